using Salvo.Engine;

namespace Salvo.Game;

/// <summary>The game's own layers (the engine names 0–5), each numbered once.</summary>
public static class GameLayers
{
    /// <summary>The engine's canvas layer.</summary>
    public const int UI = 5;

    /// <summary>The first-person weapons: drawn by the weapon camera only, never hit by shots.</summary>
    public const int Weapon = 8;
    public const string WeaponName = "Weapon";

    /// <summary>The player's body: the player's own shots pass through it.</summary>
    public const int Player = 9;
    public const string PlayerName = "Player";

    /// <summary>The soldiers: their own shots pass through it.</summary>
    public const int Enemy = 10;
    public const string EnemyName = "Enemy";

    /// <summary>Names the game's layers; every builder that places objects on them calls it.</summary>
    public static void Define()
    {
        Layers.Define(Weapon, WeaponName);
        Layers.Define(Player, PlayerName);
        Layers.Define(Enemy, EnemyName);
    }
}
