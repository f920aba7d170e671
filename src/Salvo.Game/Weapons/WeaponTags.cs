namespace Salvo.Game.Weapons;

/// <summary>The object tags the weapons test and look up.</summary>
public static class WeaponTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string GameController = "GameController";
    public const string Flesh = "flesh";
}
