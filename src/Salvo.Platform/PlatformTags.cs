namespace Salvo.Platform;

/// <summary>The object tags the platform's pieces look for; a game tags its objects with these.</summary>
public static class PlatformTags
{
    /// <summary>The player's root: pickups and ladders answer only to it.</summary>
    public const string Player = "Player";

    /// <summary>The point soldiers aim at on the player.</summary>
    public const string Target = "Target";

    /// <summary>The object that carries the alert manager.</summary>
    public const string GameController = "GameController";
}
