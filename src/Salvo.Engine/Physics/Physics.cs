using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the physics queries land on main: nothing is ever hit.
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}

public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask)
    {
        hit = default;
        return false;
    }
}
