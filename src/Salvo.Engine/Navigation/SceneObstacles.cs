using System.Numerics;

namespace Salvo.Engine;

/// <summary>The boxes a bake takes from the scene: enabled, solid, static colliders on active objects.</summary>
internal static class SceneObstacles
{
    public static List<Bounds> Collect()
    {
        var boxes = new List<Bounds>();
        foreach (var c in SceneObject.FindObjectsOfType<Collider>())
        {
            if (!c.Enabled || c.IsTrigger || !c.IsStatic) continue;
            var b = c.WorldBounds;
            if (IsFinite(b)) boxes.Add(b);
            else Log.Warning($"Navigation: the collider on \"{c.Name}\" has no finite bounds and is left out.");
        }
        return boxes;
    }

    /// <summary>The XZ cover of the boxes, from the floor up: the given floor or the top of the widest box.</summary>
    public static Bounds Extent(List<Bounds> boxes, float? floor)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var ground = boxes[0];
        foreach (var b in boxes)
        {
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            if (b.Size.X * b.Size.Z > ground.Size.X * ground.Size.Z) ground = b;
        }
        var y = floor ?? ground.Max.Y;
        return Bounds.FromMinMax(new Vector3(min.X, y, min.Z), new Vector3(max.X, Math.Max(max.Y, y), max.Z));
    }

    private static bool IsFinite(Bounds b) =>
        float.IsFinite(b.Center.X) && float.IsFinite(b.Center.Y) && float.IsFinite(b.Center.Z) &&
        float.IsFinite(b.Size.X) && float.IsFinite(b.Size.Y) && float.IsFinite(b.Size.Z);
}
