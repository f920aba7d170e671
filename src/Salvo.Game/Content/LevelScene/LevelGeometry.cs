/*
 * Turns a level map into a floor slab and solid boxes under one "Geometry" object. Build scans the
 * map row by row and joins neighbouring cells of the same kind into a single box, so a long wall
 * costs one object. Runs never join across rows.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Content.Levels;

namespace Salvo.Game.Content.LevelScene;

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
        // Lowered by half its thickness, so the floor's top face lies at the parent's y = 0.
        LevelBlocks.Box(geometry.Transform, "Floor", new Vector3(0, -FloorThickness / 2f, 0), size, LevelBlocks.Floor);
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
                // Leaves c one past the run. Walls in columns 3 to 5 give start = 3 and c = 6:
                // three cells long, centred between cells 3 and 5.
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
    }
}
