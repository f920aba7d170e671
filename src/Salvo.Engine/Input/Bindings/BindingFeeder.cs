namespace Salvo.Engine;

/// <summary>
/// Turns the polled keyboard, mouse and gamepad into the virtual buttons and axes through
/// the bindings, once a frame after the host has polled the devices. Mouse look only feeds
/// while the cursor is captured; mouse buttons over an on-screen control are left to it.
/// </summary>
public sealed class BindingFeeder(InputBindings bindings)
{
    /// <summary>
    /// Look motion per mouse count (a pixel of captured motion), before the bindings' factor.
    /// The look turns motion × sensitivity × 0.5 degrees, so with "FPSSen" 6 a count turns
    /// 0.057°: 360° per 6,300 counts, about 20 cm of travel at 800 CPI.
    /// </summary>
    public const float MouseScale = 0.019f;

    public InputBindings Bindings { get; set; } = bindings;

    public void Feed(GameEngine engine, in GamepadState pad) =>
        Feed(engine.Devices, engine.Virtual, pad, engine.CursorLocked, engine.UI.PointerOverUI);

    public void Feed(InputDevices d, VirtualInput v, in GamepadState pad, bool cursorLocked, bool pointerOverUI)
    {
        var b = Bindings;
        var mouseOnUI = !cursorLocked && pointerOverUI;
        foreach (var (name, keys) in b.Buttons)
            if (AnyDown(d, keys, mouseOnUI)) v.FeedButton(name);
        var layout = v.Layout;
        var push = layout.SprintButton == null
            || (b.Buttons.TryGetValue(layout.SprintButton, out var sprint) && AnyDown(d, sprint, mouseOnUI))
            ? 1f : layout.KeyWalkValue;
        foreach (var (name, axis) in b.Axes)
        {
            var value = (AnyDown(d, axis.Positive, mouseOnUI) ? push : 0f) - (AnyDown(d, axis.Negative, mouseOnUI) ? push : 0f);
            if (value != 0f) v.FeedAxis(name, value);
        }
        var ySign = b.InvertY ? -1f : 1f;
        if (cursorLocked)
        {
            var scale = MouseScale * b.MouseSensitivity;
            v.FeedLookMotion(VirtualInput.MouseX, d.MouseDelta.X * scale);
            v.FeedLookMotion(VirtualInput.MouseY, -d.MouseDelta.Y * scale * ySign); // screen y grows downward
        }
        // The wheel turned toward the player steps on, away from the player steps back.
        if (b.WheelCyclesWeapons && d.MouseWheel != 0f && !mouseOnUI && layout.WheelAxis != null)
            v.FeedAxis(layout.WheelAxis, d.MouseWheel < 0f ? 1f : -1f);

        var pause = AnyDown(d, b.PauseKeys, false);
        if (pad.Connected)
        {
            foreach (var (name, controls) in b.GamepadButtons)
                if (AnyDown(pad, controls)) v.FeedButton(name);
            var move = DeadZone(pad.LeftStick.X, b.StickDeadZone);
            if (move != 0f && layout.StickX != null) v.FeedAxis(layout.StickX, move);
            move = DeadZone(pad.LeftStick.Y, b.StickDeadZone);
            if (move != 0f && layout.StickY != null) v.FeedAxis(layout.StickY, -move);
            v.FeedAxis(VirtualInput.MouseX, DeadZone(pad.RightStick.X, b.StickDeadZone) * b.GamepadLookSpeed);
            v.FeedAxis(VirtualInput.MouseY, -DeadZone(pad.RightStick.Y, b.StickDeadZone) * b.GamepadLookSpeed * ySign);
            pause |= AnyDown(pad, b.GamepadPause);
        }
        // Another pause key reads as Escape; the host's poll writes Escape afresh each frame.
        if (pause) d.SetKey(KeyCode.Escape, true);
    }

    private static bool AnyDown(InputDevices d, KeyCode[] keys, bool skipMouse)
    {
        foreach (var k in keys)
        {
            if (k is >= KeyCode.Mouse0 and <= KeyCode.Mouse2)
            {
                if (!skipMouse && d.GetMouseButton(k - KeyCode.Mouse0)) return true;
            }
            else if (d.GetKey(k)) return true;
        }
        return false;
    }

    private static bool AnyDown(in GamepadState pad, GamepadControl[] controls)
    {
        foreach (var c in controls)
            if (pad.IsDown(c)) return true;
        return false;
    }

    /// <summary>Rest inside the dead zone, then a rescaled 0…1 beyond it.</summary>
    private static float DeadZone(float value, float zone)
    {
        var a = MathF.Abs(value);
        if (a <= zone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (a - zone) / (1f - zone));
    }
}
