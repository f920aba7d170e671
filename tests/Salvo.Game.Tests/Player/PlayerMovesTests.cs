/*
 * Runs the controller on a real floor with colliders, so grounding, gravity and triggers come from
 * the physics and not from set flags. OnFloor builds the floor and a player with named sounds and
 * no regeneration; a test lets the player settle, sets axes or presses buttons, and reads state,
 * speed, sounds or animator states. Settling comes first because a player that has not yet landed
 * counts as being in the air. Moving the transform directly is how tests bring the player under a
 * beam or high into the air.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Player;

/// <summary>The controller on real ground: falls, crouching, jumps, running and ladders.</summary>
public class PlayerMovesTests
{
    /// <summary>
    /// Takes the position of the feet, with the floor's top at 0. Regeneration is off, so only
    /// damage changes the hit points, and the named clips let tests count what was played. The
    /// caller disposes the host.
    /// </summary>
    private static (HeadlessHost host, playercontroller control) OnFloor(Vector3 feet)
    {
        var host = PlayerFixture.Host();
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var player = PlayerFixture.Player(feet);
        var control = player.GetComponent<playercontroller>()!;
        control.regen = 0f;
        control.hurtsounds = new AudioClip?[] { Clip("painA"), Clip("painB") };
        control.walkloop = control.myAudioSource!.Clip = Clip("walk");
        control.runloop = Clip("run");
        control.crouchloop = Clip("crouch");
        control.landclip = Clip("land");
        return (host, control);
    }

    private static SceneObject Box(string name, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    private static AudioClip Clip(string name) => new(name, new float[4410]);

    private static bool Grounded(playercontroller c) => c.controller!.IsGrounded;

    /// <summary>
    /// Under gravity 20 a drop of 90.5 takes √(2 × 90.5 / 20), about 3 s, and one of 22 about 1.5
    /// s. The threshold of 2 s decides whether damage applies but is not subtracted: the long fall
    /// costs 60, not 20.
    /// </summary>
    [Theory]
    [InlineData(90.5f, 60f)] // about 3 s in the air: (3 × 10 × 2) with the first 2 s not excused
    [InlineData(22f, 0f)]    // about 1.5 s: within the threshold
    public void A_fall_longer_than_the_threshold_costs_air_time_times_twice_the_fall_damage(float height, float damage)
    {
        var (host, control) = OnFloor(new Vector3(0f, height, 0f));
        using var _ = host;
        Assert.True(host.RunUntil(() => Grounded(control), 6f));
        host.Step();
        Assert.Equal(1000f - damage, control.hitpoints, 0);
        // The pain sound depends on damage, while the landing sound plays exactly once after
        // either fall.
        Assert.Equal(damage > 0 ? 1 : 0, host.Audio.Played.Count(p => p.Clip.StartsWith("pain")));
        Assert.Equal(1, host.Audio.Count("land"));
    }

    [Fact]
    public void Crouch_toggles_in_the_open_and_changes_nothing_under_an_obstacle_in_reach()
    {
        var (host, control) = OnFloor(Vector3.Zero);
        using var _ = host;
        Box("LowBeam", new Vector3(10f, 1.8f, 0f), new Vector3(3f, 0.4f, 3f)); // underside 1.6 above the floor
        Box("HighBeam", new Vector3(-10f, 2.4f, 0f), new Vector3(3f, 0.4f, 3f)); // underside 2.2: just in reach
        host.Run(0.5f);

        host.Press("Crouch");
        host.Step();
        Assert.True(control.crouching);
        Assert.Equal(1f, control.controller!.Height);
        // Height and centre change together so the feet stay put: 0.5 minus half of 1 is 0.
        // Changing the height alone would lift the capsule's lower end off the floor.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), control.controller.Center);
        // Crouching also switches climbing off, and standing up has to give it back.
        Assert.False(control.canclimb);

        // Placed while crouched: a capsule 1 high fits under the 1.6 gap, but one 2 high would
        // not.
        control.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Run(0.2f);
        host.Press("Crouch");
        host.Step();
        Assert.True(control.crouching); // cannot stand up under the beam

        control.Transform.Position = new Vector3(30f, 0f, 0f);
        host.Run(0.2f);
        host.Press("Crouch");
        host.Step();
        Assert.False(control.crouching);
        Assert.Equal(2f, control.controller.Height);
        Assert.True(control.canclimb);

        // A standing player fits under 2.2, yet the press is refused: the same overhead check
        // guards both directions, not just standing up.
        control.Transform.Position = new Vector3(-10f, 0f, 0f);
        host.Run(0.2f);
        host.Press("Crouch");
        host.Step();
        Assert.False(control.crouching); // nor crouch there
    }

    /// <summary>
    /// Running needs a forward push of exactly 1 while standing. A push of 0.9, backwards or
    /// sideways walks at 4, and crouching holds the speed to 1 even at full push.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, true, 8f)]
    [InlineData(0f, 0.9f, false, false, 4f)]
    [InlineData(0f, Salvo.Game.Controls.GameControls.KeyWalkValue, false, false, 4f)] // the forward key without sprint
    [InlineData(0f, -1f, false, false, 4f)]
    [InlineData(1f, 0f, false, false, 4f)]
    [InlineData(0f, 1f, true, false, 1f)]
    public void Only_a_full_push_forward_runs_and_never_crouched(float h, float v, bool crouched, bool runs, float speed)
    {
        var (host, control) = OnFloor(Vector3.Zero);
        using var _ = host;
        host.Run(0.3f);
        if (crouched)
        {
            host.Press("Crouch");
            host.Step();
        }
        host.SetAxis("Horizontal", h);
        host.SetAxis("Vertical", v);
        host.Run(0.5f);
        Assert.Equal(runs, control.running);
        Assert.Equal(speed, control.speed);
        // Any push is a unit direction: the flat speed is the speed itself.
        var flat = control.controller!.Velocity with { Y = 0f };
        Assert.Equal(speed, flat.Length(), 1);
    }

    [Fact]
    public void Stopping_pauses_the_footsteps_as_soon_as_the_speed_drops()
    {
        var (host, control) = OnFloor(Vector3.Zero);
        using var _ = host;
        host.Run(0.3f);
        // Half a push is still walking, so the walk loop is the clip that must be playing before
        // the stop.
        host.SetAxis("Vertical", 0.5f);
        host.Run(0.5f);
        Assert.True(control.myAudioSource!.IsPlaying);
        Assert.Same(control.walkloop, control.myAudioSource.Clip);
        host.SetAxis("Vertical", 0f);
        host.Step(2);
        Assert.False(control.myAudioSource.IsPlaying);
    }

    [Fact]
    public void A_held_jump_leaves_the_ground_and_the_next_one_waits_the_interval_after_landing()
    {
        var (host, control) = OnFloor(Vector3.Zero);
        using var _ = host;
        control.jumpclip = Clip("jump");
        var headAnim = control.headanimator!;
        host.Run(1.3f); // no jump before 1.2 s
        host.Hold("Jump");
        var takeoffs = new List<float>();
        var landings = new List<float>();
        var peak = 0f;
        // The player has settled on the floor by now, so the first change seen is a take-off and
        // the first landing ends that jump. This is what makes the interval check below compare
        // the right pair.
        var wasGrounded = true;
        var sawJumpFlag = false;
        for (var i = 0; i < 60 * 5; i++)
        {
            host.Step();
            // Collected over all frames, because the flag need not still be set when the loop
            // ends.
            sawJumpFlag |= headAnim.GetBool("jump");
            var g = Grounded(control);
            if (wasGrounded && !g) takeoffs.Add(Time.GameTime);
            if (!wasGrounded && g) landings.Add(Time.GameTime);
            wasGrounded = g;
            peak = MathF.Max(peak, control.Transform.Position.Y);
        }
        Assert.True(takeoffs.Count >= 2);
        Assert.True(sawJumpFlag);
        // The rise is 6² / (2 × 20) = 0.9 units; the range leaves room for stepping.
        Assert.InRange(peak, 0.5f, 1.5f); // upward speed 6 against gravity 20: 0.9
        // Measured from the first landing to the second take-off, although the button is held all
        // along; 0.02 s allows for about one frame of sampling error.
        Assert.True(takeoffs[1] - landings[0] >= control.jumpinterval - 0.02f);
        Assert.True(host.Audio.Count("jump") >= 2);
    }

    /// <summary>A ladder volume reduced to what the controller reads.</summary>
    private sealed class TestLadder : Behaviour
    {
        /// <summary>
        /// Rewritten on each physics step of contact. The anchor takes X and Z from the ladder but
        /// the height from the player, so being drawn to the ladder does not undo the climb.
        /// </summary>
        protected override void OnTriggerStay(Collider other)
        {
            var c = other.GetComponent<playercontroller>();
            if (c == null || !other.CompareTag("Player")) return;
            c.climbladder = true;
            c.ladderposition = new Vector3(Transform.Position.X, c.Transform.Position.Y, Transform.Position.Z);
            c.ladderforward = Vector3.UnitZ;
            c.climbdirection = Vector3.UnitY;
        }

        /// <summary>
        /// Clearing the flag is the only signal of leaving; the controller restores the weapons and
        /// the look script itself.
        /// </summary>
        protected override void OnTriggerExit(Collider other)
        {
            var c = other.GetComponent<playercontroller>();
            if (c != null) c.climbladder = false;
        }
    }

    [Fact]
    public void On_a_ladder_the_stick_climbs_with_weapons_hidden_and_look_off_and_leaving_restores_both()
    {
        var (host, control) = OnFloor(new Vector3(0f, 0.5f, 0f));
        using var _ = host;
        var inventory = control.SceneObject.AddComponent<weaponselector>();
        control.inventory = inventory;
        var ladder = new SceneObject("LadderVolume");
        // The volume spans heights 0 to 6 and reaches past the player's Z of 0, so contact begins
        // at once and ends when the player climbs out at the top.
        ladder.Transform.Position = new Vector3(0f, 3f, 0.3f);
        ladder.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 6f, 1.5f), IsTrigger = true });
        ladder.AddComponent<TestLadder>();
        // Turned a quarter away from the ladder, so the later yaw of 0 shows that the controller
        // did the turning.
        control.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);

        host.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => control.Transform.Position.Y > 2f, 3f));
        Assert.True(control.climbladder);
        Assert.True(inventory.hideweapons);
        Assert.False(control.rotatescript!.Enabled);
        Assert.Equal(0f, EulerMath.Wrap180(control.Transform.EulerAngles.Y), 0); // turned to face the ladder

        var start = Time.GameTime;
        var y0 = control.Transform.Position.Y;
        host.Run(0.5f);
        // Uses the game time that really passed rather than the nominal half second, because a run
        // consists of whole frames.
        Assert.Equal(control.climbspeed * (Time.GameTime - start), control.Transform.Position.Y - y0, 1);

        Assert.True(host.RunUntil(() => !control.climbladder, 5f));
        // The flag clears during the physics step, and the controller gets one more frame to act
        // on it.
        host.Step();
        Assert.False(inventory.hideweapons);
        Assert.True(control.rotatescript.Enabled);
    }

    [Fact]
    public void Walking_and_running_sway_the_head_and_the_weapon_and_a_fall_lifts_them()
    {
        var (host, control) = OnFloor(Vector3.Zero);
        using var _ = host;
        var head = control.headanimator!;
        var weapon = control.weaponanimator!;
        host.Run(0.5f);
        Assert.True(head.GetCurrentStateInfo(0).IsName("Idle"));

        host.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => weapon.GetCurrentStateInfo(0).IsName("Run"), 6f));
        Assert.True(control.running);
        var heights = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            // Rounding to thousandths removes numerical noise, so more than three different
            // heights in half a second mean real movement.
            heights.Add(MathF.Round(control.head!.LocalPosition.Y, 3));
        }
        Assert.True(heights.Count > 3); // the head bobs

        host.SetAxis("Vertical", 0f);
        // From 30 units up the fall takes about 1.7 s under gravity 20, so the player is still in
        // the air throughout the one-second wait.
        control.Transform.Position = new Vector3(0f, 30f, 0f);
        Assert.True(host.RunUntil(() => head.GetCurrentStateInfo(0).IsName("Air"), 1f));
        Assert.False(head.GetBool("grounded"));
    }
}
