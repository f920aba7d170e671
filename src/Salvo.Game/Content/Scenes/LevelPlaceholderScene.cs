/*
 * Defines the "Level" scene as a stack of hidden title panels, one per level, with a loader and a
 * way out through a loading screen. Create only wraps Build in a scene definition; Build then
 * makes the canvas, the panels, the loader and the menu button in turn.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Content.Ui;
using Salvo.Game.Menus;
using Salvo.Game.Progress;

namespace Salvo.Game.Content.Scenes;

/// <summary>Build index 2 until the campaign's level scene lands: one titled panel per level.</summary>
public static class LevelPlaceholderScene
{
    public const string Name = "Level";

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        var canvas = UiKit.Canvas("Canvas");
        var root = canvas.Transform;
        UiKit.Panel(root, "Background", new Color(0.1f, 0.12f, 0.1f));
        var levels = UiKit.Node(root, "Levels", out var levelsRect);
        levelsRect.Stretch();
        for (var n = 1; n <= MainMenuScene.LevelCount; n++)
        {
            var content = UiKit.Node(levels.Transform, "Level" + n, out var r);
            r.Stretch();
            UiKit.Place(UiKit.Label(content.Transform, "Title", "Level " + n, 72f), UiKit.Middle, Vector2.Zero, new Vector2(800, 120));
            // Each panel starts off, and nothing in Build turns one on.
            content.SetActive(false);
        }
        var loader = new SceneObject("LevelLoader");
        // The loader gets the parent of the panels, so their order and number under it matter.
        loader.AddComponent<LevelLoader>()._levelsObj = levels;
        var loading = LoadingScreen.Build(root, active: false);
        UiKit.Button(root, "MenuButton", "MENU", () =>
        {
            UISoundController.Instance?.playSFX("click");
            // The time scale is global, so it is reset here lest a paused level leave the next
            // scene frozen.
            Time.TimeScale = 1f;
            loading.SetActive(true);
        }, UiKit.BottomLeft, new Vector2(30, -30), new Vector2(220, 80));
    }
}
