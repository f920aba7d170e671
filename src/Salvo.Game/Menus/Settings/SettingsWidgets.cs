using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>The rows and buttons every page of the settings panel is made of, so the pages line up.</summary>
internal static class SettingsWidgets
{
    public const float RowHeight = 56f;
    public const float PageWidth = 1080f;
    public const float LabelWidth = 340f;
    public const float SliderLeft = 360f;
    public const float SliderWidth = 540f;
    public const float SliderHeight = 26f;
    public const float LabelSize = 26f;

    /// <summary>Choice buttons are light with dark text, so both their plain colour and the green of the chosen one read.</summary>
    public static readonly Color ChoiceColor = new(0.78f, 0.8f, 0.84f);
    public static readonly Color ChoiceTextColor = new(0.08f, 0.09f, 0.11f);

    /// <summary>A page under the content area, filling it.</summary>
    public static Transform Page(Transform content, string name)
    {
        var page = UiKit.Node(content, name, out var rect);
        rect.Stretch();
        return page.Transform;
    }

    /// <summary>A row's caption on the left.</summary>
    public static Text Caption(Transform page, string name, string caption, float top, float width = LabelWidth) =>
        UiKit.Place(UiKit.Label(page, name, caption, LabelSize, TextAlign.MiddleLeft, UiKit.DimTextColor),
            UiKit.TopLeft, new Vector2(0, top), new Vector2(width, RowHeight - 8));

    /// <summary>
    /// A captioned slider in a row, with its value shown to its right in a child text "value"
    /// (formatted by <paramref name="format"/>, or left to the slider's own handler when null).
    /// </summary>
    public static Slider SliderRow(Transform page, string name, string caption, int row, float min, float max, float step, Func<float, string>? format)
    {
        var top = row * RowHeight;
        Caption(page, name + "Caption", caption, top);
        var slider = UiKit.Slider(page, name, UiKit.TopLeft, new Vector2(SliderLeft, top + (RowHeight - 8 - SliderHeight) / 2f),
            new Vector2(SliderWidth, SliderHeight), min, max);
        slider.WholeNumbers = step >= 1f && MathF.Round(step) == step;
        slider.KeyStep = step;
        var value = UiKit.Label(slider.Transform, "value", "", LabelSize, TextAlign.MiddleLeft);
        UiKit.Place(value, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170, RowHeight - 8));
        value.GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        value.GetComponent<UIRect>()!.Position = new Vector2(34, 0);
        if (format == null) return slider;
        var readout = slider.SceneObject.AddComponent<SliderReadout>();
        readout.slider = slider;
        readout.text = value;
        readout.format = format;
        return slider;
    }

    /// <summary>A light choice button with a dark label.</summary>
    public static Button Choice(Transform parent, string name, string label, Vector2 position, Vector2 size, Action? onClick = null, float fontSize = 24f)
    {
        var button = UiKit.Button(parent, name, label, onClick, UiKit.TopLeft, position, size, ChoiceColor, fontSize);
        button.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Color = ChoiceTextColor;
        return button;
    }

    /// <summary>The label text of a button made by <see cref="UiKit.Button"/>.</summary>
    public static Text LabelOf(Button button) => button.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;

    /// <summary>A dim line of help under a page's rows.</summary>
    public static Text Hint(Transform page, string name, string text, float top) =>
        UiKit.Place(UiKit.Label(page, name, text, 22f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            UiKit.TopLeft, new Vector2(0, top), new Vector2(PageWidth, 34));

    public static string Decimals(float v) => MathF.Round(v, 1).ToString(CultureInfo.InvariantCulture);

    public static string Whole(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
}
