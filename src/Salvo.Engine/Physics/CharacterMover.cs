using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Salvo.Engine;

/// <summary>
/// An upright capsule moved by code, not by forces: <see cref="Move"/> slides it along
/// whatever it meets, climbs steps up to <see cref="StepOffset"/> and walks slopes up to
/// <see cref="SlopeLimit"/>. Other bodies meet it as a kinematic capsule; rays hit it.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;

    private float _height = 2f;
    private float _radius = 0.5f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;
    private readonly CapsuleShape _probe = new(0.5f, 1f);

    internal PhysicsBody? OwnBody;

    /// <summary>Full height of the capsule, caps included (at least twice the radius).</summary>
    public float Height
    {
        get => _height;
        set
        {
            var h = float.IsFinite(value) ? MathF.Max(0f, value) : _height;
            if (h == _height) return; // callers set it every frame; rebuild only on a change
            _height = h;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            var r = float.IsFinite(value) ? MathF.Max(PhysicsMath.MinExtent, value) : _radius;
            if (r == _radius) return;
            _radius = r;
            ShapeChanged();
        }
    }

    /// <summary>The tallest step the mover climbs while walking on the ground.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) ? MathF.Max(0f, value) : _stepOffset;
    }

    /// <summary>The steepest slope, in degrees, that counts as ground.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : _slopeLimit;
    }

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 1f) : _skinWidth;
    }

    /// <summary>True when the last move ended standing on ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The distance the last move really covered, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The sides that touched something in the last move.</summary>
    public CollisionFlags Flags { get; private set; }

    public override bool IsStatic => false;

    public override Bounds WorldBounds
    {
        get
        {
            var c = CapsuleCenter();
            var half = new Vector3(_radius, MathF.Max(_height * 0.5f, _radius), _radius);
            return new Bounds(c, half * 2f);
        }
    }


    internal override RigidBodyShape CreateShape(Vector3 scale) => new CapsuleShape(_radius, 2f * HalfSegment);

    private float HalfSegment => MathF.Max(0f, _height * 0.5f - _radius);

    private Vector3 CapsuleCenter() => Transform.Position + Vector3.Transform(Center, Transform.Rotation);

    // ---- moving ---------------------------------------------------------------

    private PhysicsWorld? _world;
    private Collider? _lastHit;
    private DynamicTree.SweepCastFilterPre? _sweepPre;

    /// <summary>
    /// Moves by a displacement: first up by the step offset (when walking on ground), then
    /// across with sliding, then down by what is left of the vertical move and the step
    /// offset, stopping on walkable ground. Returns the sides that touched something.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || !PhysicsMath.IsFinite(displacement)) return CollisionFlags.None;
        _world = PhysicsWorld.For(GameEngine.Current);
        _world.EnsureReady();
        _sweepPre ??= SweepPre;
        _probe.Radius = _radius;
        _probe.Length = 2f * HalfSegment;

        var offset = Vector3.Transform(Center, Transform.Rotation);
        var start = Transform.Position;
        var pos = start + offset;
        var flags = CollisionFlags.None;
        var wasGrounded = IsGrounded;

        Depenetrate(ref pos);

        var across = new Vector3(displacement.X, 0f, displacement.Z);
        var stepUp = 0f;
        if (wasGrounded && _stepOffset > 0f && across.LengthSquared() > 1e-12f && displacement.Y <= 0f)
        {
            stepUp = Sweep(pos, Vector3.UnitY, _stepOffset + _skinWidth, out var lambda, out _)
                ? MathF.Max(0f, lambda - _skinWidth)
                : _stepOffset;
            pos.Y += stepUp;
        }

        pos = Slide(pos, across, ref flags, vertical: false);

        var down = displacement.Y - stepUp;
        if (down > 0f) pos = Slide(pos, new Vector3(0f, down, 0f), ref flags, vertical: true);
        else
        {
            // Walking on ground keeps it: look one step further down and stand there if ground is near.
            var snap = wasGrounded || stepUp > 0f ? _stepOffset : 0f;
            var reach = -down + snap;
            if (reach > 0f)
            {
                if (Sweep(pos, -Vector3.UnitY, reach + _skinWidth, out var lambda, out var normal, out var point) &&
                    (IsWalkable(normal) || stepUp > 0f && IsStepEdge(point, across)))
                {
                    pos.Y -= MathF.Max(0f, lambda - _skinWidth);
                    flags |= CollisionFlags.Below;
                }
                else pos = Slide(pos, new Vector3(0f, down, 0f), ref flags, vertical: true);
            }
        }

        if ((flags & CollisionFlags.Below) == 0 && displacement.Y <= 0f &&
            Sweep(pos, -Vector3.UnitY, 3f * _skinWidth, out _, out var groundNormal) && IsWalkable(groundNormal))
            flags |= CollisionFlags.Below;

        var end = pos - offset;
        Transform.Position = end;
        if (OwnBody != null && !OwnBody.Removed) OwnBody.Teleport(Transform.Position, Transform.Rotation);
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Flags = flags;
        return flags;
    }

    /// <summary>A loose body in the way is pushed at the speed the mover wanted to go into it.</summary>
    private static void Push(Collider? hit, Vector3 wanted, Vector3 normal)
    {
        var host = hit?.Host;
        var dt = Time.DeltaTime;
        if (host == null || !host.IsDynamic || dt <= 0f) return;
        var into = -new Vector3(normal.X, 0f, normal.Z);
        if (into.LengthSquared() < 1e-8f) return;
        into = Vector3.Normalize(into);
        var speed = Vector3.Dot(wanted / dt, into);
        if (speed <= 0f) return;
        var v = PhysicsMath.ToV(host.Body.Velocity);
        var along = Vector3.Dot(v, into);
        if (along >= speed) return;
        host.Body.Velocity = PhysicsMath.ToJ(v + into * (speed - along));
        host.Body.SetActivationState(true);
    }

    private bool IsWalkable(Vector3 normal) =>
        normal.Y > 0f && normal.Y >= MathF.Cos(_slopeLimit * (MathF.PI / 180f)) - 1e-4f;

    private Vector3 Slide(Vector3 pos, Vector3 move, ref CollisionFlags flags, bool vertical)
    {
        var remaining = move;
        for (var i = 0; i < MaxSlides; i++)
        {
            var dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Sweep(pos, dir, dist + _skinWidth, out var lambda, out var normal))
            {
                pos += remaining;
                break;
            }
            var travel = MathF.Max(0f, lambda - _skinWidth);
            pos += dir * travel;
            remaining = dir * MathF.Max(0f, dist - travel);
            if (normal.Y < -0.5f) flags |= CollisionFlags.Above;
            if (!vertical) Push(_lastHit, dir * dist, normal);
            if (IsWalkable(normal))
            {
                if (vertical && dir.Y < 0f)
                {
                    flags |= CollisionFlags.Below;
                    break;
                }
                remaining -= normal * Vector3.Dot(remaining, normal); // up the ramp
                continue;
            }
            if (normal.Y >= -0.5f) flags |= CollisionFlags.Sides;
            // Steep faces never lift the mover: slide along their horizontal part only.
            var wall = vertical ? normal : new Vector3(normal.X, 0f, normal.Z);
            if (wall.LengthSquared() < 1e-8f) break;
            wall = Vector3.Normalize(wall);
            remaining -= wall * Vector3.Dot(remaining, wall);
            if (!vertical) remaining.Y = MathF.Min(remaining.Y, 0f);
        }
        return pos;
    }

    private bool Sweep(Vector3 pos, Vector3 dir, float maxDistance, out float lambda, out Vector3 normal) =>
        Sweep(pos, dir, maxDistance, out lambda, out normal, out _);

    /// <summary>
    /// A rounded bottom landing on the corner of a step meets a slanted normal; the step
    /// counts as ground when the surface just past the corner is walkable.
    /// </summary>
    private bool IsStepEdge(Vector3 point, Vector3 across)
    {
        var ahead = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) * 0.02f : Vector3.Zero;
        return _world!.Raycast(point + ahead + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, out var hit, 0.1f, Layers.Everything) &&
               hit.Collider != this && IsWalkable(hit.Normal);
    }

    private bool Sweep(Vector3 pos, Vector3 dir, float maxDistance, out float lambda, out Vector3 normal, out Vector3 point)
    {
        point = Vector3.Zero;
        var p = PhysicsMath.ToJ(pos);
        var d = PhysicsMath.ToJ(dir);
        var ori = JQuaternion.Identity;
        lambda = 0f;
        normal = Vector3.Zero;
        if (!_world!.World.DynamicTree.SweepCastCapsule(_radius, HalfSegment, in ori, in p, in d, maxDistance,
                _sweepPre, null, out var proxy, out _, out var pointB, out var n, out var l)) return false;
        if (proxy == null || l <= 0f) return false;
        lambda = l;
        point = PhysicsMath.ToV(pointB);
        _lastHit = (proxy as ColliderShape)?.Collider;
        normal = PhysicsMath.ToV(n);
        if (normal.LengthSquared() < 1e-12f) normal = -dir;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal; // face the mover
        return true;
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Blocks(s.Collider);

    private bool Blocks(Collider c)
    {
        if (c == this || c.BuiltTrigger || c.Host == null || c.Host == OwnBody) return false;
        if (c.Transform.IsChildOf(Transform)) return false;
        return _world!.LayersCollide(SceneObject.Layer, c.SceneObject.Layer);
    }

    private readonly List<IDynamicTreeProxy> _near = new();

    /// <summary>Pushes the capsule out of static and kinematic shapes it starts inside.</summary>
    private void Depenetrate(ref Vector3 pos)
    {
        var ext = new JVector(_radius + _skinWidth, HalfSegment + _radius + _skinWidth, _radius + _skinWidth);
        for (var pass = 0; pass < 3; pass++)
        {
            var c = PhysicsMath.ToJ(pos);
            var box = new JBoundingBox(c - ext, c + ext);
            _near.Clear();
            _world!.World.DynamicTree.Query(_near, in box);
            var moved = false;
            foreach (var proxy in _near)
            {
                if (proxy is not ColliderShape s || !Blocks(s.Collider) || s.Collider.Host!.IsDynamic) continue;
                var body = s.Collider.Host.Body;
                RigidBodyShape a = s;
                var probe = _probe;
                var oriA = body.Orientation;
                var posA = body.Position;
                var oriB = JQuaternion.Identity;
                var posB = PhysicsMath.ToJ(pos);
                if (!NarrowPhase.MprEpa(in a, in probe, in oriA, in oriB, in posA, in posB,
                        out _, out _, out var n, out var depth) || depth <= 0f) continue;
                pos += PhysicsMath.ToV(n) * (depth + 0.5f * _skinWidth);
                moved = true;
            }
            _near.Clear();
            if (!moved) break;
        }
    }
}
