/*
 * Checks how BindingFeeder turns device and gamepad state into virtual axes, with a ControlLayout
 * and without one. Both tests set the wheel on Devices, pass a GamepadState to Feed, run one Frame
 * and only then read Virtual, and that order has to be kept.
 */
using System.Numerics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Input;

public class ControlLayoutTests
{
    /// <summary>
    /// These axis names appear in no default the tests use, so a value on them shows that the names
    /// come from the layout.
    /// </summary>
    private static readonly ControlLayout Layout = new()
    {
        Buttons = new[] { "Shoot" },
        Axes = new[] { "MoveX", "MoveY", "Next" },
        StickX = "MoveX",
        StickY = "MoveY",
        WheelAxis = "Next",
        DefaultBindings = () =>
        {
            var b = new InputBindings();
            b.Buttons["Shoot"] = new[] { KeyCode.Mouse0 };
            return b;
        },
    };

    [Fact]
    public void The_stick_and_the_wheel_feed_the_axes_the_game_names_and_a_file_fills_in_from_its_defaults()
    {
        using var host = new HeadlessHost(controls: Layout);
        var e = host.Engine;
        // The JSON sets only invertY, so the Shoot binding checked next can come only from
        // DefaultBindings.
        var bindings = BindingsJson.Parse("{\"invertY\":true}"u8, Layout);
        Assert.Equal(new[] { KeyCode.Mouse0 }, bindings.Buttons["Shoot"]);

        var feeder = new BindingFeeder(bindings);
        e.Devices.MouseWheel = -1f; // toward the player
        feeder.Feed(e, new GamepadState { Connected = true, LeftStick = new Vector2(1f, -1f) });
        e.Frame(1f / 60f);
        // Stick Y and the wheel go in as -1 and both read 1 here.
        Assert.Equal((1f, 1f, 1f), (e.Virtual.GetAxisRaw("MoveX"), e.Virtual.GetAxisRaw("MoveY"), e.Virtual.GetAxisRaw("Next")));
    }

    [Fact]
    public void Without_a_layout_the_stick_and_the_wheel_feed_nothing_but_the_look_axes_still_work()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var feeder = new BindingFeeder(new InputBindings());
        e.Devices.MouseWheel = 1f;
        feeder.Feed(e, new GamepadState { Connected = true, LeftStick = new Vector2(1f, 0f), RightStick = new Vector2(1f, 0f) });
        e.Frame(1f / 60f);
        Assert.Equal(0f, e.Virtual.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, e.Virtual.GetAxisRaw("CycleWeapons"));
        Assert.True(e.Virtual.GetAxisRaw(VirtualInput.MouseX) > 0f);
    }
}
