using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the physics lands on main.
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public override Bounds WorldBounds => new(Transform.TransformPoint(Center), new Vector3(2 * Radius));
}
