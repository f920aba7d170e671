/*
 * Builds a plain screen from a title, a fixed notice and one button, which is the way back to the
 * main menu. Create only wraps the build in a scene definition flagged as a placeholder; the
 * canvas is made when that definition's builder runs.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Scenes;

/// <summary>A mode's scene before the mode exists: says so and leads back to the main menu.</summary>
public static class PlaceholderScene
{
    public const string BackButtonName = "MenuButton";

    /// <summary>
    /// The lambda captures the title, so one builder serves any number of modes.
    /// </summary>
    public static SceneDefinition Create(string name, string title) => new(name, () => Build(title)) { Placeholder = true };

    private static void Build(string title)
    {
        SettingsKeeper.Ensure();
        var canvas = UiKit.Canvas("Canvas");
        var root = canvas.Transform;
        UiKit.Panel(root, "Background", new Color(0.08f, 0.09f, 0.11f));
        var heading = UiKit.Label(root, "Title", title, 72f, color: UiKit.AccentColor);
        heading.Bold = true;
        UiKit.Place(heading, UiKit.Middle, new Vector2(0, -120), new Vector2(900, 100));
        UiKit.Place(UiKit.Label(root, "Notice", "This mode is coming soon.", 32f, color: UiKit.DimTextColor),
            UiKit.Middle, new Vector2(0, -30), new Vector2(900, 50));
        UiKit.Button(root, BackButtonName, "MAIN MENU", BackToMenu, UiKit.Middle, new Vector2(0, 90), new Vector2(320, 90), UiKit.AccentColor, 40f);
    }

    private static void BackToMenu()
    {
        UISoundController.Instance?.playSFX("click");
        // Time scale is global and would carry over into the menu, so it returns to normal before
        // the load.
        Time.TimeScale = 1f;
        Engine.Scenes.Load(BuildIndex.MainMenu);
    }
}
