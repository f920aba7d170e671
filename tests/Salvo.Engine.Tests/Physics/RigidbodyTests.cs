/*
 * Checks Rigidbody by building small scenes in a headless host, stepping the engine and reading
 * back positions and velocities. Most tests create the host first, add bodies with the
 * PhysicsScene helpers, and then either step or read a force's effect straight away.
 * Physics.SyncTransforms brings newly placed objects into the physics world without letting time
 * pass. The last two tests go through scene definitions instead, because they check what is left
 * after a scene is unloaded.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_falls_comes_to_rest_on_the_floor_and_sleeps()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var crate = PhysicsScene.Crate("Crate", new Vector3(0f, 3f, 0f));
        // The tilt makes the crate land on a corner or edge, so it has to tip over onto a face
        // before it can rest.
        crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);

        host.Step(10);
        Assert.True(crate.Transform.Position.Y < 3f, "it falls");
        host.Run(6f);

        // The resting height of the centre is about 0.5; the 0.05 either way leaves room for slack
        // in the contact.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        Assert.True(crate.IsSleeping);
        // Resting flat: its up axis is one of the box's axes, so it lies on a face.
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(crate.Transform.Rotation));
        // The inverse rotation turns world up into the crate's own axes. A unit vector with one
        // part above 0.99 is within about 8 degrees of that axis, whichever face is down.
        Assert.True(PhysicsMathTests.MaxAbs(up) > 0.99f, $"local up {up}");
    }

    [Fact]
    public void Gravity_off_kinematic_and_sleep_keep_a_body_still_until_woken()
    {
        using var host = PhysicsScene.Host();
        var floating = PhysicsScene.Crate("Floating", new Vector3(0f, 5f, 0f));
        floating.UseGravity = false;
        var held = PhysicsScene.Crate("Held", new Vector3(3f, 5f, 0f));
        held.IsKinematic = true;
        var sleeper = PhysicsScene.Crate("Sleeper", new Vector3(6f, 5f, 0f));
        // The sleeper takes one step under gravity before it is put to sleep, so its height is
        // read afterwards and not assumed to be 5.
        host.Step();
        sleeper.Sleep();
        host.Step();
        var sleptAt = sleeper.Transform.Position.Y;

        host.Step(20);
        Assert.Equal(5f, floating.Transform.Position.Y, 4);
        Assert.Equal(5f, held.Transform.Position.Y, 4);
        Assert.True(sleeper.IsSleeping);
        Assert.Equal(sleptAt, sleeper.Transform.Position.Y, 5);

        sleeper.WakeUp();
        host.Step(20);
        // Half a unit is far more than solver jitter, so passing means gravity acts on the body
        // again.
        Assert.True(sleeper.Transform.Position.Y < sleptAt - 0.5f);
    }

    /// <summary>
    /// Each row follows from the crate's mass of 2. Impulse divides by mass, 2 / 2 = 1, and
    /// VelocityChange ignores it. Force is spread over a step and divided by mass, 100 × 0.02 / 2 =
    /// 1. Acceleration is spread over a step without mass, 50 × 0.02 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]         // 2 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 100f, 1f)]         // 100 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    public void Force_modes_change_the_velocity_as_their_names_say(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = PhysicsScene.Host();
        var crate = PhysicsScene.Crate("Crate", Vector3.Zero, mass: 2f);
        crate.UseGravity = false;
        Salvo.Engine.Physics.SyncTransforms();

        crate.AddForce(new Vector3(amount, 0f, 0f), mode);

        // Read before a step has run, so the two modes that depend on the step length must also
        // show their effect at once.
        Assert.Equal(expectedSpeed, crate.Velocity.X, 3);
        host.Step();
        Assert.True(crate.Transform.Position.X > 0f);
    }

    [Fact]
    public void A_force_off_the_centre_turns_the_body_and_a_kinematic_body_ignores_forces()
    {
        using var host = PhysicsScene.Host();
        var crate = PhysicsScene.Crate("Crate", Vector3.Zero);
        crate.UseGravity = false;
        var held = PhysicsScene.Crate("Held", new Vector3(5f, 0f, 0f));
        held.IsKinematic = true;

        // The push along Z acts half a unit out along X, which gives a turning force about Y. The
        // check below takes the absolute value, so the direction of turn is left open.
        crate.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        held.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);

        Assert.True(MathF.Abs(crate.AngularVelocity.Y) > 0.1f);
        Assert.Equal(Vector3.Zero, held.Velocity);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_and_less_with_distance()
    {
        using var host = PhysicsScene.Host();
        var near = PhysicsScene.Crate("Near", new Vector3(1f, 0f, 0f));
        var far = PhysicsScene.Crate("Far", new Vector3(0f, 0f, -3f));
        var outside = PhysicsScene.Crate("Outside", new Vector3(0f, 0f, 6f));
        // Without gravity, what the bodies gain comes from the blast alone.
        foreach (var rb in new[] { near, far, outside }) rb.UseGravity = false;
        Salvo.Engine.Physics.SyncTransforms();

        // The radius is 5 and the bodies stand 1, 3 and 6 from the centre, so the last is out of
        // reach and must keep a velocity of exactly zero.
        foreach (var rb in new[] { near, far, outside })
            rb.AddExplosionForce(20f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);

        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Z) < 1e-4f);
        Assert.True(far.Velocity.Z < 0f);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // The push falls off in a straight line with the distance to the body's position: 20 × (1
        // − 1/5) = 16 at distance 1.
        Assert.Equal(20f * (1f - 1f / 5f), near.Velocity.Length(), 3);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void An_upwards_modifier_lifts_the_push()
    {
        using var host = PhysicsScene.Host();
        var crate = PhysicsScene.Crate("Crate", new Vector3(2f, 0f, 0f));
        crate.UseGravity = false;

        // The blast and the crate are at the same height, so without the modifier of 3 the push
        // would have no upward part.
        crate.AddExplosionForce(10f, Vector3.Zero, 5f, 3f, ForceMode.VelocityChange);

        Assert.True(crate.Velocity.Y > crate.Velocity.X * 0.5f, $"{crate.Velocity}");
    }

    [Fact]
    public void A_kinematic_move_position_carries_a_body_there_in_one_step_and_pushes_dynamic_ones()
    {
        using var host = PhysicsScene.Host();
        var pusher = PhysicsScene.Crate("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var crate = PhysicsScene.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        crate.UseGravity = false;
        host.Step();

        for (var i = 1; i <= 40; i++)
        {
            // Forty moves of 0.05 take the pusher from x = −2 to x = 0, where the crate began. The
            // check after each step wants it at its target in that same step, with no lag.
            pusher.MovePosition(new Vector3(-2f + i * 0.05f, 0.5f, 0f));
            host.Step();
            Assert.Equal(-2f + i * 0.05f, pusher.Transform.Position.X, 3);
        }

        // The crate has no gravity and no force of its own, so only contact with the pusher can
        // have moved it.
        Assert.True(crate.Transform.Position.X > 0.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parent_body()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0f, 4f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        var part = PhysicsScene.Box("Part", Vector3.Zero, Vector3.One, body.Transform);
        // The collider hangs one unit below the body's origin, so the body comes to rest about 1.5
        // above the floor while the part's centre is near 0.5.
        part.Transform.LocalPosition = new Vector3(0f, -1f, 0f);

        Salvo.Engine.Physics.SyncTransforms();
        // The collider takes the body from its parent. That also makes it non-static, since it has
        // to move with that body.
        Assert.Same(rb, part.AttachedRigidbody);
        Assert.False(part.IsStatic);
        host.Run(4f);

        // The part (below the body's origin) rests on the floor.
        Assert.InRange(part.Transform.Position.Y, 0.4f, 0.6f);
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // A hit on the child's collider reports the parent's body.
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void The_same_scene_stepped_twice_from_the_same_start_ends_in_the_same_place()
    {
        // The two lists are compared item by item and exactly, with no tolerance. Each run makes
        // and disposes its own host, so nothing carries over from the first to the second.
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Builds one pile of crates with a ragdoll beside it, runs it for three seconds and returns
    /// the final positions. The start depends on the loop index alone; a random or time-based value
    /// here would break the comparison.
    /// </summary>
    private static List<Vector3> RunPile()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Columns 0.6 apart and rows 0.3 apart make the crates strike one another as they
            // fall, so the result depends on many contacts.
            var rb = PhysicsScene.Crate($"C{i}", new Vector3((i % 3) * 0.6f, 1f + i * 1.1f, (i % 2) * 0.3f));
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.1f, 0f);
            bodies.Add(rb);
        }
        var ragdoll = Ragdoll.BuildHumanoid(new SceneObject("Doll").Transform, new RagdollOptions());
        ragdoll.Transform.Position = new Vector3(3f, 0.5f, 0f);
        ragdoll.Release();
        bodies[0].AddForce(new Vector3(3f, 0f, 1f), ForceMode.Impulse);
        host.Run(3f);
        // The order is fixed, crates first and then the doll's bodies, so both runs line up index
        // by index.
        return bodies.Concat(ragdoll.Bodies).Select(b => b.Transform.Position).ToList();
    }

    [Fact]
    public void Unloading_a_scene_removes_its_bodies_from_the_physics_world()
    {
        var scenes = new[]
        {
            new SceneDefinition("Yard", () =>
            {
                PhysicsScene.Floor();
                PhysicsScene.Crate("Crate", new Vector3(0f, 2f, 0f));
                Ragdoll.BuildHumanoid(new SceneObject("Doll").Transform, new RagdollOptions());
            }),
            new SceneDefinition("Empty", () => { }),
        };
        using var host = new HeadlessHost(scenes, frameTime: 0.02f);
        host.Start(0);
        host.Step(5);
        var world = host.Engine.GetSubsystem<PhysicsWorld>()!;
        Assert.Equal(13, world.BodyCount);
        // The same ray is cast again after the switch. A hit here shows that the later miss comes
        // from the unload.
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        Scenes.Load(1);
        // The steps let the scene change run before anything is counted.
        host.Step(2);

        Assert.Equal(0, world.BodyCount);
        Assert.Equal(0, world.World.RigidBodies.Count - 1); // the solver's own null body stays
        Assert.False(Salvo.Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void An_unloaded_scene_with_bodies_is_collected()
    {
        // A weak reference lets the test watch the crate without keeping it alive. It is set
        // inside the scene's own build code, so the test method holds no strong reference.
        var crate = new WeakReference<SceneObject?>(null);
        var scenes = new[]
        {
            new SceneDefinition("Yard", () => crate.SetTarget(PhysicsScene.Crate("Crate", new Vector3(0f, 2f, 0f)).SceneObject)),
            new SceneDefinition("Empty", () => { }),
        };
        using var host = new HeadlessHost(scenes, frameTime: 0.02f);
        host.Start(0);
        host.Step(5);
        // Makes sure the target was set and is alive, or the last check would pass without proving
        // anything.
        Assert.True(Alive(crate));

        Scenes.Load(1);
        host.Step(2);
        // The second collection takes objects that were freed only once the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Anything the physics world keeps of a left scene keeps the whole scene alive.
        Assert.False(Alive(crate), "the crate of the unloaded scene is still referenced");
    }

    // Out of line, so no local of the test itself holds the target.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool Alive(WeakReference<SceneObject?> w) => w.TryGetTarget(out var o) && o != null;
}
