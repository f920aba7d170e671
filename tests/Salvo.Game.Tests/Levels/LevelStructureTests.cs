/*
 * Builds small levels from text grids and checks how shots, walkers and cover meet their windows,
 * stairs, props and catwalks. Build parses a grid, raises its geometry in a headless scene, bakes
 * a navigation grid from the colliders and returns all three. HitName then asks the static physics
 * world what a straight shot meets, so the host has to stay alive until the last ray. The cover
 * and container tests call their functions directly and start no scene.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

/// <summary>Windows, doorways, raised floors, stairs and the solid props, as shots, sight and walkers meet them.</summary>
public class LevelStructureTests
{
    private const string Header = "name: Rooms\nhealth: 100\naccuracy: 0.5\ndamage: 4\nsight: 30\nmap:\n";

    // Row 2 is a wall with a window (column 2) and a doorway (column 5); below it a raised
    // floor with stairs, a fence, sandbags, a wreck and a container.
    private const string Grid =
        "##########\n" + // 0
        "#1c.....c#\n" + // 1
        "##o##d####\n" + // 2
        "#.c....c.#\n" + // 3
        "#.f.s.v..#\n" + // 4
        "#../^^.kk#\n" + // 5
        "#..P.....#\n" + // 6
        "##########\n";  // 7

    /// <summary>
    /// The caller owns the returned host and must dispose it. The navigation grid is assigned
    /// inside the scene's factory, so it exists only after the host has started the scene, and
    /// cannot be read before that.
    /// </summary>
    private static (HeadlessHost Host, LevelMap Map, NavGrid Grid) Build(string grid = Grid)
    {
        var map = LevelMapParser.Parse("rooms.txt", Header + grid);
        NavGrid? nav = null;
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Rooms", () =>
            {
                // The root stays at the origin, so a cell's centre on the map serves unchanged as
                // a world position in rays and path queries.
                var root = new SceneObject("Content");
                LevelGeometry.Build(root.Transform, map);
                var obstacles = new List<Bounds>();
                foreach (var c in root.GetComponentsInChildren<Collider>()) obstacles.Add(c.WorldBounds);
                // The baked volume is centred on the origin in X and Z; raising its centre by half
                // its height makes it stand from y = 0 to the wall's top.
                var size = new Vector3(map.Width * LevelMap.CellSize, LevelGeometry.WallHeight, map.Height * LevelMap.CellSize);
                nav = NavGrid.Bake(obstacles, new Bounds(new Vector3(0f, size.Y / 2f, 0f), size));
            }),
        });
        host.Start(0);
        host.Step();
        return (host, map, nav!);
    }

    /// <summary>
    /// Names the collider met between two points, or gives null when the line is clear. The ray is
    /// cut at the distance between them, so a wall behind the target does not count. The points
    /// must differ, because a zero direction cannot be normalised.
    /// </summary>
    private static string? HitName(Vector3 from, Vector3 to) =>
        Physics.Raycast(from, Vector3.Normalize(to - from), out var hit, Vector3.Distance(from, to)) ? hit.Collider.Name : null;

    [Fact]
    public void A_window_stops_shots_under_its_sill_and_over_its_lintel_and_lets_them_through_between()
    {
        var (host, map, _) = Build();
        using (host)
        {
            // Rows 3 and 1 lie either side of the wall in row 2, so each ray crosses the window
            // cell at one height: 0.6 meets the sill, 1.6 the opening, 2.6 the lintel.
            var outside = map.CellCenter(2, 3);
            var inside = map.CellCenter(2, 1);
            Assert.Equal("WindowSill", HitName(outside + new Vector3(0f, 0.6f, 0f), inside + new Vector3(0f, 0.6f, 0f)));
            Assert.Null(HitName(outside + new Vector3(0f, 1.6f, 0f), inside + new Vector3(0f, 1.6f, 0f)));
            Assert.Equal("WindowLintel", HitName(outside + new Vector3(0f, 2.6f, 0f), inside + new Vector3(0f, 2.6f, 0f)));
            // Beside the window the wall stands whole.
            Assert.Equal("Wall", HitName(map.CellCenter(3, 3) + Vector3.UnitY * 1.6f, map.CellCenter(3, 1) + Vector3.UnitY * 1.6f));
        }
    }

    [Fact]
    public void Soldiers_walk_through_a_doorway_but_not_a_window_and_around_raised_floors_and_props()
    {
        var (host, map, grid) = Build();
        using (host)
        {
            Assert.True(grid.IsWalkable(map.CellCenter(5, 2)), "the doorway");
            foreach (var (c, r, what) in new[] { (2, 2, "window"), (4, 5, "raised floor"), (2, 4, "fence"), (4, 4, "sandbags"), (6, 4, "wreck"), (7, 5, "container") })
                Assert.False(grid.IsWalkable(map.CellCenter(c, r)), what);
            // From the spawn's side through the doorway to the soldier in the room.
            Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(map.CellCenter(3, 6), map.CellCenter(1, 1), new List<Vector3>()));
        }
    }

    [Fact]
    public void Shots_pass_between_a_fences_boards_but_not_through_sandbags_the_wreck_or_a_container()
    {
        var (host, map, _) = Build();
        using (host)
        {
            // Half a metre east of the cells' centres, clear of the fence's middle post.
            Vector3 Across(int c, int r, float y) => map.CellCenter(c, r) + new Vector3(0.5f, y, 0f);
            var gap = (0.4f + 0.85f) / 2f;
            Assert.Null(HitName(Across(2, 3, gap), Across(2, 5, gap)));
            Assert.Equal("Board", HitName(Across(2, 3, 0.85f), Across(2, 5, 0.85f)));
            // Both sandbag rays run on to row 6, across the raised floor in row 5. The low one
            // must name the sandbags because they are nearer; the one at 1.3 must clear both.
            Assert.Equal("Sandbags", HitName(Across(4, 3, 0.5f), Across(4, 6, 0.5f)));
            Assert.Null(HitName(Across(4, 3, 1.3f), Across(4, 6, 1.3f)));
            Assert.Equal("Body", HitName(Across(6, 3, 0.7f), Across(6, 6, 0.7f)));
            Assert.Equal("Container", HitName(Across(7, 6, 2f), Across(7, 3, 2f)));
        }
    }

    [Fact]
    public void Stairs_rise_in_steps_a_walker_takes_to_the_raised_floor()
    {
        var (host, map, _) = Build();
        using (host)
        {
            var tops = new List<float>();
            var foot = map.CellCenter(3, 5);
            // Step i is sampled (i + 0.5) step widths in from the cell's west edge, which is the
            // middle of its tread, so no ray falls on the edge between two steps.
            for (var i = 0; i < LevelOpenings.StairSteps; i++)
            {
                // Stairs at column 3 rise east, toward the raised floor at column 4.
                var over = foot + new Vector3(-LevelMap.CellSize / 2f + (i + 0.5f) * LevelMap.CellSize / LevelOpenings.StairSteps, 5f, 0f);
                Assert.True(Physics.Raycast(over, -Vector3.UnitY, out var hit, 10f));
                tops.Add(hit.Point.Y);
            }
            Assert.Equal(tops.Order(), tops);
            // Each top is paired with the one before it, and the first with the ground at 0, so
            // the climb onto the bottom step is held to the same 0.1 to 0.4.
            Assert.All(tops.Zip(tops.Prepend(0f)), p => Assert.InRange(p.First - p.Second, 0.1f, 0.4f));
            Assert.True(Physics.Raycast(map.CellCenter(4, 5) + Vector3.UnitY * 5f, -Vector3.UnitY, out var floor, 10f));
            Assert.Equal(LevelGeometry.RaisedHeight, floor.Point.Y, 2);
            Assert.Equal(tops[^1], floor.Point.Y, 2);
        }
    }

    [Fact]
    public void Cover_spots_either_side_of_a_window_sit_against_its_sill()
    {
        var map = LevelMapParser.Parse("rooms.txt", Header + Grid);
        // The window's centre is one cell away; taking off half the wall's depth and the clearance
        // stops the spot just short of the wall's face. Rows count southward while Z grows
        // northward, so row 3 adds the reach and row 1 subtracts it.
        var reach = LevelMap.CellSize - LevelOpenings.Depth / 2f - LevelCoverSpots.Clearance;
        Assert.Equal(map.CellCenter(2, 3) + new Vector3(0f, 0f, reach), LevelCoverSpots.Place(map, 2, 3));
        Assert.Equal(map.CellCenter(2, 1) - new Vector3(0f, 0f, reach), LevelCoverSpots.Place(map, 2, 1));
    }
    /// <summary>
    /// Four cells become 2 and 2, not 3 and 1, and the longer piece comes last: 7 gives 2, 2, 3,
    /// with starts at 0, 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(4, new[] { 2, 2 })]
    [InlineData(5, new[] { 2, 3 })]
    [InlineData(7, new[] { 2, 2, 3 })]
    public void A_run_of_containers_or_wagons_is_cut_into_even_pieces_of_at_most_three_cells(int cells, int[] pieces)
    {
        var cut = StaticProps.Pieces(cells).ToList();
        Assert.Equal(pieces, cut.Select(p => p.Cells));
        // End to end, no gap and no overlap.
        Assert.Equal(Enumerable.Range(0, cut.Count).Select(i => cut.Take(i).Sum(p => p.Cells)), cut.Select(p => p.Start));
    }
    [Fact]
    public void A_catwalk_is_a_deck_to_stand_on_with_rails_over_open_ground_and_shots_pass_under_it()
    {
        var (host, map, nav) = Build(
            "#######\n" +
            "#1....#\n" +
            "#./__.#\n" +
            "#..P..#\n" +
            "#######\n");
        using (host)
        {
            Vector3 At(int c, int r, float y, float east = 0.5f) => map.CellCenter(c, r) + new Vector3(east, y, 0f);
            Assert.True(Physics.Raycast(At(4, 2, 5f), -Vector3.UnitY, out var deck, 10f));
            Assert.Equal(("CatwalkDeck", LevelGeometry.RaisedHeight), (deck.Collider.Name, MathF.Round(deck.Point.Y, 2)));
            // At 0.6 the ray passes under the deck and at 1.15 it strikes the deck's side. The
            // rail's ray ends at the deck's middle, so only the near rail can answer.
            Assert.Null(HitName(At(4, 1, 0.6f), At(4, 3, 0.6f)));
            Assert.Equal("CatwalkDeck", HitName(At(4, 1, 1.15f), At(4, 3, 1.15f)));
            Assert.Equal("CatwalkRail", HitName(At(4, 1, LevelGeometry.RaisedHeight + 1f), At(4, 2, LevelGeometry.RaisedHeight + 1f)));
            Assert.False(nav.IsWalkable(map.CellCenter(3, 2)), "nobody walks under the deck");
        }
    }
}
