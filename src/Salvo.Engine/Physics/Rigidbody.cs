using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Salvo.Engine;

/// <summary>
/// A body moved by the physics simulation, with the colliders on its object and on
/// children that have no rigid body of their own. A kinematic body follows its transform
/// and pushes dynamic bodies; a dynamic body writes its pose back after every step.
/// </summary>
public sealed class Rigidbody : EngineComponent
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Host;
    internal bool HasPendingMove;
    internal Vector3 PendingPosition;
    internal Quaternion PendingRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(1e-4f, value) : 1f;
            if (Host != null) PhysicsWorld.Current?.MarkShapesDirty(Host);
        }
    }

    /// <summary>A kinematic body is moved by its transform (or <see cref="MovePosition"/>), never by forces.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Host == null) return;
            Host.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Host.Body.Velocity = JVector.Zero;
            Host.Body.AngularVelocity = JVector.Zero;
            if (!value) PhysicsWorld.Current?.MarkShapesDirty(Host); // the mass applies again
            PhysicsWorld.Current?.MarkWriteOrderDirty();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Host != null) Host.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag: each second the velocity falls by the factor 1 / (1 + drag).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Host != null ? PhysicsMath.ToV(Host.Body.Velocity) : _velocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            _velocity = value;
            if (Host == null || _isKinematic) return;
            Host.Body.Velocity = PhysicsMath.ToJ(value);
            if (value != Vector3.Zero) Host.Body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Host != null ? PhysicsMath.ToV(Host.Body.AngularVelocity) : _angularVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            _angularVelocity = value;
            if (Host == null || _isKinematic) return;
            Host.Body.AngularVelocity = PhysicsMath.ToJ(value);
            if (value != Vector3.Zero) Host.Body.SetActivationState(true);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            var body = Ready();
            return body != null ? PhysicsMath.ToV(body.Body.Position) : Transform.Position;
        }
    }

    /// <summary>True while the solver has put the body to rest.</summary>
    public bool IsSleeping
    {
        get
        {
            var body = Ready();
            return body != null && !body.Body.IsActive;
        }
    }

    /// <summary>Puts the body to rest from the next step on, until something wakes it.</summary>
    public void Sleep() => Ready()?.Body.SetActivationState(false);

    public void WakeUp() => Ready()?.Body.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = Dynamic(force);
        if (body == null) return;
        switch (mode)
        {
            // Continuous modes act as the momentum they give over one physics step.
            case ForceMode.Force: body.Velocity += PhysicsMath.ToJ(force * (Time.FixedDeltaTime / _mass)); break;
            case ForceMode.Acceleration: body.Velocity += PhysicsMath.ToJ(force * Time.FixedDeltaTime); break;
            case ForceMode.Impulse: body.Velocity += PhysicsMath.ToJ(force / _mass); break;
            case ForceMode.VelocityChange: body.Velocity += PhysicsMath.ToJ(force); break;
        }
        body.SetActivationState(true);
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var body = Dynamic(torque);
        if (body == null) return;
        var t = PhysicsMath.ToJ(torque);
        switch (mode)
        {
            case ForceMode.Force: body.AngularVelocity += JVector.Transform(t * Time.FixedDeltaTime, body.InverseInertia); break;
            case ForceMode.Impulse: body.AngularVelocity += JVector.Transform(t, body.InverseInertia); break;
            case ForceMode.VelocityChange: body.AngularVelocity += t; break;
            case ForceMode.Acceleration: body.AngularVelocity += t * Time.FixedDeltaTime; break;
        }
        body.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var body = Dynamic(force);
        if (body == null || !PhysicsMath.IsFinite(position)) return;
        var r = position - PhysicsMath.ToV(body.Position);
        var torque = Vector3.Cross(r, force);
        AddForce(force, mode);
        if (torque.LengthSquared() > 0f) AddTorque(torque, mode);
    }

    /// <summary>
    /// An explosion push: along the line from <paramref name="center"/> (lowered by
    /// <paramref name="upwardsModifier"/>) to the body's centre of mass, falling linearly to
    /// nothing at <paramref name="radius"/>. Bodies beyond the radius are not touched.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var body = Dynamic(center);
        if (body == null || !float.IsFinite(power) || !float.IsFinite(radius)) return;
        var com = PhysicsMath.ToV(body.Position);
        var distance = Vector3.Distance(com, center);
        if (radius > 0f && distance > radius) return;
        var from = center - new Vector3(0f, float.IsFinite(upwardsModifier) ? upwardsModifier : 0f, 0f);
        var dir = com - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(dir * (power * falloff), mode);
    }

    /// <summary>Moves the body to a position during the next physics step (a kinematic body sweeps there and pushes).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsMath.IsFinite(position)) return;
        if (!HasPendingMove) PendingRotation = Transform.Rotation;
        PendingPosition = position;
        HasPendingMove = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        if (!HasPendingMove) PendingPosition = Transform.Position;
        PendingRotation = Quaternion.Normalize(rotation);
        HasPendingMove = true;
    }

    internal void ApplyDamping()
    {
        if (Host == null) return;
        var dt = Time.FixedDeltaTime;
        Host.Body.Damping = (Math.Clamp(_drag * dt / (1f + _drag * dt), 0f, 1f),
            Math.Clamp(_angularDrag * dt / (1f + _angularDrag * dt), 0f, 1f));
    }

    /// <summary>Settings kept while no solver body existed, handed to a new one.</summary>
    internal void ApplyTo(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        if (!_isKinematic)
        {
            body.Velocity = PhysicsMath.ToJ(_velocity);
            body.AngularVelocity = PhysicsMath.ToJ(_angularVelocity);
        }
        ApplyDamping();
    }

    /// <summary>Remembers the motion when the solver body goes away.</summary>
    internal void Detach()
    {
        if (Host != null)
        {
            _velocity = PhysicsMath.ToV(Host.Body.Velocity);
            _angularVelocity = PhysicsMath.ToV(Host.Body.AngularVelocity);
        }
        Host = null;
    }

    private PhysicsBody? Ready()
    {
        if (!IsActiveAndEnabled) return null;
        PhysicsWorld.For(GameEngine.Current).EnsureReady();
        return Host;
    }

    private RigidBody? Dynamic(Vector3 check)
    {
        if (_isKinematic || !PhysicsMath.IsFinite(check)) return null;
        return Ready()?.Body;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(GameEngine.Current).AddRigidbody(this);

    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveRigidbody(this);
}
