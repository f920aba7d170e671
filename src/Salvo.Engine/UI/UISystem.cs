using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>
/// The canvases of the scene and the pointer: once a frame, in the GUI pass, it finds
/// the topmost raycast-target graphic under the pointer, hovers the selectable that
/// owns it, presses on button down and clicks on release over the same control.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private bool _sortDirty = true;

    /// <summary>Canvases in draw order (lowest sort order first, then creation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_sortDirty)
            {
                _sorted.Clear();
                _sorted.AddRange(_canvases);
                _sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
                _sortDirty = false;
            }
            return _sorted;
        }
    }

    /// <summary>True when the pointer is over a UI graphic this frame (game input should ignore it).</summary>
    public bool PointerOverUI { get; private set; }

    public Selectable? Hovered => _hovered;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _sortDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _sortDirty = true;
    }

    /// <summary>Converts a screen pixel position to reference units.</summary>
    public static Vector2 ScreenToReference(Vector2 pixels) => pixels / Canvas.ScaleFactor;

    /// <summary>Processes the pointer for this frame.</summary>
    internal void ProcessPointer(InputDevices devices)
    {
        var point = ScreenToReference(devices.MousePosition);
        var hit = HitTest(point);
        PointerOverUI = hit != null;
        var target = hit?.GetComponentInParent<Selectable>();
        if (target != null && !target.IsActiveAndEnabled) target = null;

        if (target != _hovered)
        {
            if (_hovered != null) { _hovered.IsHovered = false; _hovered.ApplyLook(); }
            _hovered = target;
            if (_hovered != null) { _hovered.IsHovered = true; _hovered.ApplyLook(); }
        }

        if (devices.GetMouseButtonDown(0) && target != null && target.Interactable)
        {
            _pressed = target;
            _pressed.IsPressed = true;
            _pressed.ApplyLook();
            _pressed.PointerDown(point);
        }
        else if (_pressed != null && devices.GetMouseButton(0))
        {
            if (!_pressed.IsDestroyed) _pressed.PointerDrag(point);
        }
        if (_pressed != null && !devices.GetMouseButton(0))
        {
            var p = _pressed;
            _pressed = null;
            if (!p.IsDestroyed)
            {
                p.IsPressed = false;
                p.ApplyLook();
                if (p.IsActiveAndEnabled) p.PointerUp(point, target == p);
            }
        }
    }

    /// <summary>The topmost active raycast-target graphic under a point in reference units.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        var canvases = Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = HitTestTree(c.Transform, point);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? HitTestTree(Transform t, Vector2 point)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        // Later siblings draw over earlier ones, so test them first.
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTestTree(children[i], point);
            if (hit != null) return hit;
        }
        var g = t.SceneObject.GetComponent<Graphic>();
        if (g == null || !g.RaycastTarget || !g.IsActiveAndEnabled) return null;
        var rect = t.SceneObject.GetComponent<UIRect>();
        if (rect == null) return null;
        return rect.ScreenRect.Contains(point) ? g : null;
    }

    internal void Clear()
    {
        _hovered = null;
        _pressed = null;
    }
}

/// <summary>Scripted UI use for tests and tools.</summary>
public static class UI
{
    /// <summary>Clicks the button at an object path ("Canvas/Menu/Play"); false, with an error line, when it cannot.</summary>
    public static bool Click(string path)
    {
        var obj = SceneObject.Find(path);
        if (obj == null)
        {
            Log.Error($"UI click: no object at \"{path}\".");
            return false;
        }
        var button = obj.GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"UI click: \"{path}\" has no button.");
            return false;
        }
        if (!obj.ActiveInHierarchy || !button.Interactable)
        {
            Log.Error($"UI click: \"{path}\" is not active or not interactable.");
            return false;
        }
        return button.Click();
    }
}
