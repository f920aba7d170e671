using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>
/// The desktop's feeder of the virtual layer: the engine's bindings (the host loads them
/// from the profile), the keyboard and mouse the host polled into <c>engine.Devices</c>, and
/// the first gamepad, which it also leaves in <c>engine.Devices.Gamepad</c> for rebinding.
/// It also captures the cursor while <see cref="Screen.CursorLocked"/> asks for it; Tab
/// frees it during play so the on-screen controls can be used with the mouse.
/// </summary>
public sealed class DesktopInputFeeder : IDesktopInputFeeder
{
    private readonly BindingFeeder _feeder = new(new InputBindings());
    private bool _pointerMode;
    private bool _captured;

    private static readonly System.Numerics.Vector2 CapturedPointer = new(-10000f, -10000f);

    /// <summary>The key that switches between mouse look and the pointer during play.</summary>
    public KeyCode PointerModeKey { get; set; } = KeyCode.Tab;

    /// <summary>Each frame, after the devices were polled and before the engine frame.</summary>
    public void Feed(GameEngine engine)
    {
        if (engine.Devices.GetKeyDown(PointerModeKey)) _pointerMode = !_pointerMode;
        if (!engine.CursorLocked) _pointerMode = false;
        var capture = engine.CursorLocked && !_pointerMode;
        if (capture != _captured)
        {
            _captured = capture;
            if (capture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // The jump of the cursor when it is captured or freed is not a look.
            engine.Devices.MouseDelta = default;
        }
        // A captured cursor is hidden and wanders off anywhere: it must not press the HUD's
        // buttons (pause, slots) under it, so it points at nothing.
        if (capture) engine.Devices.MousePosition = CapturedPointer;
        var pad = RaylibGamepad.Read();
        engine.Devices.Gamepad = pad;
        // The settings panel may have rebound a control this frame: always the engine's own.
        _feeder.Bindings = engine.Bindings;
        _feeder.Feed(engine.Devices, engine.Virtual, pad, capture, engine.UI.PointerOverUI);
    }
}
