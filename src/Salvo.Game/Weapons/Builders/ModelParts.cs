using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>The shown, lit mesh parts of a model and their box around it, in the model root's own space.</summary>
public static class ModelParts
{
    /// <summary>Parts under <paramref name="root"/> that are switched on below it (a muzzle flash is not), unlit glows left out.</summary>
    public static List<(MeshRenderer Renderer, Matrix4x4 ToRoot)> Collect(Transform root)
    {
        var parts = new List<(MeshRenderer, Matrix4x4)>();
        Matrix4x4.Invert(root.LocalToWorld, out var toRoot);
        foreach (var r in root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material.Unlit || !r.Enabled || !ShownBelow(r.Transform, root)) continue;
            if (r.Mesh is PrimitiveMesh.Plane or PrimitiveMesh.Quad) continue;
            parts.Add((r, r.Transform.LocalToWorld * toRoot));
        }
        return parts;
    }

    /// <summary>The box around the parts, from the corners of each part's unit shape.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(List<(MeshRenderer Renderer, Matrix4x4 ToRoot)> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (r, m) in parts)
        {
            var h = r.Mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>
    /// Centres <paramref name="model"/> (a child of <paramref name="root"/>) on the root and scales
    /// the root so that the longest side of the shown parts is <paramref name="length"/> metres.
    /// </summary>
    public static void Fit(Transform root, Transform model, float length)
    {
        var (min, max) = Bounds(Collect(root));
        var size = max - min;
        var longest = MathF.Max(size.Z, MathF.Max(size.X, size.Y));
        model.LocalPosition = -(min + max) / 2f;
        root.LocalScale = new Vector3(longest > 1e-3f ? length / longest : 1f);
    }

    private static bool ShownBelow(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.Parent)
            if (!at.SceneObject.ActiveSelf) return false;
        return true;
    }
}
