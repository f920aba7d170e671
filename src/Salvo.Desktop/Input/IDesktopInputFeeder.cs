using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>
/// Turns this frame's devices into the engine's virtual buttons and axes (key bindings,
/// gamepads). Called every frame after the devices were polled, before the engine's frame.
/// </summary>
public interface IDesktopInputFeeder
{
    void Feed(GameEngine engine);
}
