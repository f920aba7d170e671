using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Salvo.Engine;

/// <summary>
/// A capsule collider: a segment along one local axis (<see cref="Direction"/> 0 = X, 1 = Y,
/// 2 = Z) swept by a sphere. <see cref="Height"/> is the full length, caps included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y (default), 2 = Z; others are clamped.</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var (radius, half) = Dimensions(Transform.LossyScale);
            var axis = Vector3.Transform(PhysicsMath.Axis(_direction), Transform.Rotation) * half;
            var c = WorldCenter;
            return Bounds.FromMinMax(Vector3.Min(c - axis, c + axis) - new Vector3(radius),
                Vector3.Max(c - axis, c + axis) + new Vector3(radius));
        }
    }


    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, half) = Dimensions(scale);
        // Jitter's capsule lies along its Y axis; the collider's own frame turns it.
        return new CapsuleShape(radius, 2f * half);
    }

    internal override Quaternion ShapeRotation => PhysicsMath.AxisRotation(_direction);

    /// <summary>Scaled radius and half length of the segment.</summary>
    internal (float Radius, float HalfSegment) Dimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var along = _direction == 0 ? s.X : _direction == 1 ? s.Y : s.Z;
        var across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        var radius = MathF.Max(PhysicsMath.MinExtent, _radius * across);
        var half = MathF.Max(0f, _height * along * 0.5f - radius);
        return (radius, half);
    }
}
