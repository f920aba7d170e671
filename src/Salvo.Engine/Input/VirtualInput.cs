namespace Salvo.Engine;

/// <summary>
/// The touch-control layer: named virtual buttons and axes fed by on-screen controls,
/// desktop bindings and gamepads. Feeders set values each frame; readers see them.
/// </summary>
public sealed class VirtualInput
{
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);

    /// <summary>Start of a frame: remember last frame's button states.</summary>
    public void BeginFrame()
    {
        foreach (var b in _buttons.Values)
        {
            b.Previous = b.Held;
            b.Held = b.Latched;
        }
    }

    /// <summary>Holds or releases a virtual button until changed again.</summary>
    public void SetButton(string name, bool held)
    {
        var b = Button(name);
        b.Latched = held;
        b.Held = held;
    }

    /// <summary>Sets an axis value (raw); the smoothed value follows it.</summary>
    public void SetAxis(string name, float value) => Axis(name).Raw = Math.Clamp(value, -1f, 1f);

    /// <summary>Adds a mouse-like delta to an axis for this frame (look axes are not clamped).</summary>
    public void SetAxisUnclamped(string name, float value) => Axis(name).Raw = value;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Held && !b.Previous;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && !b.Held && b.Previous;

    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var a) ? a.Raw : 0f;
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    /// <summary>Moves smoothed axes toward their raw values at 3 units a second.</summary>
    public void Smooth(float dt)
    {
        foreach (var a in _axes.Values)
        {
            // Look deltas (beyond ±1) pass through; stick-like axes ease toward their target.
            a.Smoothed = MathF.Abs(a.Raw) > 1f ? a.Raw : EulerMath.MoveTowards(a.Smoothed, a.Raw, 3f * dt);
        }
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
        public bool Held, Previous, Latched;
    }

    private sealed class AxisState
    {
        public float Raw, Smoothed;
    }
}
