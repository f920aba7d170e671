using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.NavigationTests;

/// <summary>Shared layouts: a 20 × 20 floor at height 0 with a wall across the middle.</summary>
internal static class NavWorld
{
    public static readonly Bounds Area = Bounds.FromMinMax(new Vector3(-10f, 0f, -10f), new Vector3(10f, 3f, 10f));

    /// <summary>A wall along Z from −5 to 5 at x = 0, two units high.</summary>
    public static readonly Bounds Wall = Bounds.FromMinMax(new Vector3(-0.25f, 0f, -5f), new Vector3(0.25f, 2f, 5f));

    public static Bounds Box(float x0, float z0, float x1, float z1, float top = 2f) =>
        Bounds.FromMinMax(new Vector3(x0, 0f, z0), new Vector3(x1, top, z1));

    public static NavGrid Grid(params Bounds[] obstacles) =>
        NavGrid.Bake(obstacles, Area) ?? throw new InvalidOperationException("bake failed");

    public static NavAgent Agent(Vector3 at, string name = "Agent")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    /// <summary>True when every leg of the path stays on walkable cells.</summary>
    public static bool Walkable(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        for (var i = 0; i + 1 < corners.Count; i++)
            if (grid.Raycast(corners[i], corners[i + 1])) return false;
        return true;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public static HeadlessHost Host() => new();
}
