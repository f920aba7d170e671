/*
 * Answers ray casts and sphere overlaps from the solver's dynamic tree. A query checks its input,
 * calls EnsureReady so that added or resized colliders count, lets the tree pick candidates, and
 * filters them by layer mask and, for rays, by trigger flag. The array versions run the list
 * versions on a scratch list and hand out a copy. The scratch lists, the sphere and the mask are
 * reused between calls, and the trigger pass shares _candidates, so one query must finish before
 * the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Salvo.Engine;

// Ray casts and overlaps. A ray that starts inside a shape does not hit that shape: it
// reports the first surface it reaches from outside, so a shot from inside the shooter's
// own capsule hits what is in front of it.
internal sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private readonly SphereShape _querySphere = new(1f);
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    /// <summary>
    /// Carries the layer mask to RayPre, whose delegate signature has no room for it, so it must be
    /// set before the cast starts.
    /// </summary>
    private int _queryMask;

    private void InitQueries()
    {
        // The delegates are made once and kept, so a cast allocates none; the constructor runs
        // this before any Raycast can use them.
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    /// <summary>
    /// BuiltTrigger is the flag the present shape was built with, so a change of IsTrigger counts
    /// only after the next rebuild.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && !s.Collider.BuiltTrigger && InMask(s.Collider, _queryMask);

    /// <summary>
    /// Dropping a hit at distance 0 inside the filter lets the cast carry on to a surface further
    /// along, which a check after the cast could not do.
    /// </summary>
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Layer 3 tests the mask bit worth 8; a layer outside 0 to 31 wraps, so 35 tests that same
    /// bit.
    /// </summary>
    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    private static bool ValidRay(ref Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || float.IsNaN(maxDistance)) return false;
        var len = direction.Length();
        if (len < 1e-6f || maxDistance <= 0f) return false;
        // Unit length makes lambda a world distance: (0, 0, 5) becomes (0, 0, 1), and a surface 7
        // units away gives lambda 7.
        direction /= len;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!ValidRay(ref origin, ref direction, maxDistance)) return false;
        EnsureReady();
        _queryMask = layerMask;
        if (!World.DynamicTree.RayCast(PhysicsMath.ToJ(origin), PhysicsMath.ToJ(direction), maxDistance,
                _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = MakeHit(shape.Collider, origin + direction * lambda, PhysicsMath.ToV(normal), lambda);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        _hits.Clear();
        RaycastAll(origin, direction, maxDistance, layerMask, _hits);
        return _hits.Count == 0 ? Array.Empty<RaycastHit>() : _hits.ToArray();
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        // Cleared before the check, so a rejected ray leaves an empty list and not the hits of an
        // earlier query.
        results.Clear();
        if (!ValidRay(ref origin, ref direction, maxDistance)) return;
        EnsureReady();
        var o = PhysicsMath.ToJ(origin);
        var d = PhysicsMath.ToJ(direction);
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, in o, in d);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape s || s.Collider.BuiltTrigger || !InMask(s.Collider, layerMask)) continue;
            if (!s.RayCast(in o, in d, out var normal, out var lambda)) continue;
            // The tree query was given no length, so the limit is applied here, along with
            // RayPost's rule against distance 0.
            if (lambda <= 0f || lambda > maxDistance) continue;
            results.Add(MakeHit(s.Collider, origin + direction * lambda, PhysicsMath.ToV(normal), lambda));
        }
        _candidates.Clear();
        PhysicsMath.SortBy(results, static h => h.Distance);
    }

    /// <summary>
    /// A zero normal is passed on as it is, because normalizing it would give NaN.
    /// </summary>
    private static RaycastHit MakeHit(Collider c, Vector3 point, Vector3 normal, float distance) => new()
    {
        Collider = c,
        Rigidbody = c.Host?.Owner,
        Point = point,
        Normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal,
        Distance = distance,
        Transform = c.Transform,
    };

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        _overlaps.Clear();
        OverlapSphere(center, radius, layerMask, _overlaps);
        return _overlaps.Count == 0 ? Array.Empty<Collider>() : _overlaps.ToArray();
    }

    /// <summary>Colliders (triggers included) touching the sphere, in the order they were registered.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (!PhysicsMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return;
        EnsureReady();
        radius = MathF.Max(radius, PhysicsMath.MinExtent);
        var c = PhysicsMath.ToJ(center);
        // The box only narrows the search: centre (1, 0, 0) and radius 2 give (-1, -2, -2) to (3,
        // 2, 2), whose corners lie outside the sphere, so the narrow phase decides.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, in box);
        _querySphere.Radius = radius;
        var identity = JQuaternion.Identity;
        var sphere = _querySphere;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape s || !InMask(s.Collider, layerMask)) continue;
            var body = s.RigidBody;
            if (body == null) continue;
            var ori = body.Orientation;
            var pos = body.Position;
            RigidBodyShape shape = s;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in ori, in c, in pos))
                results.Add(s.Collider);
        }
        _candidates.Clear();
        SortById(results);
    }

    private static void SortById(List<Collider> list) => PhysicsMath.SortBy(list, static c => c.Id);
}
