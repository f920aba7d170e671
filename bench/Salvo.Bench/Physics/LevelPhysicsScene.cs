/*
 * Builds one physics scene twice, so that an engine step can be compared with a step of the solver
 * alone. The constructor fills the engine's world through scene objects, releases the ragdolls,
 * and then has CopyToBareWorld read the resulting solver bodies and joints. After that the two
 * worlds share no bodies and must be stepped separately. A collision filter on the bare world
 * stands in for the engine's collider groups.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Bench.Physics;

/// <summary>
/// A level-sized physics scene: 200 static boxes (floor tiles, walls, cover), 18 released
/// ragdolls and 50 loose crates, built through the engine and copied body by body into a
/// bare solver world with the same shapes, masses, settings and joints.
/// </summary>
internal sealed class LevelPhysicsScene : IDisposable
{
    public LevelPhysicsScene(bool keepAwake)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        // Floor tiles are 1 thick and centred at y = -0.5, so their top is at y = 0, which the
        // heights below count from.
        for (var x = 0; x < 10; x++)
        for (var z = 0; z < 10; z++)
            StaticBox(new Vector3(x * 6f, -0.5f, z * 6f), new Vector3(6f, 1f, 6f));
        for (var i = 0; i < 100; i++)
        {
            // Every third box is a wall 3 high, the rest cover 1 high; each centre is at half the
            // height, so both stand on the floor.
            var tall = i % 3 == 0;
            StaticBox(new Vector3(i % 10 * 6f + 1.5f, tall ? 1.5f : 0.5f, i / 10 * 6f + 2f),
                tall ? new Vector3(0.5f, 3f, 3f) : new Vector3(2f, 1f, 0.6f));
        }
        for (var i = 0; i < 18; i++)
        {
            var root = new SceneObject("Soldier" + i);
            root.Transform.Position = new Vector3(i % 6 * 9f + 4f, 0.02f, i / 6 * 15f + 4f);
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
            Ragdolls.Add(Ragdoll.BuildHumanoid(root.Transform, new RagdollOptions()));
        }
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("Crate" + i);
            // Integer division makes five rows of ten, each row 1.2 higher than the last: crate 0
            // is at (3, 0.5, 3), crate 49 at (57, 5.3, 51).
            o.Transform.Position = new Vector3(i % 10 * 6f + 3f, 0.5f + i / 10 * 1.2f, i / 10 * 12f + 3f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            o.AddComponent<Rigidbody>().Mass = 20f;
        }
        foreach (var r in Ragdolls) r.Release();
        World = Host.Engine.GetSubsystem<PhysicsWorld>()!;
        // The copy reads the solver's body list and each joint's Socket, so it has to come after
        // the release and this call.
        World.EnsureReady();
        World.World.AllowDeactivation = !keepAwake;
        Bare = CopyToBareWorld(World.World, keepAwake);
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }
    public World Bare { get; }
    public List<Ragdoll> Ragdolls { get; } = new();

    private static void StaticBox(Vector3 position, Vector3 size)
    {
        var o = new SceneObject("Static");
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>The same bodies, shapes and joints in a world of the solver alone.</summary>
    private World CopyToBareWorld(World source, bool keepAwake)
    {
        var bare = new World { AllowDeactivation = !keepAwake, Gravity = source.Gravity };
        var map = new Dictionary<RigidBody, RigidBody>();
        foreach (var body in source.RigidBodies)
        {
            // The null body is the world's own fixed anchor, and the new world has one already. It
            // gets no map entry, so a joint attached to it would fail in the lookup below.
            if (body == source.NullBody) continue;
            var copy = bare.CreateRigidBody();
            foreach (var s in body.Shapes)
            {
                var t = (TransformedShape)s;
                // Preserve leaves the mass alone as shapes are added; dynamic bodies get the
                // source's mass afterwards. The cast above requires each shape to be a
                // TransformedShape.
                copy.AddShape(new TransformedShape(CloneInner(t.OriginalShape), t.Translation, t.Transformation),
                    MassInertiaUpdateMode.Preserve);
            }
            copy.MotionType = body.MotionType;
            if (body.MotionType == MotionType.Dynamic) copy.SetMassInertia(body.Mass);
            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            copy.Damping = body.Damping;
            copy.AffectedByGravity = body.AffectedByGravity;
            map[body] = copy;
        }
        foreach (var r in Ragdolls)
        foreach (var j in r.Joints)
        {
            // The map turns the engine's two bodies into their copies. Poses must be copied before
            // this loop, because the constraints take world-space anchors and axes and store them
            // relative to the bodies.
            var a = map[j.Socket!.Body1];
            var b = map[j.Socket.Body2];
            var parent = r.Bone(j.Parent)!;
            var bone = r.Bone(j.Bone)!;
            // The same local axis is turned by each bone's own rotation, so the two world axes
            // differ by however far the joint is already bent.
            var axisA = ToJ(Vector3.Transform(j.Axis, parent.Rotation));
            var axisB = ToJ(Vector3.Transform(j.Axis, bone.Rotation));
            bare.CreateConstraint<BallSocket>(a, b).Initialize(ToJ(bone.Position));
            bare.CreateConstraint<ConeLimit>(a, b).Initialize(axisA, axisB, AngularLimit.FromDegree(0f, j.SwingDegrees));
            bare.CreateConstraint<TwistAngle>(a, b).Initialize(axisA, axisB, AngularLimit.FromDegree(-j.TwistDegrees, j.TwistDegrees));
        }
        // Bodies of one ragdoll do not touch each other, as in the engine; the group rides in the tag.
        foreach (var (engineBody, copy) in map)
        {
            var host = (PhysicsBody)engineBody.Tag!;
            // SameGroupFilter unboxes this tag as an int, so each copy needs one, even a body
            // without colliders, which gets 0.
            copy.Tag = host.Colliders.Count > 0 ? host.Colliders[0].Group : 0;
        }
        bare.BroadPhaseFilter = new SameGroupFilter();
        return bare;
    }

    private sealed class SameGroupFilter : Jitter2.Collision.IBroadPhaseFilter
    {
        /// <summary>
        /// False drops the pair. Two shapes of group 3 are skipped, 3 and 4 may collide, and group
        /// 0 collides with everything, itself included.
        /// </summary>
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            var ga = (int)sa.RigidBody.Tag!;
            return ga == 0 || ga != (int)sb.RigidBody.Tag!;
        }
    }

    /// <summary>
    /// A shape belongs to one body, so the copy needs new ones. A type not listed here throws,
    /// which keeps the two worlds from silently differing.
    /// </summary>
    private static RigidBodyShape CloneInner(RigidBodyShape s) => s switch
    {
        BoxShape b => new BoxShape(b.Size),
        SphereShape sp => new SphereShape(sp.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        _ => throw new NotSupportedException(s.GetType().Name),
    };

    private static Jitter2.LinearMath.JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public void Dispose() => Host.Dispose();
}
