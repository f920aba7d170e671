/*
 * Checks that InputDevices never loses a short press and never leaves a key stuck. The first test
 * sends events through the bindings to the virtual layer by way of the Frame helper, while the
 * other two drive a bare InputDevices with BeginFrame and SetKey. The rule behind them is that a
 * release arriving in the same frame as its press is held back until the next BeginFrame.
 */
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Input;

public class InputDevicesTests
{
    private static InputBindings Bindings()
    {
        var b = new InputBindings();
        b.Buttons["Reload"] = new[] { KeyCode.R };
        b.Buttons["Fire1"] = new[] { KeyCode.Mouse0 };
        return b;
    }

    // One host frame: the events of the frame reach the devices, the bindings feed the virtual layer.
    private static void Frame(HeadlessHost host, BindingFeeder feeder, Action<InputDevices> events)
    {
        var e = host.Engine;
        e.BeginInput();
        events(e.Devices);
        // Feed runs after the events and before the engine frame, so a key set in this frame is
        // seen in this frame.
        feeder.Feed(e, default);
        e.Frame(host.FrameTime);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_press_of_one_frame_for_keys_and_buttons()
    {
        using var host = new HeadlessHost();
        var feeder = new BindingFeeder(Bindings());
        var v = host.Engine.Virtual;
        var d = host.Engine.Devices;

        // Both edges arrive before Feed looks at the keys. Without the held-back release the key
        // would already read as up and the press would be lost.
        Frame(host, feeder, dev => { dev.SetKey(KeyCode.R, true); dev.SetKey(KeyCode.R, false); dev.SetMouseButton(0, true); dev.SetMouseButton(0, false); });
        Assert.True(v.GetButtonDown("Reload"));
        Assert.True(v.GetButtonDown("Fire1"));
        Assert.True(d.GetKeyDown(KeyCode.R) && d.GetMouseButtonDown(0));

        // No event is sent here, so the up edge comes from the held-back release alone.
        Frame(host, feeder, _ => { });
        Assert.True(v.GetButtonUp("Reload"));
        Assert.True(v.GetButtonUp("Fire1"));
        Assert.True(d.GetKeyUp(KeyCode.R) && d.GetMouseButtonUp(0));

        Frame(host, feeder, _ => { });
        Assert.False(v.GetButton("Reload") || v.GetButtonUp("Reload"));
    }

    [Fact]
    public void A_polled_key_that_stays_down_is_held_and_lets_go_in_the_frame_it_is_polled_up()
    {
        var d = new InputDevices();
        var held = new List<bool>();
        foreach (var down in new[] { true, true, true, false, false })
        {
            d.BeginFrame();
            // Polling repeats the same state. The first false follows a frame that began with the
            // key down, so it takes effect at once.
            d.SetKey(KeyCode.W, down);
            held.Add(d.GetKey(KeyCode.W));
        }
        Assert.Equal(new[] { true, true, true, false, false }, held);
    }

    [Fact]
    public void A_press_after_a_held_back_release_keeps_the_key_down()
    {
        var d = new InputDevices();
        d.BeginFrame();
        d.SetKey(KeyCode.Space, true);
        d.SetKey(KeyCode.Space, false);
        d.BeginFrame();
        d.SetKey(KeyCode.Space, true); // pressed again before the next frame
        Assert.True(d.GetKey(KeyCode.Space));
        // A further frame start shows that no held-back release is left over to lift the key.
        d.BeginFrame();
        Assert.True(d.GetKey(KeyCode.Space));
    }
}
