/*
 * Checks how the virtual input combines holds, one-frame feeds and toggles into the buttons and
 * axes a game reads. The tests register input on the host or its engine, advance with Step and
 * then read the result, since input takes effect in the frame that follows. A hold lasts until its
 * owner releases it, a feed lasts one frame, and a toggle latches on each new press.
 */
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Input;

public class VirtualInputTests
{
    [Fact]
    public void A_scripted_press_is_down_in_exactly_one_frame_and_up_in_the_next()
    {
        using var host = new HeadlessHost();
        var seen = new List<(bool down, bool held, bool up)>();
        // All three states are sampled at the end of each frame, so every entry in the list stands
        // for one Step.
        host.Engine.FrameEnded += () => seen.Add((Engine.Input.GetButtonDown("Jump"), Engine.Input.GetButton("Jump"), Engine.Input.GetButtonUp("Jump")));
        host.Press("Jump");
        host.Step();
        host.Step();
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void A_button_stays_held_while_any_feeder_holds_it()
    {
        using var host = new HeadlessHost();
        var v = host.Engine.Virtual;
        // Each feeder is told apart by its object, so releasing the stick's hold leaves the pad's
        // hold in place.
        object stick = new(), pad = new();
        v.Hold("Fire1", stick);
        v.Hold("Fire1", pad);
        host.Step();
        v.Release("Fire1", stick);
        host.Step();
        Assert.True(v.GetButton("Fire1"));
        // The button was already down, so losing one of two holders does not make a new press.
        Assert.False(v.GetButtonDown("Fire1"));
        v.Release("Fire1", pad);
        v.FeedButton("Fire1"); // a device feed keeps it one more frame
        host.Step();
        Assert.True(v.GetButton("Fire1"));
        host.Step();
        Assert.True(v.GetButtonUp("Fire1"));
        // The held button reads on its axis too: "Fire1" counts as on above 0.1.
        host.Hold("Fire1");
        host.Step();
        Assert.Equal(1f, v.GetAxisRaw("Fire1"));
    }

    [Theory]
    [InlineData("Horizontal", 0.7f, 0.6f, 1f)]     // movement sums and clamps
    [InlineData("Vertical", -0.7f, -0.6f, -1f)]
    [InlineData("Mouse X", 3f, 2.5f, 5.5f)]        // look deltas are not clamped
    [InlineData("Mouse Y", -0.5f, 0.25f, -0.25f)]
    public void Axis_contributions_sum_across_feeders(string axis, float held, float fed, float expected)
    {
        using var host = new HeadlessHost();
        var v = host.Engine.Virtual;
        v.SetAxis(axis, held, new object());
        v.FeedAxis(axis, fed);
        host.Step();
        Assert.Equal(expected, v.GetAxisRaw(axis), 4);
        host.Step(); // the feed lasted one frame; the hold stays
        // Only the held part remains, for example 0.7 of the earlier clamped 1, or 3 of 5.5 on
        // Mouse X. The wide limits leave a look value as it is.
        Assert.Equal(Math.Clamp(held, VirtualInput.IsLookAxis(axis) ? -99f : -1f, 99f), v.GetAxisRaw(axis), 4);
    }

    [Fact]
    public void Smoothed_movement_eases_toward_the_raw_value_while_look_passes_straight_through()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.SetAxis("Horizontal", 1f);
        host.SetAxis("Mouse X", 0.4f);
        host.Step();
        var v = host.Engine.Virtual;
        Assert.Equal(1f, v.GetAxisRaw("Horizontal"));
        // One frame of 0.1 s moves the smoothed value by 0.3, a rate of 3 per second. Three more
        // frames would make 1.2, so it stops at the raw value of 1.
        Assert.Equal(0.3f, v.GetAxis("Horizontal"), 3);
        Assert.Equal(0.4f, v.GetAxis("Mouse X"), 3);
        host.Step(3);
        Assert.Equal(1f, v.GetAxis("Horizontal"), 3);
        host.SetAxis("Horizontal", -1f); // a reversal starts again from rest, not from +1
        host.Step();
        // Easing down from +1 would have given 0.7 here; restarting from 0 gives -0.3.
        Assert.Equal(-0.3f, v.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void At_time_scale_0_the_control_layout_reads_as_released_while_keys_and_menu_buttons_still_work()
    {
        // Only names listed in the layout are silenced at time scale 0. The submit button is left
        // out and so still works, and Fire1 is listed as an axis too because a held button also
        // reads on its axis.
        var layout = new ControlLayout { Buttons = new[] { "Fire1", "Jump" }, Axes = new[] { "Horizontal", "Fire1" } };
        using var host = new Hosting.HeadlessHost(controls: layout);
        host.Hold("Fire1");
        host.Hold("Jump");
        host.Hold(Salvo.Engine.UI.UISystem.SubmitButton);
        host.SetAxis("Horizontal", 1f);
        host.SetKey(KeyCode.Escape, true);
        Time.TimeScale = 0f;
        host.Step();
        Assert.False(Engine.Input.GetButton("Fire1") || Engine.Input.GetButtonDown("Jump") || Engine.Input.GetAxis("Fire1") > 0f);
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Horizontal"));
        Assert.True(Engine.Input.GetButton(Salvo.Engine.UI.UISystem.SubmitButton));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));

        Time.TimeScale = 1f;
        host.Step();
        // The holds were masked, not dropped, so they count again without a new press.
        Assert.True(Engine.Input.GetButton("Fire1") && Engine.Input.GetButton("Jump"));
        Assert.Equal(1f, Engine.Input.GetAxisRaw("Horizontal"));
    }
}

public class ToggledButtonTests
{
    [Fact]
    public void A_toggled_button_flips_on_each_press_and_lets_go_when_toggling_ends()
    {
        using var host = new HeadlessHost();
        var v = host.Engine.Virtual;
        v.SetToggle("Aim", true);
        var held = new List<bool>();
        // Each call runs one frame and records the button, so the list at the end reads frame by
        // frame.
        void Frame() { host.Step(); held.Add(v.GetButton("Aim")); }
        host.Hold("Aim"); Frame(); Frame();       // pressed and held: on
        host.Release("Aim"); Frame();             // let go: stays on
        v.FeedButton("Aim"); Frame();             // a tap: off
        // The empty frame ends the tap. Without it the next feed would continue the same press and
        // flip nothing.
        Frame();
        v.FeedButton("Aim"); Frame();             // another: on
        v.SetToggle("Aim", false); Frame();       // holding again: off with nothing held
        Assert.Equal(new[] { true, true, true, false, false, true, false }, held);
    }

    [Fact]
    public void A_new_scene_starts_with_nothing_latched()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { }) }).Start(0);
        host.Engine.Virtual.SetToggle("Crouch", true);
        host.Engine.Virtual.FeedButton("Crouch");
        host.Step();
        Assert.True(host.Engine.Virtual.GetButton("Crouch"));
        // Nothing feeds Crouch after its single frame, so only the latch could keep it held, and
        // loading the scene has to clear that.
        Engine.Scenes.Load(1);
        host.Step();
        host.Step();
        Assert.False(host.Engine.Virtual.GetButton("Crouch"));
    }
}
