using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// The floor, walls, low cover, raised floors and roofs of a level as boxes merged along
/// each row, in the materials of the level's theme, with the openings, stairs and solid
/// props of the map beside them; all of it static and merged by material when drawn.
/// </summary>
public static class LevelGeometry
{
    public const float WallHeight = 3f;
    public const float TallWallHeight = 6f;
    public const float CoverHeight = 1.1f;
    public const float RaisedHeight = 1.2f;
    public const float FloorThickness = 0.2f;

    /// <summary>The underside of a roof over a 'r' cell, and its thickness.</summary>
    public const float RoofHeight = 2.9f;
    public const float RoofThickness = 0.2f;

    public const string Name = "Geometry";

    public static void Build(Transform parent, LevelMap m)
    {
        var theme = LevelThemes.TryGet(m.Settings.Theme) ?? LevelThemes.Fallback;
        var geometry = new SceneObject(Name, parent);
        var t = geometry.Transform;
        var size = new Vector3(m.Width * LevelMap.CellSize, FloorThickness, m.Height * LevelMap.CellSize);
        LevelBlocks.Box(t, "Floor", new Vector3(0, -FloorThickness / 2f, 0), size, theme.FloorMaterial);
        BuildFloorLines(t, m, theme);
        for (var r = 0; r < m.Height; r++)
        {
            var c = 0;
            while (c < m.Width)
            {
                var cell = m[c, r];
                var start = c;
                while (c < m.Width && m[c, r] == cell) c++;
                var left = m.CellCenter(start, r);
                var right = m.CellCenter(c - 1, r);
                var middle = (left + right) / 2f;
                var length = (c - start) * LevelMap.CellSize;
                switch (cell)
                {
                    case MapCell.Wall:
                        Run(t, "Wall", middle, 0f, new Vector3(length, WallHeight, LevelMap.CellSize), theme.WallMaterial);
                        break;
                    case MapCell.TallWall:
                        Run(t, "TallWall", middle, 0f, new Vector3(length, TallWallHeight, LevelMap.CellSize), theme.WallMaterial);
                        break;
                    case MapCell.LowCover:
                        Run(t, "LowCover", middle, 0f, new Vector3(length, CoverHeight, LevelMap.CellSize * 0.5f), theme.CoverMaterial);
                        break;
                    case MapCell.Raised:
                        Run(t, "Raised", middle, 0f, new Vector3(length, RaisedHeight, LevelMap.CellSize), theme.TrimMaterial);
                        break;
                    case MapCell.Roofed:
                        Run(t, "Roof", middle, RoofHeight, new Vector3(length, RoofThickness, LevelMap.CellSize), theme.TrimMaterial);
                        break;
                    case MapCell.Container:
                        StaticProps.Containers(t, left, c - start, r);
                        break;
                    case MapCell.Wagon:
                        StaticProps.Wagons(t, left, c - start);
                        break;
                    case MapCell.Track:
                        StaticProps.Track(t, middle, length);
                        break;
                    case MapCell.Catwalk:
                        LevelCatwalks.Deck(t, middle, length);
                        break;
                }
            }
        }
        for (var r = 0; r < m.Height; r++)
        for (var c = 0; c < m.Width; c++)
        {
            var at = m.CellCenter(c, r);
            switch (m[c, r])
            {
                case MapCell.Window:
                    LevelOpenings.Window(t, at, LevelOpenings.AlongRow(m, c, r), theme);
                    break;
                case MapCell.Doorway:
                    LevelOpenings.Doorway(t, at, LevelOpenings.AlongRow(m, c, r), theme);
                    break;
                case MapCell.Stairs:
                    LevelOpenings.Stairs(t, at, LevelMapParser.StairsRise(m.Cells, c, r) ?? (0, -1), theme);
                    break;
                case MapCell.Sandbags:
                    StaticProps.Sandbags(t, at, StaticProps.AlongRow(m, c, r));
                    break;
                case MapCell.Fence:
                    StaticProps.Fence(t, at, StaticProps.AlongRow(m, c, r));
                    break;
                case MapCell.Wreck:
                    StaticProps.Wreck(t, at, StaticProps.AlongRow(m, c, r), c + r);
                    break;
                case MapCell.Forklift:
                    StaticProps.Forklift(t, at, StaticProps.AlongRow(m, c, r), c + r);
                    break;
            }
        }
        LevelCatwalks.Build(t, m);
        LevelLamps.Build(t, m, theme);
        // None of it ever moves: drawn as a few merged meshes per material, not a box at a time.
        // Chunks start at the grid's corner: no thin strips of edge wall as chunks of their own.
        geometry.AddComponent<StaticBatch>().ChunkOrigin = new Vector2(-m.Width, -m.Height) * (LevelMap.CellSize / 2f);
        // What the walls hide from each cell, so the renderer can skip it.
        geometry.AddComponent<VisibilityTable>().Cells = LevelSight.Table(m);
    }

    private static void Run(Transform parent, string name, Vector3 floorMiddle, float bottom, Vector3 size, Material material) =>
        LevelBlocks.Box(parent, name, floorMiddle + new Vector3(0f, bottom + size.Y / 2f, 0f), size, material);

    /// <summary>
    /// Thin lines along the cell edges, so distances on the floor read. Each direction is one
    /// zigzag line whose turns run through the centres of the edge cells, inside the outer wall.
    /// </summary>
    private static void BuildFloorLines(Transform parent, LevelMap m, LevelTheme theme)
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
        AddLine(lines.Transform, "AlongX", alongX, theme.FloorLine);
        AddLine(lines.Transform, "AlongZ", alongZ, theme.FloorLine);
    }

    private const float LineHeight = 0.01f;

    private static void AddLine(Transform parent, string name, List<Vector3> points, Engine.UI.Color color)
    {
        var obj = new SceneObject(name, parent);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = 0.04f;
        line.Color = color;
        line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
    }
}
