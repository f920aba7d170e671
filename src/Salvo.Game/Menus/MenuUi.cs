using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>The main menu's building blocks on top of the UI kit: cards, headings, icon buttons, pictures.</summary>
public static class MenuUi
{
    public static readonly Color CardColor = new(0.07f, 0.08f, 0.1f, 0.86f);
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Backdrop = new(0.04f, 0.045f, 0.06f, 0.94f);
    public static readonly Color Good = new(0.35f, 0.85f, 0.45f);

    /// <summary>Top bar height in reference units; panels start below it.</summary>
    public const float BarHeight = 84f;

    /// <summary>A rounded card at an anchor.</summary>
    public static SceneObject Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var card = UiKit.Node(parent, name, out var rect);
        rect.At(anchor, position, size);
        var img = card.AddComponent<Image>();
        img.Color = color ?? CardColor;
        img.Roundness = 0.08f;
        img.Outline = 1.5f;
        img.OutlineColor = CardEdge;
        return card;
    }

    /// <summary>A text placed at an anchor with a size.</summary>
    public static Text Text(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.MiddleCenter, Color? color = null, bool bold = false)
    {
        var t = UiKit.Label(parent, name, value, size, align, color);
        t.Bold = bold;
        UiKit.Place(t, anchor, position, box);
        return t;
    }

    /// <summary>A button with an action and a label.</summary>
    public static Button Button(Transform parent, string name, string label, Action onClick, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 28f)
    {
        var b = UiKit.Button(parent, name, label, onClick, anchor, position, size, color, fontSize);
        b.GetComponentInChildren<Text>()!.Bold = true;
        return b;
    }

    /// <summary>A square button showing one of the built-in icons.</summary>
    public static Button IconButton(Transform parent, string name, string icon, Action onClick, Vector2 anchor, Vector2 position, float size)
    {
        var b = UiKit.Button(parent, name, "", onClick, anchor, position, new Vector2(size, size));
        var glyph = UiKit.Node(b.Transform, "Icon", out var rect);
        rect.Stretch(size * 0.22f);
        var img = glyph.AddComponent<Image>();
        img.Icon = icon;
        img.Color = UiKit.TextColor;
        img.RaycastTarget = false;
        return b;
    }

    /// <summary>A built-in icon at an anchor.</summary>
    public static Image Icon(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var obj = UiKit.Node(parent, name, out var rect);
        rect.At(anchor, position, new Vector2(size, size));
        var img = obj.AddComponent<Image>();
        img.Icon = icon;
        img.Color = color ?? UiKit.AccentColor;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A picture of a texture at an anchor, passing clicks to what is under it.</summary>
    public static RawImage Picture(Transform parent, string name, Texture? texture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = UiKit.Node(parent, name, out var rect);
        rect.At(anchor, position, size);
        var img = obj.AddComponent<RawImage>();
        img.Texture = texture;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A menu panel under the top bar, with its slide animations and the relay of their ends.</summary>
    public static SceneObject Panel(Transform parent, string name, bool backdrop)
    {
        var panel = UiKit.Node(parent, name, out var rect);
        rect.Stretch();
        if (backdrop) panel.AddComponent<Image>().Color = Backdrop;
        MenuAnimations.Attach(panel, MenuAnimations.Panel);
        panel.AddComponent<AnimationComplete>();
        return panel;
    }
}
