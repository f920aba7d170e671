using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the physics lands on main; only the members the weapons use.
public struct RaycastHit
{
    public Collider Collider;
    public Rigidbody? Rigidbody;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Transform Transform;
}
