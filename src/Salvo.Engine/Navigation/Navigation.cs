using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// The running engine's navigation: its baked grid and its agents. With no grid baked the
/// floor counts as open everywhere and paths are straight lines (a warning says so once a
/// scene). A scene unload drops the grid.
/// </summary>
public static class Navigation
{
    internal static NavigationSystem Subsystem
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetSubsystem<NavigationSystem>() ?? engine.AddSubsystem(new NavigationSystem());
        }
    }

    /// <summary>The baked grid of this scene, or null.</summary>
    public static NavGrid? Grid
    {
        get => Subsystem.Grid;
        set => Subsystem.Grid = value;
    }

    /// <summary>Bakes a grid from explicit obstacle boxes over an area and makes it current; null (and an error line) on bad input.</summary>
    public static NavGrid? Bake(IEnumerable<Bounds> obstacles, Bounds area, NavBakeSettings? settings = null)
    {
        var grid = NavGrid.Bake(obstacles, area, settings);
        if (grid != null) Grid = grid;
        return grid;
    }

    /// <summary>
    /// Bakes from every enabled, solid, static collider of the active objects over
    /// <paramref name="area"/>, whose bottom is the floor unless the settings name one.
    /// </summary>
    public static NavGrid? BakeFromScene(Bounds area, NavBakeSettings? settings = null) =>
        Bake(SceneObstacles.Collect(), area, settings);

    /// <summary>
    /// Bakes from the scene's static colliders over the area they cover. The floor is the
    /// top of the collider with the largest footprint (the ground) unless the settings name one.
    /// </summary>
    public static NavGrid? BakeFromScene(NavBakeSettings? settings = null)
    {
        var boxes = SceneObstacles.Collect();
        if (boxes.Count == 0)
        {
            Log.Warning("Navigation: the scene has no static colliders to bake.");
            return null;
        }
        var area = SceneObstacles.Extent(boxes, settings?.FloorHeight);
        return Bake(boxes, area, settings);
    }

    /// <summary>Drops the grid.</summary>
    public static void Clear() => Grid = null;

    /// <summary>See <see cref="NavGrid.CalculatePath"/>; a straight line when no grid is baked.</summary>
    public static NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) =>
        Subsystem.CalculatePath(from, to, corners);

    /// <summary>See <see cref="NavGrid.SamplePosition"/>; the point itself when no grid is baked.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var grid = Grid;
        if (grid != null) return grid.SamplePosition(point, maxDistance, out hit);
        hit = point;
        return float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z);
    }

    /// <summary>See <see cref="NavGrid.IsWalkable"/>; true when no grid is baked.</summary>
    public static bool IsWalkable(Vector3 point) => Grid?.IsWalkable(point) ?? true;

    /// <summary>See <see cref="NavGrid.Raycast(Vector3, Vector3)"/>; false when no grid is baked.</summary>
    public static bool Raycast(Vector3 from, Vector3 to) => Grid?.Raycast(from, to) ?? false;

    /// <summary>The enabled agents, in creation order.</summary>
    public static IReadOnlyList<NavAgent> Agents => Subsystem.Agents;
}
