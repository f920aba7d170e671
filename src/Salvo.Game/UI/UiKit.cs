/*
 * Creates UI scene objects in code, each on the UI layer with a UIRect. Panel, Label, Button and
 * Slider start from Node, then add their own component and the shared colours. Panels and labels
 * begin stretched over their parent, and a later call to Place gives them a fixed spot, whereas
 * buttons and sliders take their place as arguments. Screens such as LoadingScreen and
 * TimeTrialLoader nest these calls, which is why each builder returns what it made.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.UI;

/// <summary>Builders for the game's UI objects, so every screen shares one look.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.92f);
    public static readonly Color AccentColor = new(0.96f, 0.62f, 0.12f);
    public static readonly Color ButtonColor = new(0.18f, 0.2f, 0.24f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.93f);
    public static readonly Color DimTextColor = new(0.7f, 0.72f, 0.75f);

    /// <summary>A full-screen canvas root.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.Layer = GameLayers.UI;
        obj.AddComponent<UIRect>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A bare UI object with a rectangle.</summary>
    public static SceneObject Node(Transform parent, string name, out UIRect rect)
    {
        // The rectangle is handed out so that the caller can lay it out without looking it up
        // again.
        var obj = new SceneObject(name, parent) { Layer = GameLayers.UI };
        rect = obj.AddComponent<UIRect>();
        return obj;
    }

    /// <summary>A coloured panel; stretched over its parent unless placed afterwards.</summary>
    public static SceneObject Panel(Transform parent, string name, Color color, float roundness = 0f)
    {
        var obj = Node(parent, name, out var rect);
        rect.Stretch();
        var img = obj.AddComponent<Image>();
        img.Color = color;
        img.Roundness = roundness;
        return obj;
    }

    /// <summary>
    /// Fills its parent until placed, so the alignment decides where the text sits. The colour is
    /// nullable because a static readonly colour cannot be a default argument; null means
    /// TextColor.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var obj = Node(parent, name, out var rect);
        rect.Stretch();
        var t = obj.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Align = align;
        t.Color = color ?? TextColor;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float fontSize = 30f)
    {
        var obj = Node(parent, name, out var rect);
        rect.At(anchor, position, size);
        var img = obj.AddComponent<Image>();
        img.Color = color ?? ButtonColor;
        img.Roundness = 0.3f;
        var button = obj.AddComponent<Button>();
        // Ties the button to its own background image rather than to the label.
        button.TargetGraphic = img;
        // A null action leaves the button without a listener, for callers that attach one later,
        // as Loading does for the START button.
        if (onClick != null) button.OnClick.AddListener(onClick);
        Label(obj.Transform, "Text", label, fontSize);
        return button;
    }

    /// <summary>Places an object's rectangle at an anchor with a size.</summary>
    public static T Place<T>(T obj, Vector2 anchor, Vector2 position, Vector2 size) where T : Behaviour
    {
        // An object without a UIRect comes back unchanged, with no error. Returning the same T
        // lets a call be chained or nested.
        obj.GetComponent<UIRect>()?.At(anchor, position, size);
        return obj;
    }

    /// <summary>
    /// The same for a whole scene object, which is not a Behaviour and so cannot use the generic
    /// form.
    /// </summary>
    public static SceneObject Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        obj.GetComponent<UIRect>()?.At(anchor, position, size);
        return obj;
    }

    /// <summary>A horizontal bar slider (the loading bar, volume sliders).</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min = 0f, float max = 1f)
    {
        var obj = Node(parent, name, out var rect);
        rect.At(anchor, position, size);
        var s = obj.AddComponent<Slider>();
        // The range defaults to 0 to 1, which suits SliderRunTo1, as it writes its running time
        // straight into the value.
        s.MinValue = min;
        s.MaxValue = max;
        s.FillColor = AccentColor;
        return s;
    }

    /// <summary>
    /// Anchors run from 0 at the left to 1 at the right, and from 0 at the top to 1 at the bottom.
    /// Positions grow downwards too: around Middle, the time trial's title at -170 sits above its
    /// button at 30.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
