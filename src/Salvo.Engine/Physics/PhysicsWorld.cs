/*
 * Keeps a Jitter2 solver world level with the scene's transforms. Adding or removing components
 * mostly just sets dirty flags; EnsureReady later turns them into solver bodies, first deciding
 * which body hosts each collider, then rebuilding shapes. FixedStep pushes moved transforms into
 * the solver, steps it, writes poses back to the transforms of rigid bodies and then reports
 * trigger contacts. SyncTransforms with a dt of 0 does the push alone, for queries between steps.
 * A collider's Host and Shape are set here and stay null while no body carries it.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Salvo.Engine;

/// <summary>
/// The physics scene of one engine: the solver world, the bodies made from colliders,
/// rigid bodies and character movers, and the step that keeps them level with the
/// transforms. Made by the first physics component of an engine.
/// </summary>
internal sealed partial class PhysicsWorld : EngineSubsystem, IBroadPhaseFilter
{
    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _writeOrder = new();
    /// <summary>
    /// One mask per layer: a set bit b in entry a means the two layers ignore each other.
    /// IgnoreLayerCollision keeps the table symmetric, so one lookup is enough.
    /// </summary>
    private readonly uint[] _ignoredLayers = new uint[32];
    /// <summary>
    /// The first id given is 1, because an Id of 0 marks a collider that was never registered.
    /// </summary>
    private int _nextColliderId;
    private bool _topologyDirty;
    private bool _writeOrderDirty;
    private bool _shapesDirty;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        World = new World();
        World.Gravity = PhysicsMath.ToJ(_gravity);
        World.BroadPhaseFilter = this;
        InitQueries();
    }

    internal World World { get; }

    /// <summary>The solver library's code, for the start-up warm-up to compile ahead.</summary>
    internal static System.Reflection.Assembly SolverAssembly => typeof(World).Assembly;

    /// <summary>The physics scene of the current engine, if one was made.</summary>
    public static PhysicsWorld? Current => GameEngine.CurrentOrNull?.GetSubsystem<PhysicsWorld>();

    /// <summary>
    /// Creates the scene on first use, unlike Current, which returns null when there is none.
    /// </summary>
    public static PhysicsWorld For(GameEngine engine) =>
        engine.GetSubsystem<PhysicsWorld>() ?? engine.AddSubsystem(new PhysicsWorld(engine));

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            // A NaN or infinite vector is dropped and the old gravity stays.
            if (!PhysicsMath.IsFinite(value)) return;
            _gravity = value;
            World.Gravity = PhysicsMath.ToJ(value);
            // Sleeping bodies would not notice the new gravity, so the dynamic ones are woken.
            foreach (var b in _bodies)
                if (b.IsDynamic) b.Body.SetActivationState(true);
        }
    }

    internal int BodyCount => _bodies.Count;
    internal IReadOnlyList<Collider> Colliders => _colliders;

    // ---- layer collision matrix -------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        // The unsigned cast turns -1 into 4294967295, so one comparison rejects negative layers as
        // well as those above 31.
        if ((uint)a >= 32 || (uint)b >= 32) return;
        if (ignore)
        {
            // For layers 3 and 5, entry 3 gets bit 5 and entry 5 gets bit 3.
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < 32 && (uint)b < 32 && (_ignoredLayers[a] & (1u << b)) != 0;

    /// <summary>
    /// Layers wrap here instead of being rejected: 33 is read as 1.
    /// </summary>
    internal bool LayersCollide(int a, int b) => (_ignoredLayers[a & 31] & (1u << (b & 31))) == 0;

    /// <summary>Which shape pairs the solver makes contacts for.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        // The built value is tested, not IsTrigger, so the answer matches the shape now in the
        // solver. UpdateTriggers finds trigger overlaps itself.
        if (ca.BuiltTrigger || cb.BuiltTrigger) return false;
        if (ca.Host == cb.Host) return false;
        // Colliders under the same ragdoll do not collide with each other; group 0 means no
        // ragdoll.
        if (ca.Group != 0 && ca.Group == cb.Group) return false;
        return LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    // ---- registration -----------------------------------------------------------

    public void AddCollider(Collider c)
    {
        // The id survives removal, so a collider enabled again returns to its old place in the
        // order.
        if (c.Id == 0) c.Id = ++_nextColliderId;
        if (!_colliders.Contains(c))
        {
            // Kept in first-registration order so queries and triggers report in a fixed order.
            var i = _colliders.Count;
            while (i > 0 && _colliders[i - 1].Id > c.Id) i--;
            // With ids 1 and 3 in the list, id 2 stops at index 1 and lands between them.
            _colliders.Insert(i, c);
        }
        _topologyDirty = true;
    }

    public void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        // The shape leaves the solver at once, while finding new hosts waits for EnsureReady.
        DetachCollider(c);
        _topologyDirty = true;
    }

    public void AddRigidbody(Rigidbody rb)
    {
        if (!_rigidbodies.Contains(rb)) _rigidbodies.Add(rb);
        _topologyDirty = true;
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        _rigidbodies.Remove(rb);
        if (rb.Host != null)
        {
            var host = rb.Host;
            // The shapes go with the whole solver body, so they are not removed singly. With Host
            // null, the next RefreshTopology gives each collider still registered a rigid body
            // further up or a static body of its own.
            foreach (var c in host.Colliders)
            {
                c.Host = null;
                c.Shape = null;
            }
            host.Colliders.Clear();
            // Read the motion before the solver body goes: a removed body has no data left.
            rb.Detach();
            RemoveBody(host);
        }
        _topologyDirty = true;
    }

    public void MarkWriteOrderDirty() => _writeOrderDirty = true;

    /// <summary>Some body needs its shapes made anew before the next query or step.</summary>
    public void MarkShapesDirty(PhysicsBody? body)
    {
        if (body != null) body.ShapesDirty = true;
        _shapesDirty = true;
    }

    private void DetachCollider(Collider c)
    {
        var host = c.Host;
        if (host == null) return;
        // Mass is preserved because the rebuild requested below works it out again from the
        // colliders that remain.
        if (c.Shape != null && !host.Removed) host.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        host.Colliders.Remove(c);
        MarkShapesDirty(host);
        c.Host = null;
        c.Shape = null;
        // A static or mover body lives only as long as its collider; a rigid body keeps its solver
        // body even with no colliders.
        if (host.Colliders.Count == 0 && host.Owner == null)
        {
            RemoveBody(host);
            // Clearing the reference makes RefreshTopology create a new body instead of reusing
            // the removed one.
            if (c.OwnStaticBody == host) c.OwnStaticBody = null;
            if (host.Mover != null) host.Mover.OwnBody = null;
        }
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        World.Remove(body.Body);
        _bodies.Remove(body);
        _writeOrderDirty = true;
    }

    private PhysicsBody CreateBody(Transform reference, Rigidbody? owner, CharacterMover? mover)
    {
        var rb = World.CreateRigidBody();
        var body = new PhysicsBody(rb, reference, owner, mover);
        if (owner != null) owner.ApplyTo(rb);
        else rb.MotionType = mover != null ? MotionType.Kinematic : MotionType.Static;
        if (mover != null) rb.AffectedByGravity = false;
        _bodies.Add(body);
        _writeOrderDirty = true;
        _shapesDirty = true;
        return body;
    }

    // ---- bringing the solver level with the scene ------------------------------

    /// <summary>
    /// Applies added, removed and resized components before a query. Changes of the plain
    /// fields <see cref="Collider.Center"/> and <see cref="Collider.IsTrigger"/> are found at
    /// the next step or <see cref="SyncTransforms"/>.
    /// </summary>
    public void EnsureReady()
    {
        // Topology comes first, since moving colliders between bodies marks the shapes that the
        // loop below rebuilds.
        if (_topologyDirty) RefreshTopology();
        if (!_shapesDirty) return;
        _shapesDirty = false;
        foreach (var b in _bodies)
            if (b.ShapesDirty) Rebuild(b);
    }

    private void RefreshTopology()
    {
        _topologyDirty = false;
        // Rigid bodies get their solver bodies before the colliders are placed, because the second
        // loop reads rb.Host.
        foreach (var rb in _rigidbodies)
        {
            if (rb.Host != null) continue;
            rb.Host = CreateBody(rb.Transform, rb, null);
        }
        foreach (var c in _colliders)
        {
            PhysicsBody target;
            // A mover always has its own kinematic body, even below a rigid body.
            if (c is CharacterMover mover)
                target = mover.OwnBody ??= CreateBody(c.Transform, null, mover);
            else
            {
                var rb = c.FindRigidbody();
                target = rb?.Host ?? (c.OwnStaticBody ??= CreateBody(c.Transform, null, null));
            }
            // Refreshed before the host check, so a collider that keeps its body still gets its
            // current group.
            c.Group = RagdollGroupOf(c.Transform);
            if (c.Host == target) continue;
            DetachCollider(c);
            if (target.Removed) continue;
            target.Colliders.Add(c);
            MarkShapesDirty(target);
            c.Host = target;
        }
    }

    private static int RagdollGroupOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var components = p.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Ragdoll r) return r.GroupId;
        }
        return 0;
    }

    private void CheckShapeFields()
    {
        foreach (var c in _colliders)
        {
            var host = c.Host;
            if (host == null || host.ShapesDirty) continue;
            // Center and IsTrigger are plain fields that announce no change, so they are compared
            // with the values Rebuild last recorded.
            if (c.Center != c.BuiltCenter || c.IsTrigger != c.BuiltTrigger) MarkShapesDirty(host);
        }
    }

    /// <summary>Makes a body's shapes anew from its colliders, in its reference frame.</summary>
    private void Rebuild(PhysicsBody body)
    {
        body.ShapesDirty = false;
        var rb = body.Body;
        if (rb.Shapes.Count > 0) rb.ClearShapes(MassInertiaUpdateMode.Preserve);
        var refPos = body.Reference.Position;
        var refRot = body.Reference.Rotation;
        var inv = Quaternion.Inverse(refRot);

        var totalMass = 0f;
        var com = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            var t = c.Transform;
            // Only position and rotation are undone, not scale, so offsets stay in world units. A
            // centre at (10, 1, 0) with an unturned reference at (10, 0, 0) gives (0, 1, 0).
            var local = Vector3.Transform(t.TransformPoint(c.Center) - refPos, inv);
            // The product applies from right to left: the shape's own turn, the collider's
            // rotation, then the inverse of the reference's.
            var rot = Quaternion.Normalize(inv * t.Rotation * c.ShapeRotation);
            var shape = new ColliderShape(c, c.CreateShape(t.LossyScale), PhysicsMath.ToJ(local), PhysicsMath.ToMatrix(rot));
            c.Shape = shape;
            c.BuiltCenter = c.Center;
            c.BuiltTrigger = c.IsTrigger;
            if (c.IsTrigger) continue;
            shape.CalculateMassInertia(out _, out var shapeCom, out var mass);
            totalMass += mass;
            com += PhysicsMath.ToV(shapeCom) * mass;
        }
        // Shape masses serve only as weights: mass 1 at height 0 and mass 3 at height 2 give 6 / 4
        // = 1.5. Bodies without an owner, or with triggers alone, keep a zero offset.
        body.ComOffset = body.Owner != null && totalMass > 0f ? com / totalMass : Vector3.Zero;
        var shift = PhysicsMath.ToJ(body.ComOffset);
        foreach (var c in body.Colliders)
        {
            // The solver turns a body about its origin, so shapes shift until the centre of mass
            // lies there. In the example above, heights 0 and 2 become -1.5 and 0.5.
            c.Shape!.Translation -= shift;
            if (!c.IsTrigger) rb.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        // Inertia comes from the shapes attached at this moment, so this must follow the solid
        // shapes and precede the triggers.
        if (body.Owner != null) rb.SetMassInertia(body.Owner.Mass);
        // Triggers ride along without adding mass.
        foreach (var c in body.Colliders)
            if (c.IsTrigger) rb.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        // Must come after ComOffset is set, because Teleport uses it to place the solver body.
        body.Teleport(refPos, refRot);
        body.Depth = 0;
        for (var p = body.Reference.Parent; p != null; p = p.Parent) body.Depth++;
        _writeOrderDirty = true;
    }

    /// <summary>Moves every body whose transform changed onto it (the step does this first).</summary>
    public void SyncTransforms(float dt)
    {
        // Runs before EnsureReady so that changed fields are rebuilt within this same call.
        CheckShapeFields();
        EnsureReady();
        foreach (var b in _bodies)
        {
            var t = b.Reference;
            var owner = b.Owner;
            if (owner != null && owner.HasPendingMove)
            {
                if (dt <= 0f) continue; // a pending move belongs to the next step
                // HasPendingMove stays set here; WriteBack clears it once the step has carried the
                // body over.
                if (owner.IsKinematic) SweepKinematic(b, owner, dt);
                else
                {
                    owner.HasPendingMove = false;
                    t.SetPositionAndRotation(owner.PendingPosition, owner.PendingRotation);
                    b.Teleport(t.Position, t.Rotation);
                    b.Body.SetActivationState(true);
                }
                continue;
            }
            var pos = t.Position;
            var rot = t.Rotation;
            // The comparison is exact. WriteBack stores the pose it reads back from the transform,
            // so its own writes do not pass for moves made by others.
            if (pos == b.SyncedPosition && rot == b.SyncedRotation) continue;
            // Within the step (dt > 0) the solver's broad phase refits moved bodies; a sync for
            // queries (dt 0) refits at once.
            b.Teleport(pos, rot, refitInStep: dt > 0f);
            // A kinematic body placed directly must not drift on with the velocity of an earlier
            // sweep.
            if (owner != null && owner.IsKinematic)
            {
                b.Body.Velocity = JVector.Zero;
                b.Body.AngularVelocity = JVector.Zero;
            }
            if (b.Body.MotionType != MotionType.Static) b.Body.SetActivationState(true);
        }
    }

    /// <summary>A kinematic move: the body gets the velocity that carries it to the target in one step.</summary>
    private static void SweepKinematic(PhysicsBody b, Rigidbody owner, float dt)
    {
        // The solver position is the centre of mass, so the target pose is converted before the
        // two are subtracted.
        var target = b.BodyPosition(owner.PendingPosition, owner.PendingRotation);
        var now = PhysicsMath.ToV(b.Body.Position);
        // Covering 0.1 units in a step of 0.02 s needs a velocity of 5.
        b.Body.Velocity = PhysicsMath.ToJ((target - now) / dt);
        var delta = Quaternion.Normalize(owner.PendingRotation * Quaternion.Inverse(PhysicsMath.ToQ(b.Body.Orientation)));
        // A quaternion and its negative are the same turn. W = -0.5 would read as 240 degrees;
        // negated, it is 120 degrees the other way.
        if (delta.W < 0f) delta = -delta;
        // Rounding can push W just past 1, where Acos returns NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // The axis length is the sine of half the angle, so a tiny turn has no usable direction to
        // normalize and counts as none.
        b.Body.AngularVelocity = axis.LengthSquared() > 1e-12f
            ? PhysicsMath.ToJ(Vector3.Normalize(axis) * (angle / dt))
            : JVector.Zero;
        b.Body.SetActivationState(true);
    }

    private void RebuildWriteOrder()
    {
        _writeOrderDirty = false;
        _writeOrder.Clear();
        foreach (var b in _bodies)
            if (b.Owner != null) _writeOrder.Add(b);
        // Parents before children, so writing a parent never moves a child already written.
        PhysicsMath.SortBy(_writeOrder, static b => b.Depth);
    }

    private void WriteBack()
    {
        if (_writeOrderDirty) RebuildWriteOrder();
        foreach (var b in _writeOrder)
        {
            var owner = b.Owner!;
            var t = b.Reference;
            if (owner.IsKinematic)
            {
                // Without a pending move the transform leads a kinematic body, so nothing is
                // written back.
                if (!owner.HasPendingMove) continue;
                owner.HasPendingMove = false;
                // The transform takes the requested pose itself, not the solver's integrated one,
                // so rounding does not build up over many moves. Zeroing the velocity then ends
                // the sweep after one step.
                t.SetPositionAndRotation(owner.PendingPosition, owner.PendingRotation);
                b.Teleport(t.Position, t.Rotation);
                b.Body.Velocity = JVector.Zero;
                b.Body.AngularVelocity = JVector.Zero;
                continue;
            }
            // Sleeping bodies are checked too: a body may move in the step it falls asleep.
            var rot = PhysicsMath.ToQ(b.Body.Orientation);
            // Reverses BodyPosition: with an unturned body at height 4 and an offset of 1.5, the
            // transform goes to 2.5.
            var pos = PhysicsMath.ToV(b.Body.Position) - Vector3.Transform(b.ComOffset, rot);
            if (!b.Body.IsActive && PhysicsMath.NearlyEqual(pos, b.SyncedPosition) && rot == b.SyncedRotation) continue;
            t.SetPositionAndRotation(pos, rot);
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
        }
    }

    // ---- the frame --------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        // A zero step would divide by zero in SweepKinematic.
        if (dt <= 0f) return;
        SyncTransforms(dt);
        World.Step(dt, false);
        WriteBack();
        // Comes after WriteBack so that trigger handlers see the transforms as this step left
        // them.
        UpdateTriggers();
    }

    /// <summary>
    /// Builds bodies and shapes at load instead of leaving that work to the first query or step.
    /// </summary>
    public override void SceneLoaded() => EnsureReady();
}
