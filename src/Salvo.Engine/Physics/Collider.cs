using System.Numerics;

namespace Salvo.Engine;

/// <summary>The base of box, sphere and capsule colliders.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>A trigger reports contacts and is never hit by ray casts.</summary>
    public bool IsTrigger;

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True for level geometry that no dynamic body moves.</summary>
    public virtual bool IsStatic => true;
}
