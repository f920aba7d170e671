/*
 * Checks that the default bindings turn keys and mouse buttons into the game's virtual axes and
 * buttons. Each case sets the raw device state, lets a BindingFeeder translate it, runs one frame
 * and only then reads Virtual; the order matters because the feeder reads the devices when Feed is
 * called.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;

namespace Salvo.Game.Tests.Controls;

public class GameControlsTests
{
    [Theory]
    [InlineData(KeyCode.W, "Vertical", GameControls.KeyWalkValue, false)]
    [InlineData(KeyCode.W, "Vertical", 1f, true)]
    [InlineData(KeyCode.DownArrow, "Vertical", -GameControls.KeyWalkValue, false)]
    [InlineData(KeyCode.A, "Horizontal", -GameControls.KeyWalkValue, false)]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f, true)]
    [InlineData(KeyCode.Q, "CycleWeapons", 1f, false)]
    public void Default_keys_move_the_axes_walking_and_with_shift_running(KeyCode key, string axis, float expected, bool shift)
    {
        using var host = new HeadlessHost(controls: GameControls.Layout);
        var feeder = new BindingFeeder(GameControls.DefaultBindings());
        host.Engine.Devices.SetKey(key, true);
        host.Engine.Devices.SetKey(KeyCode.LeftShift, shift);
        feeder.Feed(host.Engine, default);
        host.Engine.Frame(1f / 60f);
        Assert.Equal(expected, host.Engine.Virtual.GetAxisRaw(axis));
    }

    [Theory]
    [InlineData(KeyCode.R, "Reload")]
    [InlineData(KeyCode.G, "ThrowGrenade")]
    [InlineData(KeyCode.Space, "Jump")]
    [InlineData(KeyCode.C, "Crouch")]
    [InlineData(KeyCode.LeftControl, "Crouch")]
    [InlineData(KeyCode.Mouse0, "Fire1")]
    [InlineData(KeyCode.Mouse1, "Aim")]
    public void Default_keys_and_mouse_buttons_press_the_buttons(KeyCode key, string button)
    {
        using var host = new HeadlessHost(controls: GameControls.Layout);
        var feeder = new BindingFeeder(GameControls.DefaultBindings());
        // Mouse buttons share the KeyCode enum from Mouse0 upwards, so subtracting Mouse0 gives
        // the button index, 0 for Mouse0 itself.
        if (key >= KeyCode.Mouse0) host.Engine.Devices.SetMouseButton(key - KeyCode.Mouse0, true);
        else host.Engine.Devices.SetKey(key, true);
        host.Engine.CursorLocked = true;
        feeder.Feed(host.Engine, default);
        host.Engine.Frame(1f / 60f);
        Assert.True(host.Engine.Virtual.GetButtonDown(button));
        // Comparing the whole list of held buttons also catches a key that presses a second button
        // by mistake.
        Assert.Equal(new[] { button }, GameControls.ButtonNames.Where(host.Engine.Virtual.GetButton));
    }
}
