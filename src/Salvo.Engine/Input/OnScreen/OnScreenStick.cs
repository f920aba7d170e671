using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.OnScreen;

/// <summary>
/// A thumb stick: the pointer's offset from the centre, as a fraction of the radius (at most
/// 1), drives two axes while pressed; the knob follows it and springs back on release.
/// </summary>
public sealed class OnScreenStick : Selectable
{
    public string HorizontalAxis = "";
    public string VerticalAxis = "";

    /// <summary>The knob drawn at the offset (a centred child).</summary>
    public UIRect? Knob;

    /// <summary>The stick's deflection, y up.</summary>
    public Vector2 Value { get; private set; }

    internal override void PointerDown(Vector2 point) => DragTo(point);
    internal override void PointerDrag(Vector2 point) => DragTo(point);
    internal override void PointerUp(Vector2 point, bool inside) => Set(Vector2.Zero);
    protected internal override void OnDisable() => Set(Vector2.Zero);

    private void DragTo(Vector2 point)
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        var radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2f);
        var offset = (point - r.Center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Set(new Vector2(offset.X, -offset.Y));
    }

    private void Set(Vector2 value)
    {
        Value = value;
        var v = GameEngine.CurrentOrNull?.Virtual;
        v?.SetAxis(HorizontalAxis, value.X, this);
        v?.SetAxis(VerticalAxis, value.Y, this);
        if (Knob != null)
        {
            var parent = GetComponent<UIRect>();
            var radius = parent == null ? 0f : MathF.Min(parent.Size.X, parent.Size.Y) / 2f;
            Knob.Position = new Vector2(value.X, -value.Y) * radius;
        }
    }
}
