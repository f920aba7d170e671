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
/// clamp to −1…1, except the look axes, which are rates and stay unclamped. A held button
/// also reads as 1 on the axis of the same name.
///
/// The look axes are rates, like a stick's deflection: readers multiply them by the frame
/// time. Motion that comes as an amount per frame (mouse counts, drags) goes in through
/// <see cref="FeedLookMotion"/> and is divided by the frame time it is read in, so the turn
/// per count does not depend on the frame rate.
/// </summary>
public sealed class VirtualInput
{
    /// <summary>The look axes the mouse (and the right stick) feed.</summary>
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>Smoothed axes move toward their raw value at this many units a second.</summary>
    public const float SmoothingSpeed = 3f;

    private static readonly object ScriptHolder = new();

    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);

    // The same entries in creation order: a recording names them by position.
    private readonly List<string> _buttonNames = new();
    private readonly List<ButtonState> _buttonList = new();
    private readonly List<string> _axisNames = new();
    private readonly List<AxisState> _axisList = new();

    public VirtualInput(ControlLayout? layout = null)
    {
        Layout = layout ?? ControlLayout.None;
        // Known names exist up front, so feeding them never allocates.
        foreach (var n in Layout.Buttons) Button(n);
        foreach (var n in Layout.Axes) Axis(n);
        Axis(MouseX);
        Axis(MouseY);
    }

    /// <summary>The game's names, as handed to the engine.</summary>
    public ControlLayout Layout { get; }

    /// <summary>A button or axis of the control layout, or a look axis: play input, as opposed to menu navigation.</summary>
    public bool IsPlayInput(string name)
    {
        if (IsLookAxis(name)) return true;
        for (var i = 0; i < Layout.Buttons.Count; i++)
            if (Layout.Buttons[i] == name) return true;
        for (var i = 0; i < Layout.Axes.Count; i++)
            if (Layout.Axes[i] == name) return true;
        return false;
    }

    /// <summary>Look axes are rates: summed without clamping and never smoothed.</summary>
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

    /// <summary>
    /// Makes a button a toggle: each new press turns it on or off, and it reads as held while
    /// on (a player who cannot hold a key). Turning toggling off lets the button go.
    /// </summary>
    public void SetToggle(string name, bool toggles)
    {
        var b = Button(name);
        b.Toggles = toggles;
        if (!toggles) b.Latched = false;
    }

    public bool IsToggle(string name) => _buttons.TryGetValue(name, out var b) && b.Toggles;

    /// <summary>Turns every toggled button off (a new scene starts with nothing latched).</summary>
    public void ClearLatches()
    {
        foreach (var b in _buttonList) b.Latched = false;
    }

    // ---- frame feeds ------------------------------------------------------------

    /// <summary>Holds a button for the next frame only.</summary>
    public void FeedButton(string name) => Button(name).Fed = true;

    /// <summary>Adds to an axis for the next frame only (look axes: a delta).</summary>
    public void FeedAxis(string name, float value)
    {
        if (float.IsFinite(value)) Axis(name).Fed += value;
    }

    /// <summary>
    /// Adds motion of this frame (mouse counts times a scale, a drag) to a look axis for the
    /// next frame; it reads as that motion divided by the frame's time, so that a reader's
    /// rate × frame time gives the motion back whatever the frame rate.
    /// </summary>
    public void FeedLookMotion(string name, float amount)
    {
        if (float.IsFinite(amount)) Axis(name).Motion += amount;
    }

    // ---- reading ----------------------------------------------------------------

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Held && !b.Previous;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && !b.Held && b.Previous;

    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var a) ? a.Raw : 0f;
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    // ---- the frame --------------------------------------------------------------

    /// <summary>Start of a frame whose look readers use the same time as the smoothing.</summary>
    public void Update(float dt) => Update(dt, dt);

    /// <summary>Start of an engine frame: takes in what was fed and held, then smooths the axes.</summary>
    /// <param name="dt">Real frame time, for the smoothing.</param>
    /// <param name="lookFrameTime">The frame time the look readers multiply by (scaled); look
    /// motion is divided by it, and dropped in a frame without time (paused).</param>
    public void Update(float dt, float lookFrameTime)
    {
        var played = Playback;
        played?.BeforeVirtualUpdate(this);
        for (var i = 0; i < _buttonList.Count; i++)
        {
            var b = _buttonList[i];
            b.Previous = b.Held;
            var pressed = b.Fed || b.Holders.Count > 0;
            // A toggled button flips on each new press instead of following the hold.
            if (b.Toggles && pressed && !b.WasPressed) b.Latched = !b.Latched;
            b.WasPressed = pressed;
            b.Held = b.Toggles ? b.Latched : pressed;
            if (played != null) b.Held = played.RecordedButton(i, b.Held);
            b.Fed = false;
        }
        for (var i = 0; i < _axisList.Count; i++)
        {
            var name = _axisNames[i];
            var a = _axisList[i];
            var sum = a.Fed;
            foreach (var v in a.Holds.Values) sum += v;
            if (_buttons.TryGetValue(name, out var b) && b.Held) sum += 1f;
            if (a.Motion != 0f && lookFrameTime > 0f) sum += a.Motion / lookFrameTime;
            a.Fed = 0f;
            a.Motion = 0f;
            var look = IsLookAxis(name);
            a.Raw = look ? sum : Math.Clamp(sum, -1f, 1f);
            if (played != null) a.Raw = played.RecordedAxis(i, a.Raw);
            a.Smoothed = look ? a.Raw : SmoothTowards(a.Smoothed, a.Raw, SmoothingSpeed * dt);
        }
    }

    // ---- recordings -------------------------------------------------------------

    /// <summary>While set, the resolved state of every button and axis comes from a recording instead of the feeds.</summary>
    internal IVirtualInputPlayback? Playback { get; set; }

    internal int ButtonCount => _buttonList.Count;
    internal int AxisCount => _axisList.Count;
    internal string ButtonName(int index) => _buttonNames[index];
    internal string AxisName(int index) => _axisNames[index];
    internal bool ButtonHeld(int index) => _buttonList[index].Held;
    internal float AxisRaw(int index) => _axisList[index].Raw;

    /// <summary>The position of a name, made on first use as feeding it would.</summary>
    internal int ButtonIndex(string name)
    {
        Button(name);
        return _buttonNames.IndexOf(name);
    }

    internal int AxisIndex(string name)
    {
        Axis(name);
        return _axisNames.IndexOf(name);
    }

    /// <summary>Eases toward the target; reversing direction snaps through zero first.</summary>
    private static float SmoothTowards(float current, float target, float step)
    {
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        return EulerMath.MoveTowards(current, target, step);
    }

    private ButtonState Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            _buttons[name] = b = new ButtonState();
            _buttonNames.Add(name);
            _buttonList.Add(b);
            Axis(name); // a held button reads on the axis of its name
        }
        return b;
    }

    private AxisState Axis(string name)
    {
        if (!_axes.TryGetValue(name, out var a))
        {
            _axes[name] = a = new AxisState();
            _axisNames.Add(name);
            _axisList.Add(a);
        }
        return a;
    }

    private sealed class ButtonState
    {
        public readonly HashSet<object> Holders = new(ReferenceEqualityComparer.Instance);
        public bool Held, Previous, Fed;
        public bool Toggles, Latched, WasPressed;
    }

    private sealed class AxisState
    {
        public readonly Dictionary<object, float> Holds = new(ReferenceEqualityComparer.Instance);
        public float Raw, Smoothed, Fed, Motion;
    }
}

/// <summary>Gives the virtual layer a recorded frame's resolved state, by the layer's own positions.</summary>
internal interface IVirtualInputPlayback
{
    /// <summary>Called at the start of the layer's frame, before it resolves anything.</summary>
    void BeforeVirtualUpdate(VirtualInput input);

    bool RecordedButton(int index, bool live);
    float RecordedAxis(int index, float live);
}
