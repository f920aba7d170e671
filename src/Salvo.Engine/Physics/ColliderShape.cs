using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Salvo.Engine;

/// <summary>A collider's shape as the solver sees it, placed in its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) => Collider = collider;

    public Collider Collider { get; }
}
