using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>
/// A viewport (clipped by its <see cref="RectMask"/>) over a larger content rectangle. The
/// mouse wheel scrolls it while the pointer is over it, and dragging inside it moves the
/// content; the content never leaves the viewport's edges. <see cref="Offset"/> is how far the
/// content has moved up and left from its resting place.
/// </summary>
public sealed class ScrollView : EngineComponent
{
    private Vector2 _offset;
    private Vector2 _rest;
    private bool _restKnown;

    public UIRect? Viewport;
    public UIRect? Content;
    public bool Horizontal;
    public bool Vertical = true;

    /// <summary>Reference units moved per notch of the wheel.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>Called with the new offset whenever it changes.</summary>
    public readonly UIEvent<Vector2> OnValueChanged = new();

    public Vector2 Offset => _offset;

    /// <summary>The largest offset: how much the content overhangs the viewport on each axis.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (Viewport == null || Content == null) return Vector2.Zero;
            var v = Viewport.ScreenRect;
            var c = Content.ScreenRect;
            return new Vector2(MathF.Max(0f, c.Width - v.Width), MathF.Max(0f, c.Height - v.Height));
        }
    }

    /// <summary>0 at the start (top, left), 1 at the end, per axis; 0 when there is nothing to scroll.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return new Vector2(max.X > 0f ? _offset.X / max.X : 0f, max.Y > 0f ? _offset.Y / max.Y : 0f);
        }
        set => SetOffset(value * MaxOffset);
    }

    /// <summary>Moves the content by a number of reference units (positive: further down or right in it).</summary>
    public void ScrollBy(Vector2 delta) => SetOffset(_offset + delta);

    /// <summary>Scrolls as little as needed to bring an item inside the content into view.</summary>
    public void ScrollIntoView(UIRect item)
    {
        if (Viewport == null) return;
        var v = Viewport.ScreenRect;
        var r = item.ScreenRect;
        var delta = Vector2.Zero;
        if (r.Y < v.Y) delta.Y = r.Y - v.Y;
        else if (r.Bottom > v.Bottom) delta.Y = MathF.Min(r.Bottom - v.Bottom, r.Y - v.Y);
        if (r.X < v.X) delta.X = r.X - v.X;
        else if (r.Right > v.Right) delta.X = MathF.Min(r.Right - v.Right, r.X - v.X);
        ScrollBy(delta);
    }

    /// <summary>Keeps the offset inside the content after its size changed.</summary>
    public void Clamp() => SetOffset(_offset);

    protected internal override void OnLateUpdate() => Clamp();

    /// <summary>Wheel notches, positive away from the user (up): the content moves down.</summary>
    internal void Wheel(float notches)
    {
        if (notches == 0f || !float.IsFinite(notches)) return;
        var amount = -notches * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0f, amount) : new Vector2(amount, 0f));
    }

    /// <summary>The pointer moved by <paramref name="delta"/> while dragging: the content follows it.</summary>
    internal void Drag(Vector2 delta) => ScrollBy(-delta);

    private void SetOffset(Vector2 wanted)
    {
        if (Content == null || !float.IsFinite(wanted.X) || !float.IsFinite(wanted.Y)) return;
        if (!_restKnown)
        {
            _rest = Content.Position;
            _restKnown = true;
        }
        var max = MaxOffset;
        var next = new Vector2(
            Horizontal ? Math.Clamp(wanted.X, 0f, max.X) : 0f,
            Vertical ? Math.Clamp(wanted.Y, 0f, max.Y) : 0f);
        if (next == _offset) return;
        _offset = next;
        Content.Position = _rest - _offset;
        OnValueChanged.Invoke(_offset);
    }

    /// <summary>
    /// Builds a scroll view under <paramref name="parent"/>: a background image, a masked
    /// "Viewport" filling it and a "Content" of <paramref name="contentSize"/> pinned to the
    /// viewport's top-left corner. Put the items under <see cref="Content"/>.
    /// </summary>
    public static ScrollView Create(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2 contentSize, bool vertical = true, bool horizontal = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().At(anchor, position, size);
        obj.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.35f) });

        var viewport = new SceneObject("Viewport", obj.Transform);
        var viewportRect = viewport.AddComponent<UIRect>().Stretch();
        viewport.AddComponent<RectMask>();

        var content = new SceneObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<UIRect>().At(Vector2.Zero, Vector2.Zero, contentSize);

        var view = obj.AddComponent<ScrollView>();
        view.Viewport = viewportRect;
        view.Content = contentRect;
        view.Vertical = vertical;
        view.Horizontal = horizontal;
        return view;
    }
}
