using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: which selectable has it, moving it by Tab (reading order)
/// or by direction (the nearest one that way), submitting it, and feeding a focused input field.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _candidates = new();
    private readonly FocusCover _cover = new();

    public Selectable? Focused { get; private set; }

    public void Set(Selectable? s)
    {
        if (s == Focused)
        {
            if (s is InputField again) again.BeginEdit();
            return;
        }
        var old = Focused;
        Focused = s;
        if (old != null && !old.IsDestroyed)
        {
            old.IsFocused = false;
            old.ApplyLook();
            if (old is InputField leaving) leaving.EndEdit();
        }
        if (s == null) return;
        s.IsFocused = true;
        s.ApplyLook();
        if (s is InputField field) field.BeginEdit();
        if (s.GetComponent<UIRect>() is { } rect && s.SceneObject.GetComponentInParent<ScrollView>() is { } view)
            view.ScrollIntoView(rect);
    }

    /// <summary>One frame of keys; <paramref name="navigate"/> is false while the cursor is locked for play.</summary>
    public void Process(InputDevices d, VirtualInput v, bool navigate, IReadOnlyList<Canvas> canvases)
    {
        if (Focused != null && !Usable(Focused)) Set(null);
        var field = Focused as InputField;
        var editing = field is { IsEditing: true };
        if (editing) field!.ProcessKeys(d);
        if (!navigate) return;

        if (d.GetKeyDown(KeyCode.Tab))
        {
            var back = d.GetKey(KeyCode.LeftShift) || d.GetKey(KeyCode.RightShift);
            StepInOrder(back ? -1 : 1, canvases);
            return;
        }

        var dir = Vector2.Zero;
        if (d.GetKeyDown(KeyCode.UpArrow) || v.GetButtonDown(UISystem.NavigateUp)) dir = new Vector2(0f, -1f);
        else if (d.GetKeyDown(KeyCode.DownArrow) || v.GetButtonDown(UISystem.NavigateDown)) dir = new Vector2(0f, 1f);
        else if (!editing && (d.GetKeyDown(KeyCode.LeftArrow) || v.GetButtonDown(UISystem.NavigateLeft))) dir = new Vector2(-1f, 0f);
        else if (!editing && (d.GetKeyDown(KeyCode.RightArrow) || v.GetButtonDown(UISystem.NavigateRight))) dir = new Vector2(1f, 0f);

        if (dir.X != 0f && Focused is Slider slider)
        {
            slider.Step((int)dir.X);
        }
        else if (dir != Vector2.Zero) StepInDirection(dir, canvases);
        // The Enter that ended an edit this frame does not start another.
        else if (!editing && Focused != null &&
                 (d.GetKeyDown(KeyCode.Return) || d.GetKeyDown(KeyCode.Space) || v.GetButtonDown(UISystem.SubmitButton)))
        {
            // A panel may have come up over the focused control since it was focused.
            _cover.Build(canvases);
            if (_cover.IsCovered(Focused)) Set(null);
            else Focused.Submit();
        }
    }

    private void StepInOrder(int step, IReadOnlyList<Canvas> canvases)
    {
        if (!Collect(canvases)) return;
        _candidates.Sort(static (a, b) => ReadingOrder(Center(a), Center(b)));
        var i = Focused == null ? -1 : _candidates.IndexOf(Focused);
        var next = i < 0
            ? (step > 0 ? 0 : _candidates.Count - 1)
            : ((i + step) % _candidates.Count + _candidates.Count) % _candidates.Count;
        Set(_candidates[next]);
    }

    private void StepInDirection(Vector2 dir, IReadOnlyList<Canvas> canvases)
    {
        if (!Collect(canvases)) return;
        if (Focused == null || !_candidates.Contains(Focused))
        {
            _candidates.Sort(static (a, b) => ReadingOrder(Center(a), Center(b)));
            Set(_candidates[0]);
            return;
        }
        var from = Center(Focused);
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var d = Center(c) - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 0f) continue;
            // Near and in line beats far or off to the side; a step off the line counts double.
            var across = d.LengthSquared() - along * along;
            var score = along / (along * along + 4f * across);
            if (score > bestScore) { bestScore = score; best = c; }
        }
        if (best != null) Set(best);
    }

    // The interactable selectables of the topmost canvas that has any not covered by a panel.
    private bool Collect(IReadOnlyList<Canvas> canvases)
    {
        _cover.Build(canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            _found.Clear();
            _candidates.Clear();
            canvas.SceneObject.CollectInChildren(_found);
            foreach (var s in _found)
                if (Usable(s) && !IsPointerOnly(s) && s.GetComponent<UIRect>() != null && !_cover.IsCovered(s)) _candidates.Add(s);
            if (_candidates.Count > 0) return true;
        }
        return false;
    }

    // The touch controls act only under a pointer; focusing them would do nothing.
    private static bool IsPointerOnly(Selectable s) => s is OnScreen.OnScreenButton or OnScreen.OnScreenStick or OnScreen.OnScreenLookPad;

    private static bool Usable(Selectable s) => !s.IsDestroyed && s.IsActiveAndEnabled && s.Interactable;

    private static Vector2 Center(Selectable s) => s.GetComponent<UIRect>()?.ScreenRect.Center ?? Vector2.Zero;

    // Rows from the top (within a unit), then left to right.
    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        var row = MathF.Round(a.Y).CompareTo(MathF.Round(b.Y));
        return row != 0 ? row : a.X.CompareTo(b.X);
    }
}
