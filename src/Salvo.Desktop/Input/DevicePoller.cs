/*
 * Takes a snapshot of Raylib's current input state and writes it into the given devices. Poll goes
 * through a key table built once by BuildMap, then the mouse, then the queue of typed characters.
 * Keys and buttons are read as held or not at the moment of the call, while characters come from a
 * queue that the call empties.
 */
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>Copies Raylib's keyboard and mouse into the engine's devices, once a frame.</summary>
internal static class DevicePoller
{
    // Raylib key → the game's key code.
    private static readonly (KeyboardKey Key, KeyCode Code)[] Map = BuildMap();

    public static void Poll(InputDevices d)
    {
        foreach (var (key, code) in Map) d.SetKey(code, Raylib.IsKeyDown(key));
        for (var b = 0; b < 3; b++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)b);
            d.SetMouseButton(b, down);
            // Each button is also reported as a key, so code that works with key codes can treat a
            // mouse button like any other key.
            d.SetKey(KeyCode.Mouse0 + b, down);
        }
        d.MousePosition = Raylib.GetMousePosition();
        d.MouseDelta = Raylib.GetMouseDelta();
        d.MouseWheel = Raylib.GetMouseWheelMove();
        // GetCharPressed returns 0 once the queue is empty. Code points above 0xFFFF do not fit in
        // one char and are dropped: 0x1F600 adds nothing.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and < 0x10000) d.TypedChars.Add((char)c);
    }

    private static (KeyboardKey, KeyCode)[] BuildMap()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightControl, KeyCode.RightControl), (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt), (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        };
        // Relies on both enums numbering these keys in unbroken runs: i = 3 pairs Zero + 3 with
        // Alpha0 + 3.
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
