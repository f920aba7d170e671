/*
 * Derives both the world bounds and the physics shape from one local size, using the absolute
 * scale in each so a mirrored object keeps positive extents.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Salvo.Engine;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local space (negative values count as positive).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeChanged(); }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var half = _size * 0.5f * Vector3.Abs(Transform.LossyScale);
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            // Each world axis adds up the half extents weighted by absolute rotation entries,
            // which encloses the turned box: a unit cube turned 45 degrees about Y spans about
            // 1.414 in X and Z.
            var ext = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(WorldCenter, ext * 2f);
        }
    }


    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(PhysicsMath.ToJ(PhysicsMath.MinSize(_size * Vector3.Abs(scale))));
}
