using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Raw device state written by the host before each frame: keys, mouse buttons,
/// pointer position (screen pixels, origin top-left), motion and wheel, typed text.
///
/// Keys and buttons take events in the order they came: a press and its release that both
/// arrive between two frames read as down for one frame and up in the next, so a quick tap
/// is never lost to a slow frame.
/// </summary>
public sealed class InputDevices
{
    public const int KeyCount = 512;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _prevMouse = new bool[3];
    private readonly bool[] _keyPressedNow = new bool[KeyCount];
    private readonly bool[] _keyReleaseNext = new bool[KeyCount];
    private readonly bool[] _mousePressedNow = new bool[3];
    private readonly bool[] _mouseReleaseNext = new bool[3];

    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseWheel;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly List<char> TypedChars = new();

    /// <summary>The first gamepad as the host last read it (not connected headless unless a test sets it).</summary>
    public GamepadState Gamepad;

    /// <summary>True when a keyboard key (not a mouse button) went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Start of a frame: what was down becomes the previous state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, KeyCount);
        Array.Copy(_mouse, _prevMouse, 3);
        Settle(_keys, _keyPressedNow, _keyReleaseNext);
        Settle(_mouse, _mousePressedNow, _mouseReleaseNext);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        TypedChars.Clear();
        AnyKeyDown = false;
    }

    /// <summary>A key went down or up (or is polled so); a release right after a press of the same frame waits for the next frame.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        var i = (int)key;
        if ((uint)i >= KeyCount) return;
        if (down && !_keys[i] && key is not (>= KeyCode.Mouse0 and <= KeyCode.Mouse2)) AnyKeyDown = true;
        Take(_keys, _keyPressedNow, _keyReleaseNext, i, down);
    }

    /// <summary>A mouse button went down or up; as <see cref="SetKey"/>.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3) Take(_mouse, _mousePressedNow, _mouseReleaseNext, button, down);
    }

    private static void Take(bool[] state, bool[] pressedNow, bool[] releaseNext, int i, bool down)
    {
        if (down)
        {
            if (!state[i]) pressedNow[i] = true;
            state[i] = true;
            releaseNext[i] = false;
        }
        else if (pressedNow[i]) releaseNext[i] = true;
        else state[i] = false;
    }

    // The releases held back from the last frame take effect; the new frame has no presses yet.
    private static void Settle(bool[] state, bool[] pressedNow, bool[] releaseNext)
    {
        for (var i = 0; i < state.Length; i++)
        {
            if (releaseNext[i]) state[i] = false;
            releaseNext[i] = false;
            pressedNow[i] = false;
        }
    }

    // ---- recordings: the state after the host's polling, taken or put back whole ----

    internal bool KeyState(int index) => _keys[index];
    internal bool MouseState(int button) => _mouse[button];

    /// <summary>Puts back a recorded frame's keys and buttons; what was down last frame stays the previous state.</summary>
    internal void RestoreKey(int index, bool down) => _keys[index] = down;
    internal void RestoreMouse(int button, bool down) => _mouse[button] = down;
    internal void RestoreAnyKeyDown(bool value) => AnyKeyDown = value;

    public bool GetKey(KeyCode key) => (uint)key < KeyCount && _keys[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < KeyCount && _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < KeyCount && !_keys[(int)key] && _prevKeys[(int)key];
    public bool GetMouseButton(int b) => (uint)b < 3 && _mouse[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && _mouse[b] && !_prevMouse[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && !_mouse[b] && _prevMouse[b];
}
