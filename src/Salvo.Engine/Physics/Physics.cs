using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the physics lands on main: nothing is ever hit.
public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        hit = default;
        return false;
    }

    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything) { }

    public static void SyncTransforms() { }
}
