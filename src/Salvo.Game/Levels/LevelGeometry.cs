using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>The floor, walls and low cover of a level, as boxes merged along each row.</summary>
public static class LevelGeometry
{
    public const float WallHeight = 3f;
    public const float CoverHeight = 1.1f;
    public const float FloorThickness = 0.2f;

    public const string Name = "Geometry";

    public static void Build(Transform parent, LevelMap m)
    {
        var geometry = new SceneObject(Name, parent);
        var size = new Vector3(m.Width * LevelMap.CellSize, FloorThickness, m.Height * LevelMap.CellSize);
        LevelBlocks.Box(geometry.Transform, "Floor", new Vector3(0, -FloorThickness / 2f, 0), size, LevelBlocks.Floor);
        BuildFloorLines(geometry.Transform, m);
        for (var r = 0; r < m.Height; r++)
        {
            var c = 0;
            while (c < m.Width)
            {
                var cell = m[c, r];
                if (cell is not (MapCell.Wall or MapCell.LowCover))
                {
                    c++;
                    continue;
                }
                var start = c;
                while (c < m.Width && m[c, r] == cell) c++;
                var wall = cell == MapCell.Wall;
                var height = wall ? WallHeight : CoverHeight;
                var left = m.CellCenter(start, r);
                var right = m.CellCenter(c - 1, r);
                var center = (left + right) / 2f + new Vector3(0, height / 2f, 0);
                var run = new Vector3((c - start) * LevelMap.CellSize, height, wall ? LevelMap.CellSize : LevelMap.CellSize * 0.5f);
                LevelBlocks.Box(geometry.Transform, wall ? "Wall" : "LowCover", center, run, wall ? LevelBlocks.Wall : LevelBlocks.Cover);
            }
        }
        // None of it ever moves: drawn as a few merged meshes per material, not a box at a time.
        geometry.AddComponent<StaticBatch>();
    }

    /// <summary>
    /// Thin lines along the cell edges, so distances on the floor read. Each direction is one
    /// zigzag line whose turns run through the centres of the edge cells, inside the outer wall.
    /// </summary>
    private static void BuildFloorLines(Transform parent, LevelMap m)
    {
        var lines = new SceneObject("FloorLines", parent);
        var alongX = new List<Vector3>();
        var west = m.CellCenter(0, 0).X;
        var east = m.CellCenter(m.Width - 1, 0).X;
        for (var r = 1; r < m.Height; r++)
        {
            var z = m.CellCenter(0, r).Z + LevelMap.CellSize / 2f;
            var (from, to) = r % 2 == 0 ? (east, west) : (west, east);
            alongX.Add(new Vector3(from, LineHeight, z));
            alongX.Add(new Vector3(to, LineHeight, z));
        }
        var alongZ = new List<Vector3>();
        var north = m.CellCenter(0, 0).Z;
        var south = m.CellCenter(0, m.Height - 1).Z;
        for (var c = 1; c < m.Width; c++)
        {
            var x = m.CellCenter(c, 0).X - LevelMap.CellSize / 2f;
            var (from, to) = c % 2 == 0 ? (south, north) : (north, south);
            alongZ.Add(new Vector3(x, LineHeight, from));
            alongZ.Add(new Vector3(x, LineHeight, to));
        }
        AddLine(lines.Transform, "AlongX", alongX);
        AddLine(lines.Transform, "AlongZ", alongZ);
    }

    private const float LineHeight = 0.01f;

    private static void AddLine(Transform parent, string name, List<Vector3> points)
    {
        var obj = new SceneObject(name, parent);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = 0.04f;
        line.Color = LevelBlocks.FloorLine;
        line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
    }
}
