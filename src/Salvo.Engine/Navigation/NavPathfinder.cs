using System.Numerics;
using System.Runtime.CompilerServices;

namespace Salvo.Engine;

/// <summary>
/// A* over a grid's 8-neighbour cells with the buffers kept between queries, then string
/// pulling. A diagonal step needs both side cells walkable, so paths never cut a corner.
/// Visit stamps stand in for clearing the buffers, so a query costs only what it explores.
/// </summary>
internal sealed class NavPathfinder
{
    // Whole-number step costs keep sums exact, so ties in f stay ties and break toward the goal.
    private const int Straight = 10;
    private const int Diagonal = 14;

    private readonly NavGrid _grid;
    private readonly int[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;     // stamp: g and parent are this query's
    private readonly int[] _closed;   // stamp: expanded in this query
    private readonly int[] _cells;    // the raw path, start first
    private readonly OpenBuckets _open;
    private int _stamp;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _g = new int[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _cells = new int[n];
        _open = new OpenBuckets(n);
    }

    public NavPathStatus Find(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z) || !float.IsFinite(to.X) || !float.IsFinite(to.Z))
            return NavPathStatus.Invalid;
        var grid = _grid;
        var floor = grid.FloorHeight;
        var start = new Vector3(from.X, floor, from.Z);
        var goal = new Vector3(to.X, floor, to.Z);

        if (!grid.IsWalkable(start))
        {
            if (!grid.FindNearestWalkable(start, float.PositiveInfinity, out var sx, out var sz))
                return NavPathStatus.Invalid;
            corners.Add(start); // walk out of the blocked cell first
            start = grid.CellCenter(sx, sz);
        }
        var status = NavPathStatus.Complete;
        if (!grid.IsWalkable(goal))
        {
            grid.FindNearestWalkable(goal, float.PositiveInfinity, out var gx, out var gz);
            var snapped = grid.CellCenter(gx, gz);
            if (Vector3.Distance(snapped, goal) > grid.CellSize + grid.Settings.AgentRadius) status = NavPathStatus.Partial;
            goal = snapped;
        }

        var (ax, az) = grid.CellOf(start);
        var (bx, bz) = grid.CellOf(goal);
        var region = grid.RegionOf(ax, az);
        if (grid.RegionOf(bx, bz) != region)
        {
            // Unreachable: aim at the nearest cell of the start's own area instead of
            // searching all of it.
            grid.FindNearestWalkable(goal, float.PositiveInfinity, out bx, out bz, region);
            goal = grid.CellCenter(bx, bz);
            status = NavPathStatus.Partial;
        }
        var startIndex = az * grid.Width + ax;
        var goalIndex = bz * grid.Width + bx;
        var end = Search(startIndex, goalIndex, bx, bz);
        if (end != goalIndex)
        {
            status = NavPathStatus.Partial;
            goal = grid.CellCenter(end % grid.Width, end / grid.Width);
        }
        Smooth(start, goal, end, corners);
        return status;
    }

    /// <summary>Runs A*; returns the goal, or should it not be reached the explored cell nearest to it.</summary>
    private int Search(int start, int goal, int gx, int gz)
    {
        var w = _grid.Width;
        var d = _grid.Depth;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        var stamp = _stamp;
        var walkable = _grid.Walkable;
        var open = _open;
        open.Clear();
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = stamp;
        open.Push(start, Heuristic(start % w, start / w, gx, gz));
        var best = start;
        var bestH = int.MaxValue;

        while (open.Count > 0)
        {
            var current = open.Pop();
            if (current == goal) return goal;
            _closed[current] = stamp;
            var cz = current / w;
            var cx = current - cz * w;
            var h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = current; }
            var gCur = _g[current];
            var west = cx > 0;
            var east = cx < w - 1;
            var south = cz > 0;
            var north = cz < d - 1;
            // Straight steps first; a diagonal needs both of its straight steps open.
            var openW = west && walkable[current - 1];
            var openE = east && walkable[current + 1];
            var openS = south && walkable[current - w];
            var openN = north && walkable[current + w];
            if (openW) Relax(current, current - 1, cx - 1, cz, gCur + Straight, gx, gz);
            if (openE) Relax(current, current + 1, cx + 1, cz, gCur + Straight, gx, gz);
            if (openS) Relax(current, current - w, cx, cz - 1, gCur + Straight, gx, gz);
            if (openN) Relax(current, current + w, cx, cz + 1, gCur + Straight, gx, gz);
            if (openW && openS && walkable[current - w - 1]) Relax(current, current - w - 1, cx - 1, cz - 1, gCur + Diagonal, gx, gz);
            if (openE && openS && walkable[current - w + 1]) Relax(current, current - w + 1, cx + 1, cz - 1, gCur + Diagonal, gx, gz);
            if (openW && openN && walkable[current + w - 1]) Relax(current, current + w - 1, cx - 1, cz + 1, gCur + Diagonal, gx, gz);
            if (openE && openN && walkable[current + w + 1]) Relax(current, current + w + 1, cx + 1, cz + 1, gCur + Diagonal, gx, gz);
        }
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int n, int nx, int nz, int g, int gx, int gz)
    {
        var stamp = _stamp;
        if (_closed[n] == stamp) return;
        var known = _seen[n] == stamp;
        if (known && g >= _g[n]) return;
        _g[n] = g;
        _parent[n] = from;
        var f = g + Heuristic(nx, nz, gx, gz);
        // Seen and not closed means it is waiting in the open set.
        if (known) _open.Decrease(n, f);
        else
        {
            _seen[n] = stamp;
            _open.Push(n, f);
        }
    }

    /// <summary>Octile distance in step-cost units.</summary>
    private static int Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx > dz ? Straight * dx + (Diagonal - Straight) * dz : Straight * dz + (Diagonal - Straight) * dx;
    }

    /// <summary>
    /// String pulling: keeps a turning cell only where the line from the last corner to the
    /// turning cell after it would leave the walkable cells. Only cells where the raw path
    /// changes direction are candidates: between them it runs straight.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 goal, int end, List<Vector3> corners)
    {
        var grid = _grid;
        var w = grid.Width;
        var cells = _cells;
        var count = 0;
        for (var c = end; c >= 0; c = _parent[c]) count++;
        var i = count;
        for (var c = end; c >= 0; c = _parent[c]) cells[--i] = c;

        // Keep the first cell, the turning cells and the last cell.
        var kept = 1;
        for (var k = 1; k < count - 1; k++)
            if (cells[k] - cells[k - 1] != cells[k + 1] - cells[k]) cells[kept++] = cells[k];
        if (count > 1) cells[kept++] = cells[count - 1];

        corners.Add(start);
        var anchor = start;
        for (var k = 1; k < kept - 1; k++)
        {
            var next = k + 1 == kept - 1 ? goal : Center(cells[k + 1], w);
            if (grid.Clear(anchor, next)) continue;
            anchor = Center(cells[k], w);
            corners.Add(anchor);
        }
        corners.Add(goal);
    }

    private Vector3 Center(int cell, int w) => _grid.CellCenter(cell % w, cell / w);
}
