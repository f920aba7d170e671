using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Salvo.Engine;

/// <summary>
/// A jointed body of bones, each with its own collider and rigid body. While alive the
/// bodies are kinematic and follow the bone transforms (so rays hit each bone);
/// <see cref="Release"/> hands them to the simulation. Bones of one ragdoll, and the
/// colliders under its root, never collide with each other.
/// </summary>
public sealed class Ragdoll : EngineComponent
{
    private static int s_nextGroup;

    private readonly Transform?[] _bones = new Transform?[BoneCount];
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<RagdollJoint> _joints = new();

    internal const int BoneCount = 11;
    internal int GroupId { get; } = Interlocked.Increment(ref s_nextGroup);
    internal IReadOnlyList<RagdollJoint> Joints => _joints;

    /// <summary>The rigid bodies of the bones, hips first.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>True once the bones are simulated.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>The transform of a bone, or null if the ragdoll has none for it.</summary>
    public Transform? Bone(HumanBone bone) => (uint)bone < BoneCount ? _bones[(int)bone] : null;

    /// <summary>Makes every bone dynamic with zero velocity and switches the joints on.</summary>
    public void Release()
    {
        if (IsReleased || !IsActiveAndEnabled) return;
        var world = PhysicsWorld.For(GameEngine.Current);
        world.EnsureReady();
        foreach (var rb in _bodies)
        {
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        world.EnsureReady();
        CreateJoints(world);
        foreach (var rb in _bodies) rb.WakeUp();
        IsReleased = true;
    }

    private void CreateJoints(PhysicsWorld world)
    {
        foreach (var j in _joints)
        {
            var parent = Bone(j.Parent);
            var bone = Bone(j.Bone);
            var a = parent?.SceneObject.GetComponent<Rigidbody>()?.Host;
            var b = bone?.SceneObject.GetComponent<Rigidbody>()?.Host;
            if (a == null || b == null || parent == null || bone == null) continue;
            var anchor = PhysicsMath.ToJ(bone.Position);
            var axisA = PhysicsMath.ToJ(Vector3.Transform(j.Axis, parent.Rotation));
            var axisB = PhysicsMath.ToJ(Vector3.Transform(j.Axis, bone.Rotation));
            j.Socket = world.World.CreateConstraint<BallSocket>(a.Body, b.Body);
            j.Socket.Initialize(anchor);
            j.Cone = world.World.CreateConstraint<ConeLimit>(a.Body, b.Body);
            j.Cone.Initialize(axisA, axisB, AngularLimit.FromDegree(0f, j.SwingDegrees));
            j.Twist = world.World.CreateConstraint<TwistAngle>(a.Body, b.Body);
            j.Twist.Initialize(axisA, axisB, AngularLimit.FromDegree(-j.TwistDegrees, j.TwistDegrees));
        }
    }

    private void RemoveJoints()
    {
        var world = PhysicsWorld.Current;
        foreach (var j in _joints)
        {
            if (world != null)
            {
                if (j.Socket is { IsValid: true }) world.World.Remove(j.Socket);
                if (j.Cone is { IsValid: true }) world.World.Remove(j.Cone);
                if (j.Twist is { IsValid: true }) world.World.Remove(j.Twist);
            }
            j.Socket = null;
            j.Cone = null;
            j.Twist = null;
        }
    }

    protected internal override void OnDisable()
    {
        RemoveJoints();
        IsReleased = false;
    }

    // ---- building ---------------------------------------------------------------

    private readonly record struct BoneLayout(
        HumanBone Bone, HumanBone? Parent, Vector3 Pivot, int Shape, Vector3 Size, Vector3 Center,
        float MassShare, float Swing, float Twist);

    // Shape: 0 box (Size), 1 sphere (Size.X radius), 2 capsule along Y (Size.X radius, Size.Y height).
    // Pivots are heights of a 1.8 m body standing on the root, arms hanging; left is −X.
    private static readonly BoneLayout[] Layouts =
    {
        new(HumanBone.Hips, null, new(0f, 0.95f, 0f), 0, new(0.32f, 0.22f, 0.2f), Vector3.Zero, 0.15f, 0f, 0f),
        new(HumanBone.Chest, HumanBone.Hips, new(0f, 1.07f, 0f), 0, new(0.36f, 0.38f, 0.22f), new(0f, 0.2f, 0f), 0.25f, 35f, 25f),
        new(HumanBone.Head, HumanBone.Chest, new(0f, 1.5f, 0f), 1, new(0.11f, 0f, 0f), new(0f, 0.13f, 0f), 0.08f, 45f, 45f),
        new(HumanBone.LeftUpperArm, HumanBone.Chest, new(-0.23f, 1.42f, 0f), 2, new(0.05f, 0.3f, 0f), new(0f, -0.15f, 0f), 0.035f, 85f, 45f),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new(-0.23f, 1.12f, 0f), 2, new(0.045f, 0.3f, 0f), new(0f, -0.15f, 0f), 0.025f, 80f, 10f),
        new(HumanBone.RightUpperArm, HumanBone.Chest, new(0.23f, 1.42f, 0f), 2, new(0.05f, 0.3f, 0f), new(0f, -0.15f, 0f), 0.035f, 85f, 45f),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, new(0.23f, 1.12f, 0f), 2, new(0.045f, 0.3f, 0f), new(0f, -0.15f, 0f), 0.025f, 80f, 10f),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, new(-0.1f, 0.88f, 0f), 2, new(0.07f, 0.44f, 0f), new(0f, -0.22f, 0f), 0.1f, 70f, 25f),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new(-0.1f, 0.44f, 0f), 2, new(0.06f, 0.42f, 0f), new(0f, -0.22f, 0f), 0.06f, 80f, 10f),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, new(0.1f, 0.88f, 0f), 2, new(0.07f, 0.44f, 0f), new(0f, -0.22f, 0f), 0.1f, 70f, 25f),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new(0.1f, 0.44f, 0f), 2, new(0.06f, 0.42f, 0f), new(0f, -0.22f, 0f), 0.06f, 80f, 10f),
    };

    /// <summary>
    /// Builds a humanoid ragdoll under <paramref name="root"/> (which stands on its feet):
    /// bone objects named after <see cref="HumanBone"/>, Hips → Chest → Head and arms, Hips →
    /// legs, each with a collider and a kinematic rigid body. The ragdoll component goes on the root.
    /// </summary>
    public static Ragdoll BuildHumanoid(Transform root, RagdollOptions? options = null)
    {
        options ??= new RagdollOptions();
        var scale = float.IsFinite(options.Height) && options.Height > 0.1f ? options.Height / 1.8f : 1f;
        var totalMass = float.IsFinite(options.TotalMass) && options.TotalMass > 0f ? options.TotalMass : 70f;
        var limitScale = float.IsFinite(options.LimitScale) ? Math.Clamp(options.LimitScale, 0f, 2f) : 1f;
        var layer = options.Layer is >= 0 and < 32 ? options.Layer : root.SceneObject.Layer;
        var shareSum = 0f;
        foreach (var s in Layouts) shareSum += s.MassShare;

        var ragdoll = root.SceneObject.GetComponent<Ragdoll>() ?? root.SceneObject.AddComponent<Ragdoll>();
        foreach (var layout in Layouts)
        {
            var parent = layout.Parent is { } p ? ragdoll._bones[(int)p]! : root;
            var parentPivot = layout.Parent is { } pp ? Layouts[(int)pp].Pivot : Vector3.Zero;
            var obj = new SceneObject(layout.Bone.ToString(), parent) { Layer = layer };
            obj.Transform.LocalPosition = (layout.Pivot - parentPivot) * scale;
            obj.Transform.LocalRotation = Quaternion.Identity;
            AddShape(obj, layout, scale);
            var rb = obj.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.Mass = totalMass * layout.MassShare / shareSum;
            rb.Drag = options.Drag;
            rb.AngularDrag = options.AngularDrag;
            ragdoll._bones[(int)layout.Bone] = obj.Transform;
            ragdoll._bodies.Add(rb);
            if (layout.Parent is { } jp)
            {
                var axis = layout.Center.LengthSquared() > 0f ? Vector3.Normalize(layout.Center) : Vector3.UnitY;
                ragdoll._joints.Add(new RagdollJoint(layout.Bone, jp, layout.Swing * limitScale, layout.Twist * limitScale, axis));
            }
        }
        return ragdoll;
    }

    private static void AddShape(SceneObject obj, in BoneLayout layout, float scale)
    {
        switch (layout.Shape)
        {
            case 0:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = layout.Size * scale;
                box.Center = layout.Center * scale;
                break;
            case 1:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = layout.Size.X * scale;
                sphere.Center = layout.Center * scale;
                break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = layout.Size.X * scale;
                capsule.Height = layout.Size.Y * scale;
                capsule.Center = layout.Center * scale;
                break;
        }
    }
}
