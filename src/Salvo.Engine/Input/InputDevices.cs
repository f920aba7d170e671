using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Raw device state written by the host before each frame: keys, mouse buttons,
/// pointer position (screen pixels, origin top-left), motion and wheel, typed text.
/// </summary>
public sealed class InputDevices
{
    public const int KeyCount = 512;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _prevMouse = new bool[3];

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
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        TypedChars.Clear();
        AnyKeyDown = false;
    }

    public void SetKey(KeyCode key, bool down)
    {
        var i = (int)key;
        if ((uint)i >= KeyCount) return;
        if (down && !_prevKeys[i] && key is not (>= KeyCode.Mouse0 and <= KeyCode.Mouse2)) AnyKeyDown = true;
        _keys[i] = down;
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3) _mouse[button] = down;
    }

    public bool GetKey(KeyCode key) => (uint)key < KeyCount && _keys[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < KeyCount && _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < KeyCount && !_keys[(int)key] && _prevKeys[(int)key];
    public bool GetMouseButton(int b) => (uint)b < 3 && _mouse[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && _mouse[b] && !_prevMouse[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && !_mouse[b] && _prevMouse[b];
}
