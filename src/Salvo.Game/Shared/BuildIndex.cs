namespace Salvo.Game;

/// <summary>
/// The build indices the game loads by number. A mode's saved "Mode" value is the index of
/// its gameplay scene, so these numbers are part of the saved data.
/// </summary>
public static class BuildIndex
{
    public const int MainMenu = 0;

    /// <summary>The scene the game starts in: the first loading screen.</summary>
    public const int Start = 1;

    /// <summary>The campaign's level scene, the only one with a spawn point, victory and rewards.</summary>
    public const int Level = 2;

    public const int FreeFire = 3;
    public const int Scene3 = 4;
}
