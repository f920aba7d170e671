/*
 * Checks the top-down movement: keys move the body, the mouse point on the floor turns it and
 * tilts the gun, and the right button switches the capsule off. Both tests build the same small
 * scene through Rig, with a camera looking straight down, and feed input through the host before
 * stepping it.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class PlayerMovementTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The floor box is 1 thick and centred
    /// at -0.5, so its top lies at 0 and the capsule, 2 high and centred at 1, stands exactly on
    /// it.
    /// </summary>
    private static (HeadlessHost host, PlayerMovement mover, Transform gun) Rig()
    {
        var host = PlayerFixture.Host();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        var cam = new SceneObject("Cam") { Tag = "MainCamera" };
        cam.Transform.SetPositionAndRotation(new Vector3(0f, 20f, 0f), EulerMath.FromEuler(90f, 0f, 0f));
        cam.AddComponent<Camera>();

        var body = new SceneObject("Hero");
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        body.AddComponent(new Rigidbody { IsKinematic = true });
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f });
        var gun = new SceneObject("gun", body.Transform);
        gun.Transform.LocalPosition = new Vector3(0.3f, 0.3f, 0.4f);
        new SceneObject("muzzle", gun.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var mover = body.AddComponent<PlayerMovement>();
        host.MoveMouse(new Vector2(640f, 360f)); // straight down onto the player: too close to turn
        return (host, mover, gun.Transform);
    }

    /// <summary>
    /// Shift multiplies the pace by 1.5: 5 becomes 7.5 units a second.
    /// </summary>
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 7.5f)]
    public void The_keys_move_the_body_at_walking_or_running_pace(bool shift, float pace)
    {
        var (host, mover, _) = Rig();
        using var _h = host;
        host.Step();
        host.SetKey(KeyCode.W, true);
        if (shift) host.SetKey(KeyCode.LeftShift, true);
        // Read after the keys are set but before the next frame, so the measured second covers the
        // whole movement.
        var z0 = mover.Transform.Position.Z;
        host.Run(1f);
        Assert.Equal(pace, mover.Transform.Position.Z - z0, 0.05f); // a second at full pace
        Assert.Equal(0f, mover.Transform.Position.X, 2);
    }

    [Fact]
    public void The_point_under_the_mouse_turns_the_body_and_the_right_button_drops_the_capsule()
    {
        var (host, mover, gun) = Rig();
        using var _ = host;
        host.Step(3);
        Assert.Equal(0f, EulerMath.Wrap180(mover.Transform.EulerAngles.Y), 1);

        host.MoveMouse(new Vector2(1100f, 360f)); // well to the right on the floor
        host.Step(3);
        // The muzzle sits 0.3 to the side and 0.4 + 0.5 = 0.9 ahead of the body's centre, so the
        // heading is not exactly 90.
        Assert.InRange(EulerMath.Wrap180(mover.Transform.EulerAngles.Y), 85f, 95f); // aimed from the muzzle, off centre
        // The body does all the turning; the gun only pitches within it.
        Assert.Equal(0f, EulerMath.Wrap180(gun.LocalEulerAngles.Y), 1);
        Assert.True(EulerMath.Wrap180(gun.LocalEulerAngles.X) > 0f); // tilted down at the floor

        var capsule = mover.GetComponent<CapsuleCollider>()!;
        host.SetMouseButton(1, true);
        host.Step(2); // a physics step falls in every other frame or so
        Assert.False(capsule.Enabled);
        host.SetMouseButton(1, false);
        host.Step(2);
        Assert.True(capsule.Enabled);
    }
}
