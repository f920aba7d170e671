using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>
/// The canvases of the scene, the pointer and the keyboard focus. Once a frame, in the GUI
/// pass, it finds the topmost raycast-target graphic under the pointer (inside every
/// <see cref="RectMask"/> above it), hovers the selectable that owns it, presses on button
/// down and clicks on release over the same control. The wheel scrolls the scroll view under
/// the pointer; a drag that starts in one scrolls it (and cancels the press of a button in it).
/// Then the focus: Tab, Shift+Tab and the arrow keys (or the virtual buttons <see cref="NavigateUp"/>
/// and the rest) move it among the interactable selectables of the topmost canvas that has any,
/// Enter or Space submits the focused one, and a focused input field takes the typed text.
/// Keys are left alone while the cursor is locked for play.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private bool _sortDirty = true;
    private readonly FocusNavigator _focus = new();
    private readonly ScrollDrag _drag = new();

    /// <summary>Virtual buttons that move the focus and submit, for gamepads.</summary>
    public const string NavigateUp = "UI Up", NavigateDown = "UI Down", NavigateLeft = "UI Left", NavigateRight = "UI Right",
        SubmitButton = "UI Submit";

    /// <summary>Virtual button that goes back in menus, as Escape does.</summary>
    public const string CancelButton = "UI Cancel";

    /// <summary>The selectable with the keyboard focus, or null.</summary>
    public Selectable? Focused => _focus.Focused;

    /// <summary>
    /// The focused control to mark with a focus ring, or null: none while the cursor is
    /// captured for play (keys then steer the game), nor on a control that cannot be pressed.
    /// </summary>
    public Selectable? FocusShown =>
        _focus.Focused is { IsActiveAndEnabled: true, Interactable: true } f && f.SceneObject.ActiveInHierarchy &&
        GameEngine.CurrentOrNull is { CursorLocked: false } ? f : null;

    /// <summary>Gives a selectable the focus (an input field starts an edit), or takes it away with null.</summary>
    public void SetFocus(Selectable? selectable) => _focus.Set(selectable);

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

    /// <summary>Converts a screen pixel position to reference units (of a canvas at scale 1).</summary>
    public static Vector2 ScreenToReference(Vector2 pixels) => pixels / Canvas.ScaleFactor;

    /// <summary>Processes the pointer, then the keyboard focus, for this frame.</summary>
    internal void ProcessPointer(InputDevices devices)
    {
        var point = ScreenToReference(devices.MousePosition);
        var hitObject = HitObject(point);
        PointerOverUI = hitObject != null;
        var target = hitObject?.GetComponentInParent<Selectable>();
        if (target != null && !target.IsActiveAndEnabled) target = null;

        if (target != _hovered)
        {
            if (_hovered != null) { _hovered.IsHovered = false; _hovered.ApplyLook(); }
            _hovered = target;
            if (_hovered != null) { _hovered.IsHovered = true; _hovered.ApplyLook(); }
        }

        if (devices.MouseWheel != 0f) ScrollDrag.ViewAt(hitObject)?.Wheel(devices.MouseWheel);

        // A press and its drag work in the units of the canvas it began on.
        if (devices.GetMouseButtonDown(0)) _pressScale = Canvas.ScaleOf(hitObject);
        var local = point / _pressScale;
        if (devices.GetMouseButtonDown(0))
        {
            _drag.Begin(hitObject, local);
            // The mouse takes the focus: onto a field it can type in, off anything else.
            SetFocus(target is InputField && target.Interactable ? target : null);
        }

        if (devices.GetMouseButtonDown(0) && target != null && target.Interactable)
        {
            _pressed = target;
            _pressed.IsPressed = true;
            _pressed.ApplyLook();
            _pressed.PointerDown(local);
        }
        else if (devices.GetMouseButton(0))
        {
            if (_drag.Update(local, _pressed)) CancelPress();
            else if (_pressed != null && !_pressed.IsDestroyed) _pressed.PointerDrag(local);
        }
        if (!devices.GetMouseButton(0)) _drag.End();
        if (_pressed != null && !devices.GetMouseButton(0))
        {
            var p = _pressed;
            _pressed = null;
            if (!p.IsDestroyed)
            {
                p.IsPressed = false;
                p.ApplyLook();
                if (p.IsActiveAndEnabled) p.PointerUp(local, target == p);
            }
        }

        var engine = GameEngine.Current;
        _focus.Process(devices, engine.Virtual, !engine.CursorLocked, Canvases);
    }

    private void CancelPress()
    {
        if (_pressed == null) return;
        var p = _pressed;
        _pressed = null;
        if (p.IsDestroyed) return;
        p.IsPressed = false;
        p.ApplyLook();
    }

    private float _pressScale = 1f;

    /// <summary>The topmost active raycast-target graphic under a point in reference units.</summary>
    public Graphic? HitTest(Vector2 point) => HitObject(point)?.GetComponent<Graphic>();

    /// <summary>
    /// The topmost object the pointer would hit at a point in reference units (each canvas
    /// tests it in its own units, scaled by its <see cref="Canvas.Scale"/>): a raycast-target graphic, or a
    /// slider (drawn without a graphic of its own), inside every rect mask above it.
    /// </summary>
    public SceneObject? HitObject(Vector2 point)
    {
        var canvases = Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = HitTestTree(c.Transform, point / c.Scale);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? HitTestTree(Transform t, Vector2 point)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        var rect = obj.GetComponent<UIRect>();
        if (rect != null && obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !rect.ScreenRect.Contains(point))
            return null;
        // Later siblings draw over earlier ones, so test them first.
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTestTree(children[i], point);
            if (hit != null) return hit;
        }
        if (rect == null) return null;
        var g = obj.GetComponent<Graphic>();
        var hittable = g != null
            ? g.RaycastTarget && g.IsActiveAndEnabled
            : obj.GetComponent<Slider>() is { IsActiveAndEnabled: true };
        return hittable && rect.ScreenRect.Contains(point) ? obj : null;
    }

    internal void Clear()
    {
        _hovered = null;
        _pressed = null;
        _focus.Set(null);
        _drag.End();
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
