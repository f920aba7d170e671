using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.OnScreen;

/// <summary>A touch area that turns drags into look deltas on "Mouse X" and "Mouse Y".</summary>
public sealed class OnScreenLookPad : Selectable
{
    /// <summary>Look units per reference unit dragged; the same scale as the mouse.</summary>
    public float Sensitivity = BindingFeeder.MouseScale;

    private Vector2 _last;

    internal override void PointerDown(Vector2 point) => _last = point;

    internal override void PointerDrag(Vector2 point)
    {
        var delta = point - _last;
        _last = point;
        var v = GameEngine.Current.Virtual;
        v.FeedAxis(VirtualInput.MouseX, delta.X * Sensitivity);
        v.FeedAxis(VirtualInput.MouseY, -delta.Y * Sensitivity); // dragging up looks up
    }
}
