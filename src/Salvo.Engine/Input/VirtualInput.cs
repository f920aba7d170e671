namespace Salvo.Engine;

/// <summary>
/// The touch-control layer: named virtual buttons and axes fed by on-screen controls,
/// desktop bindings, gamepads and test scripts.
///
/// Feeders never overwrite each other. There are two ways in:
/// <list type="bullet">
/// <item>holds (<see cref="Hold"/>, <see cref="SetButton"/>, <see cref="SetAxis"/>) stay in
/// force until released; each holder counts on its own, so one feeder letting go does not
/// release another's press;</item>
/// <item>frame feeds (<see cref="FeedButton"/>, <see cref="FeedAxis"/>) count for one
/// frame only; a device feeder calls them every frame.</item>
/// </list>
/// Everything fed is taken in at the start of the next engine frame (<see cref="Update"/>),
/// so every reader of a frame sees the same state and a press is seen as "down" in exactly
/// one frame. A button is held when any holder or feed holds it; axis contributions sum and
/// clamp to −1…1, except the look axes, which are deltas and stay unclamped. A held button
/// also reads as 1 on the axis of the same name ("Fire1" above 0.1, "CycleWeapons" above 0).
/// </summary>
public sealed class VirtualInput
{
    public const string Fire1 = "Fire1";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string ThrowGrenade = "ThrowGrenade";
    public const string CycleWeapons = "CycleWeapons";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>The control layout's button names.</summary>
    public static readonly string[] ButtonNames = { Fire1, Aim, Reload, ThrowGrenade, CycleWeapons, Jump, Crouch };

    /// <summary>The control layout's axis names.</summary>
    public static readonly string[] AxisNames = { Horizontal, Vertical, MouseX, MouseY, Fire1, Aim, CycleWeapons };

    /// <summary>Smoothed axes move toward their raw value at this many units a second.</summary>
    public const float SmoothingSpeed = 3f;

    private static readonly object ScriptHolder = new();

    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);

    public VirtualInput()
    {
        // Known names exist up front, so feeding them never allocates.
        foreach (var n in ButtonNames) Button(n);
        foreach (var n in AxisNames) Axis(n);
    }

    /// <summary>A button or axis of the control layout (play input, as opposed to menu navigation).</summary>
    public static bool IsControlLayoutName(string name) =>
        Array.IndexOf(ButtonNames, name) >= 0 || Array.IndexOf(AxisNames, name) >= 0;

    /// <summary>Look axes are per-frame deltas: summed without clamping and never smoothed.</summary>
    public static bool IsLookAxis(string name) => name is MouseX or MouseY;

    // ---- holds ------------------------------------------------------------------

    /// <summary>Holds a button on behalf of <paramref name="holder"/> until <see cref="Release"/>.</summary>
    public void Hold(string name, object holder) => Button(name).Holders.Add(holder);

    /// <summary>Lets go of a button held by <paramref name="holder"/>; others' holds stay.</summary>
    public void Release(string name, object holder)
    {
        if (_buttons.TryGetValue(name, out var b)) b.Holders.Remove(holder);
    }

    /// <summary>Holds or releases a button as the scripted holder (tests, tools), from the next frame on.</summary>
    public void SetButton(string name, bool held)
    {
        if (held) Hold(name, ScriptHolder);
        else Release(name, ScriptHolder);
    }

    /// <summary>Sets the scripted value of an axis until changed again (0 removes it).</summary>
    public void SetAxis(string name, float value) => SetAxis(name, value, ScriptHolder);

    /// <summary>Sets the lasting contribution of <paramref name="holder"/> to an axis (0 removes it).</summary>
    public void SetAxis(string name, float value, object holder)
    {
        if (!float.IsFinite(value)) return;
        var a = Axis(name);
        if (value == 0f) a.Holds.Remove(holder);
        else a.Holds[holder] = value;
    }

    /// <summary>Same as <see cref="SetAxis(string, float)"/>; kept for callers that set look deltas.</summary>
    public void SetAxisUnclamped(string name, float value) => SetAxis(name, value);

    /// <summary>Drops every scripted hold and axis value.</summary>
    public void ReleaseAll()
    {
        foreach (var b in _buttons.Values) b.Holders.Clear();
        foreach (var a in _axes.Values) a.Holds.Clear();
    }

    // ---- frame feeds ------------------------------------------------------------

    /// <summary>Holds a button for the next frame only.</summary>
    public void FeedButton(string name) => Button(name).Fed = true;

    /// <summary>Adds to an axis for the next frame only (look axes: a delta).</summary>
    public void FeedAxis(string name, float value)
    {
        if (float.IsFinite(value)) Axis(name).Fed += value;
    }

    // ---- reading ----------------------------------------------------------------

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Held && !b.Previous;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && !b.Held && b.Previous;

    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var a) ? a.Raw : 0f;
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    // ---- the frame --------------------------------------------------------------

    /// <summary>Start of an engine frame: takes in what was fed and held, then smooths the axes.</summary>
    public void Update(float dt)
    {
        foreach (var b in _buttons.Values)
        {
            b.Previous = b.Held;
            b.Held = b.Fed || b.Holders.Count > 0;
            b.Fed = false;
        }
        foreach (var (name, a) in _axes)
        {
            var sum = a.Fed;
            foreach (var v in a.Holds.Values) sum += v;
            if (_buttons.TryGetValue(name, out var b) && b.Held) sum += 1f;
            a.Fed = 0f;
            var look = IsLookAxis(name);
            a.Raw = look ? sum : Math.Clamp(sum, -1f, 1f);
            a.Smoothed = look ? a.Raw : SmoothTowards(a.Smoothed, a.Raw, SmoothingSpeed * dt);
        }
    }

    /// <summary>Eases toward the target; reversing direction snaps through zero first.</summary>
    private static float SmoothTowards(float current, float target, float step)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        return EulerMath.MoveTowards(current, target, step);
    }

    private ButtonState Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        return b;
    }

    private AxisState Axis(string name)
    {
        if (!_axes.TryGetValue(name, out var a)) _axes[name] = a = new AxisState();
        return a;
    }

    private sealed class ButtonState
    {
        public readonly HashSet<object> Holders = new(ReferenceEqualityComparer.Instance);
        public bool Held, Previous, Fed;
    }

    private sealed class AxisState
    {
        public readonly Dictionary<object, float> Holds = new(ReferenceEqualityComparer.Instance);
        public float Raw, Smoothed, Fed;
    }
}
