using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>The engine's key codes and the Raylib keys they are read from.</summary>
public static class RaylibKeys
{
    /// <summary>Every engine key the desktop reads, with its Raylib key.</summary>
    public static readonly (KeyCode Code, KeyboardKey Key)[] Map = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Pause, KeyboardKey.Pause),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    // Engine key by Raylib key number, for the keys of the pressed-key queue.
    private static readonly KeyCode[] ByRaylibKey = BuildReverse();

    private static KeyCode[] BuildReverse()
    {
        var max = 0;
        foreach (var (_, key) in Map) max = Math.Max(max, (int)key);
        var table = new KeyCode[max + 1];
        Array.Fill(table, KeyCode.None);
        foreach (var (code, key) in Map) table[(int)key] = code;
        return table;
    }

    /// <summary>Reads the keyboard and mouse into the engine's devices; call after <see cref="GameEngine.BeginInput"/>.</summary>
    public static void Poll(InputDevices d, X11ButtonEvents? buttonEvents = null)
    {
        foreach (var (code, key) in Map) d.SetKey(code, Raylib.IsKeyDown(key));
        // A key pressed and let go since the last frame is up by now, but its press is in
        // Raylib's queue: the devices show it down for this frame.
        for (var k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
        {
            if (k >= ByRaylibKey.Length || ByRaylibKey[k] == KeyCode.None || Raylib.IsKeyDown((KeyboardKey)k)) continue;
            d.SetKey(ByRaylibKey[k], true);
            d.SetKey(ByRaylibKey[k], false);
        }
        d.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        d.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        d.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        // A click that came and went since the last frame: Raylib holds only the state at its
        // poll, the server's raw input has the press.
        if (buttonEvents != null)
        {
            var presses = buttonEvents.TakePresses();
            if (Raylib.IsWindowFocused())
                for (var b = 0; b < 3; b++)
                    if (presses[b] > 0 && !d.GetMouseButton(b))
                    {
                        d.SetMouseButton(b, true);
                        d.SetMouseButton(b, false);
                    }
        }
        for (var b = 0; b < 3; b++) d.SetKey(KeyCode.Mouse0 + b, d.GetMouseButton(b));
        d.MousePosition = Raylib.GetMousePosition();
        d.MouseDelta = Raylib.GetMouseDelta();
        d.MouseWheel = Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) d.TypedChars.Add((char)c);
    }
}
