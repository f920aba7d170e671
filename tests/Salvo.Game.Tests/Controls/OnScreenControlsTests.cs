/*
 * Builds the on-screen controls on a bare canvas and works them with the mouse, checking the
 * virtual buttons and axes they feed as well as their layout. Hud makes the host and the control
 * tree, and CentreOf finds where to press. Each test then moves the mouse, changes the button
 * state, steps frames and reads Virtual, since nothing reaches the virtual controls until frames
 * have run.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.OnScreen;
using Salvo.Engine.UI;
using Salvo.Game.Controls;

namespace Salvo.Game.Tests.Controls;

public class OnScreenControlsTests
{
    /// <summary>
    /// The host is handed over undisposed, so each caller takes it into a using of its own. One
    /// frame has already run when this returns.
    /// </summary>
    private static (HeadlessHost host, SceneObject root) Hud()
    {
        var host = new HeadlessHost(controls: GameControls.Layout);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        var root = OnScreenControls.Build(canvas.Transform);
        host.Step();
        return (host, root);
    }

    /// <summary>
    /// The path is relative to the root of the controls. A wrong name fails the test with a null
    /// reference, not with an assertion.
    /// </summary>
    private static Vector2 CentreOf(SceneObject root, string path) =>
        root.Transform.Find(path)!.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center;

    [Theory]
    [InlineData("Fire", "Fire1")]
    [InlineData("Aim", "Aim")]
    [InlineData("Reload", "Reload")]
    [InlineData("Grenade", "ThrowGrenade")]
    [InlineData("Jump", "Jump")]
    [InlineData("Crouch", "Crouch")]
    [InlineData("Cycle", "CycleWeapons")]
    public void Pressing_an_on_screen_button_with_the_mouse_holds_its_virtual_button(string control, string button)
    {
        var (host, root) = Hud();
        using var _ = host;
        var v = host.Engine.Virtual;
        host.MoveMouse(CentreOf(root, control));
        host.SetMouseButton(0, true);
        host.Step(2);
        Assert.Equal(new[] { button }, GameControls.ButtonNames.Where(v.GetButton));
        host.SetMouseButton(0, false);
        host.Step(2);
        // Checks every button name, so a release that leaves any button held fails.
        Assert.DoesNotContain(GameControls.ButtonNames, v.GetButton);
    }

    [Fact]
    public void The_layout_fits_1280_by_720_with_the_stick_bottom_left_and_no_buttons_overlapping()
    {
        var (host, root) = Hud();
        using var _ = host;
        var stick = root.Transform.Find("MoveStick")!.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        // Screen Y grows downwards, so a Bottom beyond 600 puts the stick near the lower edge of a
        // 720 high screen.
        Assert.True(stick.X < 200 && stick.Bottom > 600);
        var buttons = root.GetComponentsInChildren<OnScreenButton>().Select(b => b.GetComponent<UIRect>()!.ScreenRect).ToList();
        Assert.Equal(7, buttons.Count);
        // 640 is half of 1280: the buttons must stay in the right half, away from the stick.
        foreach (var r in buttons) Assert.True(r.X >= 640 && r.Right <= 1280 && r.Y >= 0 && r.Bottom <= 720, r.ToString());
        // Starting j at i + 1 compares each pair once. Two rectangles overlap when each begins
        // before the other ends on both axes; as the comparison is strict, spans of 640 to 740 and
        // 740 to 840 only touch and are allowed.
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].X < buttons[j].Right && buttons[j].X < buttons[i].Right &&
                             buttons[i].Y < buttons[j].Bottom && buttons[j].Y < buttons[i].Bottom, $"{buttons[i]} overlaps {buttons[j]}");
    }

    [Fact]
    public void Dragging_the_stick_sets_both_axes_from_the_offset_and_releasing_centres_it()
    {
        var (host, root) = Hud();
        using var _ = host;
        var v = host.Engine.Virtual;
        var centre = CentreOf(root, "MoveStick");
        host.MoveMouse(centre);
        host.SetMouseButton(0, true);
        host.Step();
        host.MoveMouse(centre + new Vector2(60f, -400f)); // far up and a little right: clamped to the rim
        host.Step(2);
        // The offset (60, -400) is about 404.5 long, so clamping to length 1 gives roughly (0.148,
        // 0.989). The vertical sign flips, because up is negative on the screen but positive on
        // the axis.
        var (x, y) = (v.GetAxisRaw("Horizontal"), v.GetAxisRaw("Vertical"));
        Assert.Equal(1f, MathF.Sqrt(x * x + y * y), 3);
        Assert.True(y > 0.9f && x > 0.1f);
        var knob = root.Transform.Find("MoveStick/Knob")!.SceneObject.GetComponent<UIRect>()!;
        // The knob's position stays in screen direction, so up is negative here.
        Assert.True(knob.Position.Y < -100f);
        host.SetMouseButton(0, false);
        host.Step(2);
        Assert.Equal((0f, 0f), (v.GetAxisRaw("Horizontal"), v.GetAxisRaw("Vertical")));
        Assert.Equal(Vector2.Zero, knob.Position);
    }

    [Fact]
    public void Dragging_on_the_look_pad_gives_look_motion_for_the_frames_it_moves()
    {
        var (host, root) = Hud();
        using var _ = host;
        var v = host.Engine.Virtual;
        // The press has to land on the look pad and clear of the buttons, or no look motion would
        // come.
        var start = new Vector2(800f, 200f);
        host.MoveMouse(start);
        host.SetMouseButton(0, true);
        host.Step();
        host.MoveMouse(start + new Vector2(30f, -20f));
        host.Step(2);
        // Motion, read as a rate over the frame it is taken in.
        var pad = root.GetComponentInChildren<OnScreenLookPad>()!;
        // The axis holds pixels times Sensitivity divided by the frame time; multiplying by the
        // inverse gives the pixels back. The move of (30, -20) therefore reads as (30, 20), with Y
        // flipped.
        var perUnit = host.FrameTime / pad.Sensitivity;
        Assert.Equal((30f, 20f), (MathF.Round(v.GetAxisRaw("Mouse X") * perUnit, 3), MathF.Round(v.GetAxisRaw("Mouse Y") * perUnit, 3)));
        host.Step(); // held still: no more turning
        Assert.Equal(0f, v.GetAxisRaw("Mouse X"));
    }

    [Fact]
    public void Hiding_the_controls_mid_press_releases_the_button()
    {
        var (host, root) = Hud();
        using var _ = host;
        host.MoveMouse(CentreOf(root, "Fire"));
        host.SetMouseButton(0, true);
        host.Step(2);
        // The mouse button stays down to the end, so only hiding the controls can have released
        // Fire1.
        root.SetActive(false);
        host.Step();
        Assert.False(host.Engine.Virtual.GetButton("Fire1"));
    }
}
