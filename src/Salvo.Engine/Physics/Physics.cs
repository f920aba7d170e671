using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Queries and settings of the running engine's physics scene. Rays never hit triggers; a
/// ray that starts inside a shape ignores that shape and reports the next surface it meets
/// from outside. Ray casts and overlaps see the scene as of the last step or
/// <see cref="SyncTransforms"/>, plus any colliders added or changed since.
/// </summary>
public static class Physics
{
    private static PhysicsWorld W => PhysicsWorld.For(GameEngine.Current);

    /// <summary>Gravity acceleration for every body that uses it; default (0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>The nearest hit along a ray (the direction need not be unit length; zero never hits).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>True when a ray hits anything within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every hit along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        W.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>Every hit along a ray, nearest first, written into a list the caller keeps.</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        W.RaycastAll(origin, direction, maxDistance, layerMask, results);

    /// <summary>Colliders, triggers included, that touch a sphere, in a fixed order (first registered first).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything) =>
        W.OverlapSphere(center, radius, layerMask);

    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything) =>
        W.OverlapSphere(center, radius, layerMask, results);

    /// <summary>Stops or restores contacts (and trigger reports) between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        W.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => W.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Brings every body level with its transform now, instead of at the next step.</summary>
    public static void SyncTransforms() => W.SyncTransforms(0f);
}
