using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// A* over a grid's 8-neighbour cells with the buffers kept between queries, then string
/// pulling. A diagonal step needs both side cells walkable, so paths never cut a corner.
/// Visit stamps stand in for clearing the buffers, so a query costs only what it explores.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;     // stamp: g and parent are this query's
    private readonly int[] _closed;   // stamp: expanded in this query
    private readonly int[] _cells;    // the raw path, start first
    private readonly NodeHeap _open;
    private int _stamp;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _cells = new int[n];
        _open = new NodeHeap(n);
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

    /// <summary>Runs A*; returns the goal, or when it cannot be reached the explored cell nearest to it.</summary>
    private int Search(int start, int goal, int gx, int gz)
    {
        var grid = _grid;
        var w = grid.Width;
        var d = grid.Depth;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        var stamp = _stamp;
        _open.Clear();
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = stamp;
        _open.Push(start, Heuristic(start % w, start / w, gx, gz), 0f);
        var best = start;
        var bestH = float.MaxValue;

        while (_open.Count > 0)
        {
            var current = _open.Pop();
            if (current == goal) return goal;
            _closed[current] = stamp;
            var cx = current % w;
            var cz = current / w;
            var h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = current; }
            var gCur = _g[current];

            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                var nx = cx + dx;
                var nz = cz + dz;
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                var n = nz * w + nx;
                if (!grid.IsIndexWalkable(n) || _closed[n] == stamp) continue;
                var cost = 1f;
                if (dx != 0 && dz != 0)
                {
                    if (!grid.IsIndexWalkable(cz * w + nx) || !grid.IsIndexWalkable(nz * w + cx)) continue;
                    cost = Diagonal;
                }
                var g = gCur + cost;
                if (_seen[n] == stamp && g >= _g[n]) continue;
                _g[n] = g;
                _parent[n] = current;
                var hn = Heuristic(nx, nz, gx, gz);
                if (_seen[n] == stamp && _open.Contains(n)) _open.Decrease(n, g + hn, hn);
                else _open.Push(n, g + hn, hn);
                _seen[n] = stamp;
            }
        }
        return best;
    }

    /// <summary>Octile distance in cells.</summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    /// <summary>String pulling: keeps a cell centre only where the line from the last corner would leave the walkable cells.</summary>
    private void Smooth(Vector3 start, Vector3 goal, int end, List<Vector3> corners)
    {
        var grid = _grid;
        var w = grid.Width;
        var count = 0;
        for (var c = end; c >= 0; c = _parent[c]) count++;
        var i = count;
        for (var c = end; c >= 0; c = _parent[c]) _cells[--i] = c;

        corners.Add(start);
        var anchor = start;
        for (var k = 1; k < count - 1; k++)
        {
            var next = k + 1 == count - 1 ? goal : grid.CellCenter(_cells[k + 1] % w, _cells[k + 1] / w);
            if (grid.Clear(anchor, next)) continue;
            anchor = grid.CellCenter(_cells[k] % w, _cells[k] / w);
            corners.Add(anchor);
        }
        corners.Add(goal);
    }
}
