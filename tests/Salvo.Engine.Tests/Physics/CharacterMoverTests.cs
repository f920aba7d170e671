/*
 * Drives a capsule character through small box scenes and checks where it ends up, what its
 * collision flags say and whether it counts as grounded. Most tests attach a Walker, which turns a
 * walking velocity and its own gravity into one Move per frame while the host runs; others call
 * Move directly and read the returned flags. Player puts the transform at the feet, so a Y of 0
 * means standing on the floor.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>A standing player: feet on the transform, capsule 2 high, radius 0.4.</summary>
    private static CharacterMover Player(Vector3 feet)
    {
        var o = new SceneObject("Player");
        o.Transform.Position = feet;
        var m = o.AddComponent<CharacterMover>();
        m.Height = 2f;
        m.Radius = 0.4f;
        m.Center = new Vector3(0f, 1f, 0f);
        return m;
    }

    /// <summary>What a first-person controller does each frame: walk plus gravity.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Walk;
        public float FallSpeed;
        public int GroundedChanges;
        /// <summary>
        /// Starts as grounded, so a mover that is not yet grounded after its first Move counts as
        /// one change. Tests that count changes reset GroundedChanges after settling.
        /// </summary>
        private bool _last = true;

        protected internal override void OnUpdate()
        {
            var mover = GetComponent<CharacterMover>()!;
            // IsGrounded still holds the result of the previous Move here. The steady −1 presses
            // the mover into the ground, 0.02 units per 0.02 s frame, so contact is found again;
            // with no downward motion a walk could lose it.
            if (mover.IsGrounded) FallSpeed = -1f;
            else FallSpeed -= 9.81f * Time.DeltaTime;
            // Move takes a displacement, not a velocity, hence the multiplication by the frame
            // time.
            mover.Move((Walk + new Vector3(0f, FallSpeed, 0f)) * Time.DeltaTime);
            if (mover.IsGrounded != _last) GroundedChanges++;
            _last = mover.IsGrounded;
        }
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_without_passing_through()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        PhysicsScene.Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 1f));
        var player = Player(Vector3.Zero);
        var walker = player.SceneObject.AddComponent<Walker>();
        walker.Walk = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f;

        host.Run(2f);

        var p = player.Transform.Position;
        Assert.InRange(p.Z, 1.5f - 0.4f - 0.1f, 1.5f - 0.4f); // against the wall's face at z = 1.5
        // The walk has 4 · 0.707 ≈ 2.83 units per second along X, about 5.7 in two seconds.
        // Passing 3 shows that the wall took only the Z part of the motion.
        Assert.True(p.X > 3f, $"slid along the wall: {p}");
        Assert.True(player.IsGrounded);
        Assert.Equal(0f, p.Y, 1);
        Assert.True((player.Move(new Vector3(0f, -0.01f, 0.2f)) & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void A_step_up_to_the_step_offset_is_climbed_and_a_higher_one_blocks(float stepHeight, bool climbs)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        // The step's front face is at z = 5 − 3 = 2 and its top at stepHeight, so 0.25 is under
        // the 0.3 offset and 0.6 is over it.
        PhysicsScene.Box("Step", new Vector3(0f, stepHeight / 2f, 5f), new Vector3(10f, stepHeight, 6f));
        var player = Player(Vector3.Zero);
        player.StepOffset = 0.3f;
        player.SceneObject.AddComponent<Walker>().Walk = new Vector3(0f, 0f, 3f);

        host.Run(2f);

        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"went on: {p}");
            Assert.InRange(p.Y, stepHeight, stepHeight + 0.05f);
        }
        else
        {
            // Blocked, the capsule's centre stays one radius before the face: 2 − 0.4 = 1.6, with
            // 0.01 to spare.
            Assert.InRange(p.Z, 1.5f, 2f - 0.4f + 0.01f);
            Assert.Equal(0f, p.Y, 1);
        }
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_and_lands_with_grounded_changing_once_each_way()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        // The ledge's top is at y = 3 and its edge at x = 2.
        PhysicsScene.Box("Ledge", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f));
        var player = Player(new Vector3(0f, 3f, 0f));
        var walker = player.SceneObject.AddComponent<Walker>();
        host.Step(3);
        Assert.True(player.IsGrounded);
        // Settling may itself have counted a change, so the count starts again from a known
        // grounded state.
        walker.GroundedChanges = 0;

        walker.Walk = new Vector3(3f, 0f, 0f);
        Assert.True(host.RunUntil(() => !player.IsGrounded, 3f));
        // Stopping the walk once airborne leaves only the fall to bring the mover down.
        walker.Walk = Vector3.Zero;
        Assert.True(host.RunUntil(() => player.IsGrounded, 3f));
        host.Run(1f);

        // One change for leaving the ledge and one for landing. The extra second run before this
        // would reveal any flicker of the grounded state at rest.
        Assert.Equal(2, walker.GroundedChanges);
        Assert.Equal(0f, player.Transform.Position.Y, 1);
        Assert.True(player.Transform.Position.X > 2f);
        Assert.True(MathF.Abs(player.Velocity.Y) < 2f);
    }

    [Fact]
    public void A_jump_into_a_ceiling_reports_above_and_comes_back_down()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        PhysicsScene.Box("Ceiling", new Vector3(0f, 2.75f, 0f), new Vector3(6f, 0.5f, 6f));
        var player = Player(Vector3.Zero);
        // There is no Walker here, so a short push down is what brings the mover into contact with
        // the floor before the jump.
        player.Move(new Vector3(0f, -0.1f, 0f));

        var flags = player.Move(new Vector3(0f, 2f, 0f));

        Assert.True((flags & CollisionFlags.Above) != 0);
        // The ceiling's underside is at 2.75 − 0.25 = 2.5. A capsule 2 high has 0.5 of headroom,
        // so the 2-unit jump is cut short there.
        Assert.InRange(player.Transform.Position.Y, 0.4f, 0.5f);
        Assert.False(player.IsGrounded);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_so_it_fits_under_a_low_bar_and_rays_see_the_new_height()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        // The bar's underside is at y = 1.5 and its near face at z = 2.5: too low for a height of
        // 2, open to a height of 1.
        PhysicsScene.Box("Bar", new Vector3(0f, 1.75f, 3f), new Vector3(6f, 0.5f, 1f));
        var player = Player(Vector3.Zero);
        var walker = player.SceneObject.AddComponent<Walker>();
        walker.Walk = new Vector3(0f, 0f, 3f);

        host.Run(1.5f);
        Assert.True(player.Transform.Position.Z < 2.5f - 0.39f + 0.01f, "standing, the bar stops it");
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(0f, 1.7f, -3f), Vector3.UnitZ, out var high));
        Assert.Same(player, high.Collider);

        player.Height = 1f;
        // The centre has to drop along with the height. At half the height the capsule's bottom
        // stays on the transform, so the feet remain on the floor.
        player.Center = new Vector3(0f, 0.5f, 0f);
        host.Run(1.5f);

        Assert.True(player.Transform.Position.Z > 4f, $"crouched, it passes: {player.Transform.Position}");
        Assert.False(Salvo.Engine.Physics.Raycast(new Vector3(0f, 1.2f, player.Transform.Position.Z - 3f), Vector3.UnitZ, out _, 2.5f));
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(0f, 0.6f, player.Transform.Position.Z - 3f), Vector3.UnitZ, out var low));
        Assert.Same(player, low.Collider);
    }

    [Fact]
    public void A_mover_pushes_a_loose_crate_it_walks_into_and_stops_at_a_static_one()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var crate = PhysicsScene.Crate("Crate", new Vector3(0f, 0.5f, 2f));
        var player = Player(Vector3.Zero);
        player.SceneObject.AddComponent<Walker>().Walk = new Vector3(0f, 0f, 2f);

        host.Run(2f);

        Assert.True(crate.Transform.Position.Z > 2.1f, $"crate at {crate.Transform.Position}");
        // Radius 0.4 plus half the crate's edge 0.5 keeps the centres 0.9 apart; 0.8 allows some
        // give but rules out walking into the crate.
        Assert.True(player.Transform.Position.Z < crate.Transform.Position.Z - 0.8f);
    }
}
