namespace Salvo.Engine.UI;

/// <summary>
/// Which selectables are covered whole by a pointer-catching graphic drawn after them (a
/// full-screen panel, a dialog): what the pointer cannot reach, the keyboard does not focus
/// or press either. Worked out only when a focus key is pressed.
/// </summary>
internal sealed class FocusCover
{
    private readonly List<(Rect Rect, int Order)> _blockers = new();
    private readonly Dictionary<SceneObject, int> _lastInSubtree = new();
    private int _next;

    /// <summary>Walks the active canvases in draw order and notes every raycast-target graphic.</summary>
    public void Build(IReadOnlyList<Canvas> canvases)
    {
        _blockers.Clear();
        _lastInSubtree.Clear();
        _next = 0;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Walk(canvases[i].Transform, canvases[i].Scale);
    }

    // Rects are kept in the units of a canvas at scale 1, so canvases of different scales compare.
    private void Walk(Transform t, float scale)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        var order = _next++;
        if (obj.GetComponent<UIRect>() is { } rect && obj.GetComponent<Graphic>() is { RaycastTarget: true, IsActiveAndEnabled: true })
            _blockers.Add((rect.ScreenRect.Scaled(scale), order));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], scale);
        _lastInSubtree[obj] = _next - 1;
    }

    /// <summary>True when something drawn after the selectable and its own parts covers all of it.</summary>
    public bool IsCovered(Selectable s)
    {
        if (!_lastInSubtree.TryGetValue(s.SceneObject, out var last) || s.GetComponent<UIRect>() is not { } own) return false;
        var r = own.ScreenRect.Scaled(Canvas.ScaleOf(s.SceneObject));
        foreach (var (b, order) in _blockers)
            if (order > last && b.X <= r.X && b.Y <= r.Y && b.Right >= r.Right && b.Bottom >= r.Bottom) return true;
        return false;
    }
}
