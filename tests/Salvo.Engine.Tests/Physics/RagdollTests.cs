/*
 * Exercises the humanoid ragdoll in its two states: kinematic, where bodies follow the bone
 * transforms, and released, where the solver moves the bones. Build makes the figure with its feet
 * at a given point, and ReleasedOnFloor adds a floor, records the joint offsets and lets go. The
 * collapse and impulse tests then step the host and judge the result with WorstJoint, for bending
 * past a limit, and AssertHeldTogether, for joints pulling apart.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Physics;

public class RagdollTests
{
    private static Ragdoll Build(Vector3 at)
    {
        var root = new SceneObject("Soldier");
        root.Transform.Position = at;
        return Ragdoll.BuildHumanoid(root.Transform, new RagdollOptions());
    }

    [Fact]
    public void The_builder_makes_every_bone_with_a_collider_and_a_kinematic_body_and_a_ray_hits_the_head()
    {
        using var host = PhysicsScene.Host();
        var ragdoll = Build(Vector3.Zero);

        Assert.Equal(11, ragdoll.Bodies.Count);
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = ragdoll.Bone(bone)!;
            // Bones are named after their enum value, so a renamed value changes the object's name
            // too.
            Assert.Equal(bone.ToString(), t.SceneObject.Name);
            Assert.True(t.IsChildOf(ragdoll.Transform));
            Assert.NotNull(t.SceneObject.GetComponent<Collider>());
            Assert.True(t.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        }
        Assert.Same(ragdoll.Bone(HumanBone.Hips), ragdoll.Bone(HumanBone.LeftUpperLeg)!.Parent);

        // Ten steps are 0.2 s, in which a free body would drop about 0.2 units; that is well
        // beyond the three decimals checked next.
        host.Step(10);
        Assert.Equal(0.95f, ragdoll.Bone(HumanBone.Hips)!.Position.Y, 3); // kinematic bones stay put
        // A height of 1.63 is inside the head when the root stands at 0.
        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(0f, 1.63f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(ragdoll.Bone(HumanBone.Head), hit.Transform);
        Assert.NotNull(hit.Rigidbody);
    }

    [Fact]
    public void Kinematic_bones_follow_their_animated_transforms()
    {
        using var host = PhysicsScene.Host();
        var ragdoll = Build(Vector3.Zero);
        var built = Offsets(ragdoll);
        // This step runs with the figure at its first place, so the next one has to carry existing
        // bodies to a new pose.
        host.Step();

        // Only the root is moved; the bones come along as its children.
        ragdoll.Transform.Position = new Vector3(4f, 0f, 0f);
        host.Step();

        Assert.True(Salvo.Engine.Physics.Raycast(new Vector3(4f, 1.63f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(ragdoll.Bone(HumanBone.Head), hit.Transform);
    }

    // A bone that turned without moving, after resting long enough to fall asleep: rays find
    // its new pose after a sync for queries, and after the fixed step that follows an animated frame.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resting_bone_turned_by_its_pose_is_hit_where_it_points_now(bool syncForQueries)
    {
        using var host = PhysicsScene.Host();
        var ragdoll = Build(Vector3.Zero);
        // Four seconds at rest, long enough for the bodies to sleep. A pose change must still get
        // through to a sleeping body.
        host.Step(200);
        var arm = ragdoll.Bone(HumanBone.RightUpperArm)!;
        // The right arm hangs from the shoulder at x 0.23; swung forward it points along +Z.
        var across = new Vector3(-5f, 1.42f, 0.2f);
        Assert.False(Salvo.Engine.Physics.Raycast(across, Vector3.UnitX, out _, 10f));

        // A turn of −90° about X takes the hanging direction (0, −1, 0) to (0, 0, 1), so the arm
        // crosses the line at z = 0.2 that the ray just found empty.
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // Two ways for the new pose to reach the physics world: an explicit sync with no time
        // passing, or an ordinary step.
        if (syncForQueries) Salvo.Engine.Physics.SyncTransforms();
        else host.Step();

        Assert.True(Salvo.Engine.Physics.Raycast(across, Vector3.UnitX, out var hit, 10f));
        Assert.Same(arm, hit.Transform);
        // This ray runs through where the arm used to hang. It may hit something else there, so
        // only a hit on the arm itself counts as stale.
        var stillHanging = Salvo.Engine.Physics.Raycast(new Vector3(0.23f, 1.2f, -5f), Vector3.UnitZ, out var below, 10f)
            && below.Transform == arm;
        Assert.False(stillHanging, "the arm is still found where it hung");
    }

    [Fact]
    public void A_released_ragdoll_collapses_and_settles_with_every_joint_within_its_limits()
    {
        using var host = PhysicsScene.Host();
        var (ragdoll, built) = ReleasedOnFloor(host);

        Assert.All(ragdoll.Bodies, b => Assert.False(b.IsKinematic));
        // Checked before any step: letting go must not itself give a body speed.
        Assert.All(ragdoll.Bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        var maxSwingExcess = 0f;
        // Six seconds of fall and rest. The joints are measured after each step because the worst
        // bend comes on impact and would be gone by the end.
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            maxSwingExcess = MathF.Max(maxSwingExcess, WorstJoint(ragdoll));
        }

        // The head starts near 1.63, so below 0.6 the figure can no longer be standing.
        Assert.True(ragdoll.Bone(HumanBone.Head)!.Position.Y < 0.6f, "it fell down");
        // The solver's limits give a little under the blow of the fall, never much, and none stays bent past them.
        Assert.True(maxSwingExcess < 25f, $"a joint went {maxSwingExcess}° past its limit while falling");
        Assert.True(WorstJoint(ragdoll) < 2f, $"a joint rests {WorstJoint(ragdoll)}° past its limit");
        AssertHeldTogether(ragdoll, built);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Velocity.Length() < 0.3f, $"{b.Name} still moves at {b.Velocity}"));
        // The floor's surface is at 0; a bone's pivot may dip 0.05 below it before it counts as
        // sunk.
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Transform.Position.Y > -0.05f, $"{b.Name} sank to {b.Transform.Position}"));
    }

    [Fact]
    public void An_impulse_on_one_bone_carries_the_whole_body_along()
    {
        using var host = PhysicsScene.Host();
        var (ragdoll, built) = ReleasedOnFloor(host);
        var head = ragdoll.Bone(HumanBone.Head)!.SceneObject.GetComponent<Rigidbody>()!;

        // An impulse acts at once and on the head only, so whatever the other bones do along Z has
        // come through the joints.
        head.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Impulse);
        host.Run(3f);

        var hips = ragdoll.Bone(HumanBone.Hips)!.Position;
        Assert.True(hips.Z > 0.3f, $"the hips followed: {hips}");
        // The lower leg is at the far end of the chain from the head, so its motion shows that the
        // push went through the hips and on.
        Assert.True(ragdoll.Bone(HumanBone.LeftLowerLeg)!.Position.Z > 0.2f);
        AssertHeldTogether(ragdoll, built);
        Assert.True(WorstJoint(ragdoll) < 2f);
    }

    /// <summary>A standing ragdoll on a floor, let go after one step, with its built joint offsets.</summary>
    private static (Ragdoll, Dictionary<HumanBone, Vector3>) ReleasedOnFloor(Salvo.Engine.Hosting.HeadlessHost host)
    {
        PhysicsScene.Floor();
        var ragdoll = Build(Vector3.Zero);
        // Taken while the figure still has its built pose; after Release the solver moves the
        // bones and the offsets would no longer be a reference.
        var built = Offsets(ragdoll);
        host.Step();
        ragdoll.Release();
        return (ragdoll, built);
    }

    /// <summary>Each bone's pivot seen from its parent bone.</summary>
    private static Dictionary<HumanBone, Vector3> Offsets(Ragdoll r) =>
        r.Joints.ToDictionary(j => j.Bone,
            j => Vector3.Transform(r.Bone(j.Bone)!.Position - r.Bone(j.Parent)!.Position, Quaternion.Inverse(r.Bone(j.Parent)!.Rotation)));

    /// <summary>
    /// Degrees by which the worst joint is bent past its swing limit. A swing of 50° against a
    /// limit of 45° gives 5, and 30° gives −15, which the start value of 0 hides, so 0 means that
    /// no joint is over.
    /// </summary>
    private static float WorstJoint(Ragdoll ragdoll)
    {
        var worst = 0f;
        foreach (var j in ragdoll.Joints)
        {
            var swing = j.SwingNow(ragdoll.Bone(j.Parent)!, ragdoll.Bone(j.Bone)!);
            worst = MathF.Max(worst, swing - j.SwingDegrees);
        }
        return worst;
    }

    /// <summary>Each bone's pivot stays where its parent's joint holds it, so nothing came loose or flew off.</summary>
    private static void AssertHeldTogether(Ragdoll ragdoll, Dictionary<HumanBone, Vector3> built)
    {
        foreach (var j in ragdoll.Joints)
        {
            var bone = ragdoll.Bone(j.Bone)!;
            var parent = ragdoll.Bone(j.Parent)!;
            // Seen from the parent bone, the child's pivot is where it was built.
            var seen = Vector3.Transform(bone.Position - parent.Position, Quaternion.Inverse(parent.Rotation));
            Assert.True(Vector3.Distance(seen, built[j.Bone]) < 0.05f, $"{j.Bone} came loose: {seen}");
            // A second bound, measured from the hips and not the parent, catches a bone that ended
            // up far from the body as a whole.
            Assert.True(Vector3.Distance(bone.Position, ragdoll.Bone(HumanBone.Hips)!.Position) < 1.2f, $"{j.Bone} flew off");
        }
    }

}
