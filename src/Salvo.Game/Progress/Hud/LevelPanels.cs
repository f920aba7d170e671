using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Progress;

/// <summary>Shared pieces of the in-level panels: a dimmed screen with a centred card.</summary>
internal static class LevelPanels
{
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Vector2 ButtonSize = new(300, 64);

    /// <summary>A full-screen, dimmed, inactive panel with a card of the given size and a title.</summary>
    public static (SceneObject Panel, Transform Card) Create(Transform canvas, string name, string title, Vector2 cardSize, Color? titleColor = null)
    {
        var panel = UiKit.Panel(canvas, name, DimColor);
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.PanelColor, 0.06f);
        card.GetComponent<UIRect>()!.At(UiKit.Middle, Vector2.Zero, cardSize);
        var heading = UiKit.Label(card.Transform, "Title", title, 54f, color: titleColor ?? UiKit.AccentColor);
        heading.Bold = true;
        UiKit.Place(heading, UiKit.Top, new Vector2(0, 24), new Vector2(cardSize.X - 40, 70));
        panel.AddComponent<FocusOnOpen>();
        panel.SetActive(false);
        return (panel, card.Transform);
    }

    /// <summary>The pause panel of every mode: RESUME, RESTART, SETTINGS and MAIN MENU in a column.</summary>
    public static SceneObject Pause(Transform canvas, Action resume, Action restart, Action settings, Action mainMenu)
    {
        var (panel, card) = Create(canvas, "PausePanel", "PAUSED", new Vector2(460, 460));
        ColumnButton(card, "ResumeButton", "RESUME", 0, 110, resume, UiKit.AccentColor);
        ColumnButton(card, "RestartButton", "RESTART", 1, 110, restart);
        ColumnButton(card, "SettingsButton", "SETTINGS", 2, 110, settings);
        ColumnButton(card, "MainMenuButton", "MAIN MENU", 3, 110, mainMenu);
        return panel;
    }

    /// <summary>The round pause button at the top right of a play screen.</summary>
    public static Button PauseButton(Transform hud, Action onClick)
    {
        var pause = UiKit.Node(hud, "PauseButton", out var pauseRect);
        pauseRect.At(UiKit.TopRight, new Vector2(-20, 16), new Vector2(72, 72));
        var pauseImage = pause.AddComponent<Image>();
        pauseImage.Color = UiKit.ButtonColor;
        pauseImage.Roundness = 0.3f;
        var pauseButton = pause.AddComponent<Button>();
        pauseButton.TargetGraphic = pauseImage;
        pauseButton.OnClick.AddListener(onClick);
        var glyph = UiKit.Node(pause.Transform, "Icon", out var glyphRect);
        glyphRect.Stretch(16f);
        var icon = glyph.AddComponent<Image>();
        icon.Icon = "pause";
        icon.RaycastTarget = false;
        return pauseButton;
    }

    /// <summary>A button in a card's column of buttons, counted from the top at <paramref name="top"/>.</summary>
    public static Button ColumnButton(Transform card, string name, string label, int index, float top, Action onClick, Color? color = null) =>
        UiKit.Button(card, name, label, onClick, UiKit.Top, new Vector2(0, top + index * (ButtonSize.Y + 14)), ButtonSize, color);

    /// <summary>A button in a card's bottom row of <paramref name="count"/> buttons.</summary>
    public static Button RowButton(Transform card, string name, string label, int index, int count, Action onClick, Color? color = null)
    {
        const float width = 220f, gap = 20f;
        var x = (index - (count - 1) / 2f) * (width + gap);
        return UiKit.Button(card, name, label, onClick, UiKit.Bottom, new Vector2(x, -28), new Vector2(width, 64), color);
    }
}
