/*
 * Keeps one radius and derives from it both the world bounds and the physics shape, scaled by the
 * largest axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Salvo.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var r = _radius * PhysicsMath.MaxAbs(Transform.LossyScale);
            return new Bounds(WorldCenter, new Vector3(2f * r));
        }
    }


    /// <summary>
    /// The radius is floored at PhysicsMath.MinExtent, so a zero radius or scale still yields a
    /// sphere.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(PhysicsMath.MinExtent, _radius * PhysicsMath.MaxAbs(scale)));
}
