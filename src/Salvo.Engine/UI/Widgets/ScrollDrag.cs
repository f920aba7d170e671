using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>
/// A drag of the pointer that scrolls the scroll view it started in, once it has moved far
/// enough along a scrolling axis. Sliders keep their own drags.
/// </summary>
internal sealed class ScrollDrag
{
    /// <summary>Reference units the pointer moves before a press becomes a drag.</summary>
    public const float Threshold = 8f;

    private ScrollView? _view;
    private Vector2 _start;
    private Vector2 _last;
    private bool _active;

    public void Begin(SceneObject? hit, Vector2 point)
    {
        _view = ViewAt(hit);
        _start = _last = point;
        _active = false;
    }

    /// <summary>Moves the drag on; true while it is scrolling (the press under it is then cancelled).</summary>
    public bool Update(Vector2 point, Selectable? pressed)
    {
        var view = _view;
        if (view == null || view.IsDestroyed || !view.IsActiveAndEnabled) return false;
        if (!_active)
        {
            if (pressed is Slider) return false;
            var moved = point - _start;
            var along = MathF.Max(view.Horizontal ? MathF.Abs(moved.X) : 0f, view.Vertical ? MathF.Abs(moved.Y) : 0f);
            if (along < Threshold) return false;
            _active = true;
            _last = _start;
        }
        view.Drag(point - _last);
        _last = point;
        return true;
    }

    public void End()
    {
        _view = null;
        _active = false;
    }

    /// <summary>The active scroll view that holds a hit object, or null.</summary>
    public static ScrollView? ViewAt(SceneObject? hit) =>
        hit?.GetComponentInParent<ScrollView>() is { IsActiveAndEnabled: true } view ? view : null;
}
