using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Salvo.Engine;

/// <summary>
/// The base of box, sphere and capsule colliders. A collider joins the rigid body on its
/// own object or the nearest one above it; without one it is static level geometry.
/// </summary>
public abstract class Collider : EngineComponent
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>A trigger reports contacts and is never hit by ray casts.</summary>
    public bool IsTrigger;

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True for level geometry that no dynamic body moves.</summary>
    public virtual bool IsStatic => AttachedRigidbody == null;

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Host != null) return Host.Owner;
            return IsDestroyed ? null : FindRigidbody();
        }
    }

    // ---- physics world bookkeeping ---------------------------------------------

    internal int Id;
    internal PhysicsBody? Host;
    internal ColliderShape? Shape;
    internal PhysicsBody? OwnStaticBody;
    internal int Group;
    internal Vector3 BuiltCenter;
    internal bool BuiltTrigger;

    /// <summary>Makes the shape in the collider's own frame, scaled by <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The turn of the shape inside the collider's own frame.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>The centre of the shape in world space.</summary>
    protected Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>A size changed: the shape is made anew before the next query or step.</summary>
    internal void ShapeChanged() => PhysicsWorld.Current?.MarkShapesDirty(Host);

    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components; // by index: no boxed enumerator per hit
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(GameEngine.Current).AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveCollider(this);
}
