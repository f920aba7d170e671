namespace Salvo.Platform.Combat;

/// <summary>The enemy animator's parameters that the framework and the game's actions set.</summary>
public static class CombatParameters
{
    public const string Aim = "Aim";
    public const string Strafe = "Strafe";
    public const string Crouch = "Crouch";
    public const string Speed = "Speed";
    public const string Shooting = "Shooting";
    public const string Reload = "Reload";
}
