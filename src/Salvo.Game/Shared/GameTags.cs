using Salvo.Engine;
using Salvo.Platform;

namespace Salvo.Game;

/// <summary>The object tags the game sets and looks for, each named once.</summary>
public static class GameTags
{
    public const string Player = PlatformTags.Player;

    /// <summary>The point on the player that soldiers aim at.</summary>
    public const string Target = PlatformTags.Target;

    /// <summary>The object that carries the alert manager and the level's notices.</summary>
    public const string GameController = PlatformTags.GameController;

    public const string MainCamera = Camera.MainCameraTag;

    /// <summary>A soldier and its bones; shots and automatic fire look for it.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The spawn point a level puts the player on.</summary>
    public const string PlayerPos = "PlayerPos";

    /// <summary>Surfaces that bleed where a bullet meets them.</summary>
    public const string Flesh = "flesh";
}
