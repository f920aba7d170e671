using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.OnScreen;

/// <summary>A touch area that turns drags into look motion on "Mouse X" and "Mouse Y".</summary>
public sealed class OnScreenLookPad : Selectable
{
    /// <summary>Look motion per reference unit dragged: a drag across the 1280 units turns
    /// about 190° at the default sensitivity, quicker than the mouse since a drag is short.</summary>
    public float Sensitivity = 2.5f * BindingFeeder.MouseScale;

    private Vector2 _last;

    internal override void PointerDown(Vector2 point) => _last = point;

    internal override void PointerDrag(Vector2 point)
    {
        // In units of a canvas at scale 1: a larger HUD does not slow the look.
        var delta = (point - _last) * Canvas.ScaleOf(SceneObject);
        _last = point;
        var v = GameEngine.Current.Virtual;
        v.FeedLookMotion(VirtualInput.MouseX, delta.X * Sensitivity);
        v.FeedLookMotion(VirtualInput.MouseY, -delta.Y * Sensitivity); // dragging up looks up
    }
}
