using System.Numerics;

namespace Salvo.Engine;

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>The rigid body the collider moves with, or null for static geometry.</summary>
    public Rigidbody? Rigidbody;

    /// <summary>The world point where the ray met the surface.</summary>
    public Vector3 Point;

    /// <summary>The unit surface normal at <see cref="Point"/>, facing the ray.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform;

    /// <summary>The object the hit lands on: the rigid body's, else the collider's own.</summary>
    public readonly SceneObject Target => Rigidbody != null ? Rigidbody.SceneObject : Collider.SceneObject;
}
