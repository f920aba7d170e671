/*
 * Checks NavGrid by baking obstacle bounds over a 20 × 20 floor and asking the grid for walkable
 * points, paths, nearest cells and line hits. The expected numbers rest on cells 0.5 wide, with
 * centres at 0.25, 0.75 and so on, and on a default agent margin of 0.3 around obstacles. Path
 * tests check their legs with NavWorld.Walkable, which itself uses Raycast, so a fault in Raycast
 * can show up in them as well.
 */
using System.Numerics;
using Salvo.Engine;
using static Salvo.Engine.Tests.NavigationTests.NavWorld;

namespace Salvo.Engine.Tests.NavigationTests;

[Collection(RunAlone.Name)]
public class NavGridTests
{
    [Fact]
    public void Baking_marks_the_cells_of_an_obstacle_and_its_agent_margin_unwalkable_and_leaves_the_rest_open()
    {
        using var host = Host();
        var grid = Grid(Wall);

        // 20 units over 40 cells gives the cell size of 0.5.
        Assert.Equal(40, grid.Width);
        Assert.Equal(40, grid.Depth);
        // A point is judged by the centre of its cell. x = 0.4 lies in the cell centred on 0.25,
        // inside the grown half width of 0.55; x = 0.8 lies in the one centred on 0.75, outside
        // it.
        Assert.False(grid.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(0f, 0f, 4.9f)));
        Assert.False(grid.IsWalkable(new Vector3(0.4f, 0f, 0f)));   // within the agent radius of the face
        Assert.True(grid.IsWalkable(new Vector3(0.8f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 5.6f)));    // past the wall's end
        Assert.False(grid.IsWalkable(new Vector3(10.5f, 0f, 0f)));  // off the grid
        // A 0.5 × 10 wall grown by 0.3 to 1.1 × 10.6 covers 2 × 22 cell centres.
        Assert.Equal(grid.CellCount - 2 * 22, grid.WalkableCellCount);
    }

    /// <summary>
    /// Low obstacles are decided by their top: 0 and 0.25 can be stepped over, 0.8 cannot. Raised
    /// ones are decided by their underside: 1.9 leaves room to walk, 1.2 does not.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, false)]    // the ground slab
    [InlineData(0f, 0.25f, false)]  // a kerb, stepped over
    [InlineData(0f, 0.8f, true)]    // low cover
    [InlineData(0f, 3f, true)]      // a wall
    [InlineData(1.9f, 3f, false)]   // a beam overhead, walked under
    [InlineData(1.2f, 3f, true)]    // a low beam
    public void An_obstacle_blocks_by_its_height_above_the_floor(float bottom, float top, bool blocks)
    {
        using var host = Host();
        var box = Bounds.FromMinMax(new Vector3(-1f, bottom, -1f), new Vector3(1f, top, 1f));
        var grid = Grid(box);

        // Blocks answers for the bounds and IsWalkable for the baked cell; the two must agree.
        Assert.Equal(blocks, grid.Blocks(box));
        Assert.Equal(!blocks, grid.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void A_wall_thinner_than_a_cell_still_cuts_the_floor_without_an_agent_margin()
    {
        using var host = Host();
        // The wall lies between the cell centres at x = 0.25 and x = 0.75, so a bake that looked
        // at centres alone would miss it. It spans the full depth of the floor, which leaves no
        // way round.
        var thin = Bounds.FromMinMax(new Vector3(0.6f, 0f, -10f), new Vector3(0.7f, 2f, 10f));
        var grid = NavGrid.Bake(new[] { thin }, Area, new NavBakeSettings { AgentRadius = 0f })!;
        var corners = new List<Vector3>();

        var status = grid.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), corners);

        Assert.Equal(NavPathStatus.Partial, status);
        // The partial path must end on the start's side of the wall.
        Assert.True(corners[^1].X < 0.6f);
    }

    [Fact]
    public void A_path_around_a_wall_keeps_to_walkable_cells_and_is_pulled_tight()
    {
        using var host = Host();
        var grid = Grid(Wall);
        var corners = new List<Vector3>();
        var from = new Vector3(-3f, 0f, 0f);
        var to = new Vector3(3f, 0f, 0f);

        var status = grid.CalculatePath(from, to, corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        Assert.True(Walkable(grid, corners));
        // Around one end of the wall: two turning points (cell centres past the wall's end),
        // where the raw cell path has a dozen.
        Assert.Equal(4, corners.Count);
        var length = 0f;
        for (var i = 0; i + 1 < corners.Count; i++) length += Flat(corners[i], corners[i + 1]);
        // The shortest way past the blocked cells, which end at z = 5.5: from (−3, 0) to (0, 5.5)
        // and down again, 2 × √39.25 ≈ 12.53. The 1.5 on top allows for turning at cell centres
        // instead of at the exact edge.
        var tight = 2f * MathF.Sqrt(3f * 3f + 5.5f * 5.5f);
        Assert.InRange(length, tight, tight + 1.5f);
    }

    [Fact]
    public void Paths_and_lines_never_slip_between_two_diagonal_obstacles()
    {
        using var host = Host();
        // Two boxes touching at one corner, at (0, 0); the cells either side of it are open.
        var grid = NavGrid.Bake(new[] { Box(-1f, 0f, 0f, 1f), Box(0f, -1f, 1f, 0f) }, Area,
            new NavBakeSettings { AgentRadius = 0f })!;
        var corners = new List<Vector3>();
        var from = new Vector3(-0.25f, 0f, -0.25f);
        var to = new Vector3(0.25f, 0f, 0.25f);

        // The straight line runs exactly through the shared corner. It must count as a hit
        // although the cells at both ends are open.
        Assert.True(grid.Raycast(from, to));
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(from, to, corners));
        Assert.True(Walkable(grid, corners));
        // Two corners would be the straight line through the gap, so a third proves a detour.
        Assert.True(corners.Count > 2, "the path goes round the boxes, not through their corner");
    }

    [Fact]
    public void An_enclosed_destination_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        using var host = Host();
        // A closed room from 4 to 8 on both axes, walls 0.5 thick.
        var grid = Grid(Box(4f, 4f, 8f, 4.5f), Box(4f, 7.5f, 8f, 8f), Box(4f, 4f, 4.5f, 8f), Box(7.5f, 4f, 8f, 8f));
        var corners = new List<Vector3>();
        var inside = new Vector3(6f, 0f, 6f);

        var status = grid.CalculatePath(new Vector3(-5f, 0f, -5f), inside, corners);

        // The open floor outside is one region and the closed room's inside is the other.
        Assert.Equal(2, grid.RegionCount);
        Assert.Equal(NavPathStatus.Partial, status);
        Assert.True(Walkable(grid, corners));
        // The grown wall reaches x = 3.7 and so covers the centres at 3.75. The nearest open
        // column is at 3.25, which is 2.75 from the destination.
        Assert.True(grid.IsWalkable(corners[^1]));
        // Outside the room, by its wall nearest the destination (its outer margin ends 2.3 from it).
        Assert.InRange(Flat(corners[^1], inside), 2.3f, 2.9f);
        // The box runs from −1 to 1 in height so that a corner at height 0 is well inside it, and
        // only x and z decide.
        Assert.False(Bounds.FromMinMax(new Vector3(4f, -1f, 4f), new Vector3(8f, 1f, 8f)).Contains(corners[^1]));
    }

    [Fact]
    public void A_destination_on_a_blocked_cell_next_to_open_floor_is_moved_onto_the_floor()
    {
        using var host = Host();
        var grid = Grid(Wall);
        var corners = new List<Vector3>();

        var status = grid.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(-0.3f, 0f, 1f), corners);

        // Moving the end off a blocked cell still counts as Complete, unlike an end that cannot be
        // reached.
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.True(grid.IsWalkable(corners[^1]));
        // The nearest open centres are at x = −0.75, with z = 0.75 or 1.25, about 0.51 away.
        Assert.True(Flat(corners[^1], new Vector3(-0.3f, 0f, 1f)) < 0.6f);
    }

    [Fact]
    public void Sampling_keeps_a_walkable_point_and_snaps_a_blocked_one_to_the_nearest_cell_within_reach()
    {
        using var host = Host();
        var grid = Grid(Wall);

        Assert.True(grid.SamplePosition(new Vector3(2.1f, 1.7f, 3.3f), 1f, out var open));
        // An open point keeps its exact x and z and is not moved to the cell centre; its height
        // goes from 1.7 to the floor's 0.
        Assert.Equal(new Vector3(2.1f, 0f, 3.3f), open);

        Assert.True(grid.SamplePosition(new Vector3(0.1f, 0f, 2.1f), 1f, out var snapped));
        Assert.True(grid.IsWalkable(snapped));
        Assert.Equal(0.75f, snapped.X, 3);  // the first open column right of the wall
        Assert.Equal(2.25f, snapped.Z, 3);

        // The nearest open centre, (0.75, 2.25), is about 0.67 away: within the reach of 1 above,
        // but not of 0.3. On failure the point comes back unchanged.
        Assert.False(grid.SamplePosition(new Vector3(0.1f, 0f, 2.1f), 0.3f, out var none));
        Assert.Equal(new Vector3(0.1f, 0f, 2.1f), none);
        // NaN has to fail even with a wide reach.
        Assert.False(grid.SamplePosition(new Vector3(float.NaN, 0f, 0f), 5f, out _));
    }

    [Fact]
    public void A_raycast_stops_where_the_line_enters_a_blocked_cell()
    {
        using var host = Host();
        var grid = Grid(Wall);

        Assert.True(grid.Raycast(new Vector3(-3f, 0f, 0.1f), new Vector3(3f, 0f, 0.1f), out var hit));
        Assert.Equal(-0.5f, hit.X, 3);  // the margin cells begin at x = −0.5
        Assert.False(grid.Raycast(new Vector3(-3f, 0f, 6f), new Vector3(3f, 0f, 7f)));
        // A line that starts on a blocked cell hits at its own start.
        Assert.True(grid.Raycast(new Vector3(0f, 0f, 0f), new Vector3(-3f, 0f, 0f), out var inside));
        Assert.Equal(0f, inside.X, 3);
    }

    [Fact]
    public void Path_queries_allocate_nothing_once_the_corner_list_has_grown()
    {
        using var host = Host();
        var grid = Grid(Wall, Box(-6f, 2f, -4f, 9f));
        var corners = new List<Vector3>(64);
        var from = new Vector3(-8f, 0f, 8f);
        var to = new Vector3(8f, 0f, -8f);
        // One call before measuring lets the list and the grid's working memory reach their size.
        grid.CalculatePath(from, to, corners);

        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            grid.CalculatePath(from, to, corners);
            grid.CalculatePath(to, new Vector3(6f, 0f, 6f), corners);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Zero and NaN are refused as sizes. 0.001 is a valid size but would need 20,000 × 20,000
    /// cells, so it is the count that is refused.
    /// </summary>
    [Theory]
    [InlineData(0f, "cell size")]
    [InlineData(float.NaN, "cell size")]
    [InlineData(0.001f, "cells is more than")]
    public void A_bake_with_unusable_settings_is_refused_with_a_clear_message(float cellSize, string message)
    {
        using var host = Host();

        var grid = NavGrid.Bake(new[] { Wall }, Area, new NavBakeSettings { CellSize = cellSize });

        // A refused bake returns null and logs the reason instead of throwing.
        Assert.Null(grid);
        Assert.Contains(host.LogLines.Errors, e => e.Contains("Navigation bake refused") && e.Contains(message));
    }
}
