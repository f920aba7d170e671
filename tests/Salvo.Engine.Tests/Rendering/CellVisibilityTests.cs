using System.Numerics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Rendering;

public class CellVisibilityTests
{
    // '#' is opaque; the top line is the row of highest Z.
    private static bool[,] Grid(params string[] lines)
    {
        var grid = new bool[lines[0].Length, lines.Length];
        for (var l = 0; l < lines.Length; l++)
        for (var i = 0; i < lines[l].Length; i++)
            grid[i, lines.Length - 1 - l] = lines[l][i] == '#';
        return grid;
    }

    private static CellVisibility Table(bool[,] grid) => OpaqueCells.Visibility(grid, Vector3.Zero, 1f, 3f);

    private static readonly string[] TwoRooms =
    {
        "#########",
        "#...#...#",
        "#...#...#",
        "#...#...#",
        "#########",
    };

    [Fact]
    public void A_wall_between_two_rooms_hides_each_from_the_other_and_a_doorway_shows_through()
    {
        var shut = Table(Grid(TwoRooms));
        var door = Table(Grid(TwoRooms[0], TwoRooms[1], "#.......#", TwoRooms[3], TwoRooms[4]));
        for (var a = 1; a <= 3; a++)
        for (var b = 1; b <= 3; b++)
        {
            Assert.False(shut.Sees(1, a, 7, b));
            Assert.False(shut.Sees(7, b, 1, a));
            Assert.True(shut.Sees(1, a, 3, b)); // the same room
            Assert.True(shut.Sees(1, a, 4, b)); // and the wall it faces
        }
        Assert.True(door.Sees(1, 2, 7, 2));
        Assert.True(door.Sees(1, 1, 7, 3));
        Assert.True(door.Sees(7, 3, 1, 1));
    }

    // Walls meeting only at corners, pillars, a gap a cell wide, and a long corridor with a bend.
    private static readonly string[] Maze =
    {
        "############",
        "#..#.......#",
        "#..#..#.#..#",
        "#.....#..#.#",
        "####.##....#",
        "#....#..#..#",
        "#.#......###",
        "#..#..#....#",
        "#...#......#",
        "############",
    };

    // Two rooms joined only where two gaps in a thick wall meet corner to corner.
    private static readonly string[] Pinhole =
    {
        "#########",
        "#.......#",
        "#.......#",
        "####.####",
        "###.#####",
        "#.......#",
        "#.......#",
        "#########",
    };

    public static TheoryData<string, int, int, int, int> Fixtures => new()
    {
        // Each with a pair of cells that must come out hidden, so the table is not one that shows everything.
        { nameof(Maze), 1, 8, 10, 1 },
        { nameof(Pinhole), 1, 6, 7, 1 },
    };

    /// <summary>
    /// Every clear line between points a quarter cell apart (corners, edges and centres, so
    /// lines along the grid, the diagonals and those grazing corners are all among them) must
    /// find the cells at its ends marked as seeing each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void No_clear_line_between_two_cells_is_ever_hidden(string fixture, int ai, int aj, int bi, int bj)
    {
        var grid = Grid(fixture == nameof(Maze) ? Maze : Pinhole);
        var table = Table(grid);
        int w = grid.GetLength(0), h = grid.GetLength(1);
        var points = new List<Vector2>();
        for (var y = 0; y <= h * 4; y++)
        for (var x = 0; x <= w * 4; x++)
            points.Add(new Vector2(x / 4f, y / 4f));
        var hidden = 0;
        Span<(int, int)> ends = stackalloc (int, int)[4];
        Span<(int, int)> starts = stackalloc (int, int)[4];
        for (var a = 0; a < points.Count; a++)
        for (var b = a + 1; b < points.Count; b++)
        {
            var p = points[a];
            var q = points[b];
            if (!Clear(grid, p, q)) continue;
            var ns = CellsAt(grid, p, starts);
            var ne = CellsAt(grid, q, ends);
            for (var s = 0; s < ns; s++)
            for (var e = 0; e < ne; e++)
            {
                var (si, sj) = starts[s];
                var (ei, ej) = ends[e];
                if (table.HasSet(si, sj) && !table.Sees(si, sj, ei, ej)) hidden++;
                if (table.HasSet(ei, ej) && !table.Sees(ei, ej, si, sj)) hidden++;
            }
        }
        Assert.Equal(0, hidden);
        Assert.False(table.Sees(ai, aj, bi, bj));
    }

    // The cells whose closed square holds the point.
    private static int CellsAt(bool[,] grid, Vector2 p, Span<(int, int)> into)
    {
        var n = 0;
        for (var i = (int)MathF.Ceiling(p.X) - 1; i <= (int)MathF.Floor(p.X); i++)
        for (var j = (int)MathF.Ceiling(p.Y) - 1; j <= (int)MathF.Floor(p.Y); j++)
            if (i >= 0 && j >= 0 && i < grid.GetLength(0) && j < grid.GetLength(1)) into[n++] = (i, j);
        return n;
    }

    // Whether the segment stays out of the inside of the walls' union (running along a face is clear,
    // along the seam between two walls is not): every piece between grid lines is tested at its middle.
    private static bool Clear(bool[,] grid, Vector2 p, Vector2 q)
    {
        var cuts = new List<double> { 0, 1 };
        var d = q - p;
        for (var x = Math.Ceiling(Math.Min(p.X, q.X)); x <= Math.Max(p.X, q.X); x++)
            if (d.X != 0) cuts.Add((x - p.X) / d.X);
        for (var y = Math.Ceiling(Math.Min(p.Y, q.Y)); y <= Math.Max(p.Y, q.Y); y++)
            if (d.Y != 0) cuts.Add((y - p.Y) / d.Y);
        cuts.Sort();
        Span<(int, int)> cells = stackalloc (int, int)[4];
        for (var k = 1; k < cuts.Count; k++)
        {
            if (cuts[k] <= cuts[k - 1]) continue;
            var t = (cuts[k] + cuts[k - 1]) / 2;
            var m = new Vector2((float)(p.X + t * d.X), (float)(p.Y + t * d.Y));
            var n = CellsAt(grid, m, cells);
            var inside = n == Touching(m);
            for (var c = 0; c < n && inside; c++) inside = grid[cells[c].Item1, cells[c].Item2];
            if (inside) return false;
        }
        return true;
    }

    // How many cells' closed squares hold a point, in or out of the grid.
    private static int Touching(Vector2 m) => (m.X == MathF.Floor(m.X) ? 2 : 1) * (m.Y == MathF.Floor(m.Y) ? 2 : 1);

    [Fact]
    public void Only_an_eye_in_a_known_cell_under_the_sight_top_has_anything_hidden()
    {
        // Two-metre cells from (−9, 0, −5), as a level lays them out.
        var table = OpaqueCells.Visibility(Grid(TwoRooms), new Vector3(-9f, 0f, -5f), 2f, 3f);
        var west = new Vector3(-6f, 1.7f, 0f);   // cell (1, 2)
        var inEast = new Vector3(6f, 1f, 0f);    // cell (7, 2)
        var cell = table.EyeCell(west);
        Assert.True(cell >= 0);
        Assert.False(table.MaySee(cell, inEast, 0.4f));
        Assert.True(table.MaySee(cell, new Vector3(-4f, 1f, 0f), 0.4f));
        // A box reaching into a seen cell, over the sight top, past the grid, or not a number.
        Assert.True(table.MaySee(cell, new Vector3(-2.5f, 0f, -1f), new Vector3(6f, 2f, 1f)));
        Assert.True(table.MaySee(cell, new Vector3(5f, 0f, -1f), new Vector3(7f, 3f, 1f)));
        Assert.True(table.MaySee(cell, new Vector3(5f, 0f, -1f), new Vector3(10f, 2f, 1f)));
        Assert.True(table.MaySee(cell, new Vector3(float.NaN), new Vector3(float.NaN)));
        // Eyes that see everything: above the walls, under the floor, off the grid, inside a wall.
        Assert.Equal(-1, table.EyeCell(west with { Y = 3f }));
        Assert.Equal(-1, table.EyeCell(west with { Y = -0.5f }));
        Assert.Equal(-1, table.EyeCell(new Vector3(-10f, 1.7f, 0f)));
        Assert.Equal(-1, table.EyeCell(new Vector3(0f, 1.7f, 0f)));
        Assert.True(table.MaySee(-1, inEast, 0.4f));
    }

    [Fact]
    public void The_renderer_gets_the_one_enabled_table_and_only_while_it_stands_square()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        var level = new SceneObject("Level");
        level.Transform.Position = new Vector3(100f, 0f, 0f);
        var table = level.AddComponent<VisibilityTable>();
        table.Cells = Table(Grid(TwoRooms));
        var eye = new Vector3(101.5f, 1.7f, 2.5f);
        var east = new Vector3(107.5f, 1f, 2.5f);

        Assert.True(world.SightFrom(eye).Culls);
        Assert.False(world.SightFrom(eye).MaySee(east, 0.3f));
        Assert.True(world.SightFrom(eye).MaySee(east - new Vector3(5f, 0f, 0f), 0.3f));

        var other = new SceneObject("Other").AddComponent<VisibilityTable>();
        other.Cells = table.Cells;
        Assert.False(world.SightFrom(eye).Culls);
        other.Enabled = false;
        Assert.True(world.SightFrom(eye).Culls);

        level.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Assert.True(world.SightFrom(eye).MaySee(east, 0.3f));
        level.Transform.Rotation = Quaternion.Identity;
        table.Enabled = false;
        Assert.False(world.SightFrom(eye).Culls);
    }
}
