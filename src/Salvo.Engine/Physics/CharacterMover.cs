using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the physics character mover lands on main: moves without collisions.
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

public sealed class CharacterMover : Behaviour
{
    public float Height = 2f;
    public float Radius = 0.5f;
    public Vector3 Center;
    public float StepOffset = 0.3f;
    public float SlopeLimit = 45f;
    public float SkinWidth = 0.08f;
    public bool IsGrounded { get; private set; }
    public Vector3 Velocity { get; private set; }

    public CollisionFlags Move(Vector3 motion)
    {
        Transform.Position += motion;
        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? motion / dt : Vector3.Zero;
        return CollisionFlags.None;
    }
}
