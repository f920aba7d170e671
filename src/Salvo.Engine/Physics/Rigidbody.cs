using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the physics lands on main; only the members the weapons use.
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
    public bool IsKinematic;
    public bool UseGravity = true;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) { }
    public void AddExplosionForce(float power, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force) { }
}
