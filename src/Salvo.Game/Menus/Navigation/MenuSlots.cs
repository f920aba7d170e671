using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>
/// Where other screens plug into the main menu. Each is set once at start-up (in
/// `GameSetup`); while one is empty the menu shows a panel that says it is coming.
/// </summary>
public static class MenuSlots
{
    /// <summary>Builds the settings panel under a parent and returns it; the action closes it.</summary>
    public static Func<Transform, Action, SceneObject>? Settings;

    /// <summary>Builds the claim panel inside the vouchers panel (menu panel 3).</summary>
    public static Action<Transform>? ClaimPanel;

    /// <summary>Posts the saved score and shows the leaderboard (signing in first if needed).</summary>
    public static Action? Leaderboard;

    /// <summary>Made once a user name exists: the advertising controller and the game-services object.</summary>
    public static ObjectTemplate? Advertising;
    public static ObjectTemplate? GameServices;
}
