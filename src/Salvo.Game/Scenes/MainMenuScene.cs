using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Levels;
using Salvo.Game.UI;

namespace Salvo.Game.Scenes;

/// <summary>Build index 0: the main menu with the level select and the play button.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        SettingsKeeper.Ensure();
        var canvas = UiKit.Canvas("Canvas");
        var root = canvas.Transform;
        UiKit.Panel(root, "Background", new Color(0.08f, 0.09f, 0.11f));
        var title = UiKit.Label(root, "Title", "SALVO", 84f, color: UiKit.AccentColor);
        title.Bold = true;
        UiKit.Place(title, UiKit.Top, new Vector2(0, 16), new Vector2(800, 110));
        UiKit.Place(UiKit.Label(root, "Subtitle", "SELECT A LEVEL", 30f, color: UiKit.DimTextColor), UiKit.Top, new Vector2(0, 122), new Vector2(800, 40));

        var levels = UiKit.Node(root, "Levels", out var levelsRect);
        levelsRect.At(UiKit.Middle, new Vector2(0, -10), new Vector2(6 * 150 - 20, 3 * 120 - 20));
        var handler = levels.AddComponent<LevelHandler>();
        handler.i = 0;
        for (var n = 1; n <= LevelMaps.Count; n++)
        {
            var level = n;
            var col = (n - 1) % 6;
            var row = (n - 1) / 6;
            var button = UiKit.Button(levels.Transform, "Level" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                null, UiKit.TopLeft, new Vector2(col * 150, row * 120), new Vector2(130, 100), fontSize: 40f);
            button.OnClick.AddListener(() =>
            {
                UISoundController.Instance?.playSFX("click");
                handler.OnSelectLevel(level);
            });
            button.Interactable = n == 1;
            var badge = UiKit.Node(button.Transform, "Lock", out var badgeRect);
            badgeRect.At(UiKit.TopRight, new Vector2(-6, 6), new Vector2(34, 34));
            var icon = badge.AddComponent<Image>();
            icon.Icon = "lock";
            icon.Color = UiKit.AccentColor;
            icon.RaycastTarget = false;
            badge.AddComponent<LevelUnlocker>();
        }

        var chosen = UiKit.Label(root, "SelectedLevel", "", 32f);
        UiKit.Place(chosen, UiKit.Bottom, new Vector2(0, -140), new Vector2(600, 44));
        var loading = LoadingScreen.Build(root, active: false);
        var play = UiKit.Button(root, "PlayButton", "PLAY", null, UiKit.Bottom, new Vector2(0, -40), new Vector2(320, 90), UiKit.AccentColor, 44f);
        play.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
            loading.SetActive(true);
        });
        var display = canvas.AddComponent<SelectedLevelDisplay>();
        display.label = chosen;
        display.play = play;
        canvas.AddComponent<FirstRunSeeds>();
    }
}
