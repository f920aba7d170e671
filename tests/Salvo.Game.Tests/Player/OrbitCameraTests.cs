/*
 * Drives the free orbit camera, and in the pause test the shoulder camera too, through simulated
 * mouse input and compares angles and distances with worked values. Tests that need no device
 * input step the host; the drag and wheel tests set the raw device state before each engine frame
 * of 1/60 s. The idle spin matters throughout: a camera left alone for about fifty frames starts
 * turning, so tests either stay below that count or pass it on purpose.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class OrbitCameraTests
{
    [Fact]
    public void Without_a_target_the_camera_makes_one_in_front_and_keeps_its_distance()
    {
        using var host = PlayerFixture.Host();
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        var orbit = cam.AddComponent(new CameraRotate { averageDistance = 4f });
        host.Step(3);

        var target = SceneObject.Find("Cam Target");
        Assert.NotNull(target);
        Assert.Same(target!.Transform, orbit.targetObject);
        // The target is made averageDistance ahead of the unrotated camera, which looks along +Z:
        // -10 + 4 = -6, at the same height.
        Assert.Equal(new Vector3(0f, 2f, -6f), target.Transform.Position);
        Assert.Equal(4f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 3);
    }

    [Fact]
    public void Left_alone_it_spins_by_itself_after_about_fifty_frames_and_speeds_up_smoothly()
    {
        using var host = PlayerFixture.Host();
        var orbit = new SceneObject("Cam").AddComponent<CameraRotate>();
        host.Step();
        var start = orbit.xDeg;
        // With the step above this makes fifty frames, the last point at which the angle must
        // still be exactly where it began.
        host.Step(49);
        Assert.Equal(start, orbit.xDeg);

        var steps = new List<float>();
        var last = orbit.xDeg;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            steps.Add(orbit.xDeg - last);
            last = orbit.xDeg;
        }
        Assert.True(orbit.xDeg > start);
        // The turn per frame may stay equal or grow but never shrink, which rules out a jerky
        // start.
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i] >= steps[i - 1]);
        Assert.InRange(orbit.idleSmooth, 0f, 1f);
    }

    [Fact]
    public void Dragging_with_the_left_button_turns_the_orbit_and_resets_the_idle_spin()
    {
        using var host = PlayerFixture.Host();
        var target = new SceneObject("Target");
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0f, 0f, -5f);
        var orbit = cam.AddComponent(new CameraRotate { targetObject = target.Transform });
        // Eighty frames take the idle timer past its limit, so the reset to zero checked below is
        // a real change.
        host.Step(80);
        Assert.True(orbit.idleTimer > 1f);

        // Read after the idle spin has begun; the later difference of exactly 80 therefore also
        // shows that the spin adds nothing during the drag.
        var before = orbit.xDeg;
        host.Engine.Devices.SetMouseButton(0, true);
        for (var i = 0; i < 20; i++)
        {
            host.Engine.Devices.MouseDelta = new Vector2(10f, 0f);
            host.Engine.Frame(1f / 60f);
        }
        // The 0.02 in the sum below is a constant step, not the frame time: with 1/60 s the turn
        // would be about 66.7°.
        Assert.Equal(0f, orbit.idleTimer);
        // 20 frames × 10 pixels × 0.1 axis units a pixel × speed 200 × step 0.02.
        Assert.Equal(before + 80f, orbit.xDeg, 2);
        // The camera stays on its orbit around the target.
        Assert.Equal(5f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 2);
    }

    [Fact]
    public void While_the_game_is_paused_a_drag_or_the_wheel_moves_neither_orbit_camera()
    {
        using var host = PlayerFixture.Host();
        var target = new SceneObject("Target");
        var menuCam = new SceneObject("MenuCam");
        menuCam.Transform.Position = new Vector3(0f, 0f, -5f);
        var orbit = menuCam.AddComponent(new CameraRotate { targetObject = target.Transform });
        var player = new SceneObject("Player");
        var shoulder = new SceneObject("ShoulderCam").AddComponent(new OrbitCamera { player = player.Transform });
        // Long enough for the menu camera to be spinning by itself, so the pause has to stop that
        // motion as well as the input.
        host.Step(80);

        Time.TimeScale = 0f;
        // Taken after the clock stops and before any input, so the exact comparisons below allow
        // no drift at all.
        var (x, y, distance, rotation, position) = (orbit.xDeg, orbit.yDeg, orbit.desiredDistance, menuCam.Transform.Rotation, menuCam.Transform.Position);
        var (yaw, pitch, view) = (shoulder.Yaw, shoulder.Pitch, shoulder.Transform.Rotation);
        host.Engine.Devices.SetMouseButton(0, true);
        // Motion is supplied both as named axes and as raw device movement, so neither route may
        // turn a camera while paused.
        host.SetAxis("Mouse X", 10f);
        host.SetAxis("Mouse Y", 6f);
        for (var i = 0; i < 20; i++)
        {
            host.Engine.Devices.MouseDelta = new Vector2(10f, 6f);
            host.Engine.Devices.MouseWheel = 1f;
            host.Engine.Frame(1f / 60f);
        }
        Assert.Equal((x, y, distance), (orbit.xDeg, orbit.yDeg, orbit.desiredDistance));
        Assert.Equal(rotation, menuCam.Transform.Rotation);
        Assert.Equal(position, menuCam.Transform.Position);
        Assert.Equal((yaw, pitch), (shoulder.Yaw, shoulder.Pitch));
        Assert.Equal(view, shoulder.Transform.Rotation);

        // Resumed, the same drag turns them again.
        Time.TimeScale = 1f;
        // The button is still down and the axes still hold their values, so only the per-frame
        // movement is supplied again.
        for (var i = 0; i < 5; i++)
        {
            host.Engine.Devices.MouseDelta = new Vector2(10f, 0f);
            host.Engine.Frame(1f / 60f);
        }
        Assert.True(orbit.xDeg > x);
        Assert.NotEqual(yaw, shoulder.Yaw);
    }

    /// <summary>
    /// A positive wheel zooms in to 0.6 and a negative one zooms out to 20.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.6f)]
    [InlineData(-100f, 20f)]
    public void The_wheel_zooms_within_the_limits(float wheel, float limit)
    {
        using var host = PlayerFixture.Host();
        var orbit = new SceneObject("Cam").AddComponent<CameraRotate>();
        host.Step();
        for (var i = 0; i < 200; i++)
        {
            host.Engine.Devices.MouseWheel = wheel;
            host.Engine.Frame(1f / 60f);
        }
        Assert.Equal(limit, orbit.desiredDistance, 3);
        // Checked to one decimal, against three for the desired distance, which leaves the actual
        // distance room to be still approaching it.
        Assert.Equal(limit, orbit.currentDistance, 1);
    }
}
