using System.Numerics;
using Jitter2.Dynamics;

namespace Salvo.Engine;

/// <summary>
/// One solver body and the engine objects behind it: a rigid body with the colliders that
/// move with it, one piece of static geometry, or a character mover's capsule.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Transform reference, Rigidbody? owner, CharacterMover? mover)
    {
        Body = body;
        Reference = reference;
        Owner = owner;
        Mover = mover;
        body.Tag = this;
    }

    public readonly RigidBody Body;
    public readonly Transform Reference;
    public readonly Rigidbody? Owner;
    public readonly CharacterMover? Mover;
    public readonly List<Collider> Colliders = new();

    /// <summary>The centre of mass in the reference transform's rotated frame.</summary>
    public Vector3 ComOffset;

    /// <summary>The reference transform's pose when the body was last brought level with it.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;

    public bool ShapesDirty = true;
    public int Depth;
    public bool Removed;

    public bool IsDynamic => Owner != null && !Owner.IsKinematic;

    /// <summary>World position of the solver body for a pose of the reference transform.</summary>
    public Vector3 BodyPosition(Vector3 position, Quaternion rotation) =>
        position + Vector3.Transform(ComOffset, rotation);

    /// <summary>
    /// Moves the solver body onto the reference transform at once. With
    /// <paramref name="refitInStep"/> a kinematic body's bounds are left to the solver step that
    /// follows (its broad phase refits every awake body, and reinserts only those that left
    /// their margin); otherwise they are refitted now, for queries before any step.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation, bool refitInStep = false)
    {
        if (Body.MotionType == MotionType.Kinematic)
        {
            // A kinematic body has no world inertia to refresh, so the pose can go in raw. Each
            // property setter would reinsert the body in the broad phase, and animated bones move
            // every step: at most one refit here, none when the step does it.
            ref var data = ref Body.Data;
            data.Orientation = PhysicsMath.ToJ(rotation);
            if (refitInStep)
            {
                data.Position = PhysicsMath.ToJ(BodyPosition(position, rotation));
                Body.ClearContactCache();
                Body.SetActivationState(true);
            }
            else Body.Position = PhysicsMath.ToJ(BodyPosition(position, rotation));
        }
        else
        {
            Body.Position = PhysicsMath.ToJ(BodyPosition(position, rotation));
            Body.Orientation = PhysicsMath.ToJ(rotation);
        }
        SyncedPosition = position;
        SyncedRotation = rotation;
    }
}
