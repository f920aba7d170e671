using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>A rectangle in screen space, in reference units (1280×720), origin top-left, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>The same rectangle in units <paramref name="k"/> times larger (a scaled canvas's units to those of scale 1).</summary>
    public Rect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}

/// <summary>
/// The anchored rectangle of a UI object. Anchors are fractions of the parent rectangle
/// (0,0 top-left; 1,1 bottom-right); equal anchors give a fixed size of <see cref="Size"/>,
/// spread anchors stretch with the parent less <see cref="Size"/>. <see cref="Position"/>
/// moves the pivot from the anchor point.
/// </summary>
public sealed class UIRect : EngineComponent
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100f, 100f);

    /// <summary>Scale applied around the pivot (used by UI transitions).</summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>The rectangle in reference units of its canvas.</summary>
    public Rect ScreenRect
    {
        get
        {
            var parent = Transform.Parent?.SceneObject.GetComponent<UIRect>();
            Rect p;
            if (parent != null) p = parent.ScreenRect;
            else
            {
                var canvas = GetComponent<Canvas>();
                p = canvas != null ? canvas.RootRect : new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
                if (canvas != null) return p;
            }
            var aMinX = p.X + p.Width * AnchorMin.X;
            var aMinY = p.Y + p.Height * AnchorMin.Y;
            var aMaxX = p.X + p.Width * AnchorMax.X;
            var aMaxY = p.Y + p.Height * AnchorMax.Y;
            var w = aMaxX - aMinX + Size.X;
            var h = aMaxY - aMinY + Size.Y;
            var pivotX = aMinX + (aMaxX - aMinX) * Pivot.X + Position.X;
            var pivotY = aMinY + (aMaxY - aMinY) * Pivot.Y + Position.Y;
            w *= Scale.X;
            h *= Scale.Y;
            return new Rect(pivotX - w * Pivot.X, pivotY - h * Pivot.Y, w, h);
        }
    }

    /// <summary>Stretches over the whole parent.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>A fixed size at an anchor point of the parent, pivot at the same fraction.</summary>
    public UIRect At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }
}
