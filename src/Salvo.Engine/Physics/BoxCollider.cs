using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the physics lands on main.
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    public override Bounds WorldBounds => new(Transform.TransformPoint(Center), Size * Transform.LossyScale);
}
