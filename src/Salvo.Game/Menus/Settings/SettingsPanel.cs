using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// Builds the one settings panel that the main menu and the level's pause panel show: its
/// own canvas over everything (so the keyboard and gamepad focus stays inside it), a dimmed
/// screen, and a card with the AUDIO, CONTROLS, KEYS, GRAPHICS and ACCESS tabs and a CLOSE button.
/// Nothing in it runs on game time, so it works while a level is paused.
/// </summary>
public static class SettingsPanel
{
    public const string CanvasName = "SettingsCanvas";
    public const int SortOrder = 40;
    public static readonly Vector2 CardSize = new(1180, 680);
    private static readonly string[] TabNames = { "AUDIO", "CONTROLS", "KEYS", "GRAPHICS", "ACCESS" };

    /// <summary>
    /// The panel's canvas, active; switch it off and on to close and open it. CLOSE, Esc and
    /// the gamepad's B call <paramref name="onClose"/>.
    /// </summary>
    public static SceneObject Build(Action onClose)
    {
        var canvas = UiKit.Canvas(CanvasName, SortOrder);
        var panel = UiKit.Panel(canvas.Transform, "SettingsPanel", new Color(0f, 0f, 0f, 0.6f));
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.PanelColor with { A = 0.97f }, 0.04f);
        card.GetComponent<UIRect>()!.At(UiKit.Middle, Vector2.Zero, CardSize);
        var title = UiKit.Label(card.Transform, "Title", "SETTINGS", 44f, color: UiKit.AccentColor);
        title.Bold = true;
        UiKit.Place(title, UiKit.Top, new Vector2(0, 12), new Vector2(600, 56));

        var setting = panel.AddComponent<GameSetting>();
        var saver = panel.AddComponent<BindingsSaver>();
        var tabs = panel.AddComponent<SettingsTabs>();
        tabs.onClose = onClose;

        var content = UiKit.Node(card.Transform, "Content", out var contentRect);
        contentRect.At(UiKit.Top, new Vector2(0, 140), new Vector2(SettingsWidgets.PageWidth, 448));
        var pages = new SceneObject[TabNames.Length];
        var tabButtons = new Button[TabNames.Length];
        const float tabWidth = 200f, gap = 16f;
        for (var i = 0; i < TabNames.Length; i++)
        {
            var index = i;
            var x = (i - (TabNames.Length - 1) / 2f) * (tabWidth + gap);
            tabButtons[i] = UiKit.Button(card.Transform, TabNames[i] + "Tab", TabNames[i], () =>
            {
                UISoundController.Instance?.playSFX("click");
                tabs.Show(index);
            }, UiKit.Top, new Vector2(x, 74), new Vector2(tabWidth, 50), fontSize: 26f);
            pages[i] = SettingsWidgets.Page(content.Transform, TabNames[i] + "Page").SceneObject;
        }
        AudioPage.Build(pages[0].Transform, setting);
        ControlsPage.Build(pages[1].Transform, setting, saver);
        GraphicsPage.Build(pages[3].Transform);
        AccessPage.Build(pages[4].Transform);
        var version = UiKit.Label(card.Transform, "Version", "VERSION " + Salvo.Engine.Hosting.BuildVersion.Text, 16f, TextAlign.MiddleRight, UiKit.DimTextColor);
        UiKit.Place(version, UiKit.BottomRight, new Vector2(-24, -30), new Vector2(320, 24));
        UiKit.Button(card.Transform, "CloseButton", "CLOSE", tabs.Close, UiKit.Bottom, new Vector2(0, -20), new Vector2(240, 58), UiKit.AccentColor);

        // Last, so it lies over the whole card and takes the pointer while a key is awaited.
        var blocker = UiKit.Panel(card.Transform, "Blocker", Color.Clear);
        tabs.rebinder = KeysPage.Build(pages[2].Transform, blocker);
        blocker.SetActive(false);

        tabs.pages = pages;
        tabs.tabs = tabButtons;
        tabs.Show(0);
        return canvas;
    }
}
