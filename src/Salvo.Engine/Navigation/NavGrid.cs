using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// A walkable grid on one floor, baked from obstacle boxes. Cells are squares in the XZ
/// plane; heights only decide, at bake time, which boxes block (see
/// <see cref="NavBakeSettings"/>). Queries ignore the Y of the points they are given and
/// answer at <see cref="FloorHeight"/>. Not thread-safe: paths share one set of buffers.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] _walkable;
    private readonly int[] _region; // connected areas of walkable cells, numbered from 1; 0 = blocked
    private readonly NavPathfinder _pathfinder;

    private NavGrid(float originX, float originZ, int width, int depth, float floor, NavBakeSettings settings)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        FloorHeight = floor;
        Settings = settings;
        CellSize = settings.CellSize;
        _walkable = new bool[width * depth];
        _region = new int[width * depth];
        _pathfinder = new NavPathfinder(this);
    }

    public float OriginX { get; }
    public float OriginZ { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    public float CellSize { get; }
    public float FloorHeight { get; }
    public NavBakeSettings Settings { get; }
    public int CellCount => _walkable.Length;

    public int WalkableCellCount
    {
        get
        {
            var n = 0;
            foreach (var w in _walkable) if (w) n++;
            return n;
        }
    }

    /// <summary>
    /// Bakes the floor of <paramref name="area"/> (its bottom is the floor unless the settings
    /// name one) with the given obstacle boxes. Returns null, with an error line, on bad input.
    /// </summary>
    public static NavGrid? Bake(IEnumerable<Bounds> obstacles, Bounds area, NavBakeSettings? settings = null)
    {
        settings ??= NavBakeSettings.Default;
        var problem = settings.Problem();
        if (problem != null)
        {
            Log.Error($"Navigation bake refused: {problem}.");
            return null;
        }
        var size = area.Size;
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Z) || !float.IsFinite(area.Center.X) ||
            !float.IsFinite(area.Center.Y) || !float.IsFinite(area.Center.Z) || size.X <= 0f || size.Z <= 0f)
        {
            Log.Error($"Navigation bake refused: the area {area} has no floor.");
            return null;
        }
        var cs = settings.CellSize;
        var w = Math.Max(1, (int)MathF.Ceiling(size.X / cs - 1e-4f));
        var d = Math.Max(1, (int)MathF.Ceiling(size.Z / cs - 1e-4f));
        if ((long)w * d > NavBakeSettings.MaxCells)
        {
            Log.Error($"Navigation bake refused: {w} × {d} cells is more than {NavBakeSettings.MaxCells}; use larger cells.");
            return null;
        }
        var grid = new NavGrid(area.Min.X, area.Min.Z, w, d, settings.FloorHeight ?? area.Min.Y, settings);
        Array.Fill(grid._walkable, true);
        foreach (var box in obstacles) grid.Block(box);
        grid.LabelRegions();
        return grid;
    }

    /// <summary>
    /// Numbers the connected areas, so a query can tell at once that its end cannot be
    /// reached. Side neighbours suffice: a diagonal step needs both side cells open anyway.
    /// </summary>
    private void LabelRegions()
    {
        var w = Width;
        var stack = new int[_walkable.Length];
        var next = 0;
        for (var seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed] || _region[seed] != 0) continue;
            var label = ++next;
            var top = 0;
            stack[top++] = seed;
            _region[seed] = label;
            while (top > 0)
            {
                var c = stack[--top];
                var x = c % w;
                if (x > 0) Visit(c - 1);
                if (x < w - 1) Visit(c + 1);
                if (c >= w) Visit(c - w);
                if (c + w < _walkable.Length) Visit(c + w);

                void Visit(int n)
                {
                    if (!_walkable[n] || _region[n] != 0) return;
                    _region[n] = label;
                    stack[top++] = n;
                }
            }
        }
        RegionCount = next;
    }

    /// <summary>How many separate walkable areas the grid has.</summary>
    public int RegionCount { get; private set; }

    /// <summary>The walkable area of a cell (from 1), or 0 for a blocked cell or one off the grid.</summary>
    public int RegionOf(int x, int z) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth ? _region[z * Width + x] : 0;

    /// <summary>True when an obstacle box of this height stands in an agent's way.</summary>
    public bool Blocks(Bounds box)
    {
        var floor = FloorHeight;
        if (box.Max.Y <= floor + 1e-4f) return false;                  // the ground slab, or below it
        if (box.Max.Y <= floor + Settings.StepHeight) return false;    // stepped over
        return box.Min.Y < floor + Settings.AgentHeight;               // else passed under
    }

    private void Block(Bounds box)
    {
        if (!Blocks(box)) return;
        var r = Settings.AgentRadius;
        var min = box.Min;
        var max = box.Max;
        // Centres within the agent radius of the box, plus every cell the box itself
        // covers, so a box thinner than a cell still cuts the floor.
        MarkRange(min.X - r, max.X + r, min.Z - r, max.Z + r, byCentre: true);
        MarkRange(min.X, max.X, min.Z, max.Z, byCentre: false);
    }

    private void MarkRange(float minX, float maxX, float minZ, float maxZ, bool byCentre)
    {
        var cs = CellSize;
        int x0, x1, z0, z1;
        if (byCentre)
        {
            // Cells whose centre lies inside the range.
            x0 = (int)MathF.Ceiling((minX - OriginX) / cs - 0.5f);
            x1 = (int)MathF.Floor((maxX - OriginX) / cs - 0.5f);
            z0 = (int)MathF.Ceiling((minZ - OriginZ) / cs - 0.5f);
            z1 = (int)MathF.Floor((maxZ - OriginZ) / cs - 0.5f);
        }
        else
        {
            // Cells the range overlaps with some area; a face on a cell edge does not count.
            x0 = (int)MathF.Floor((minX - OriginX) / cs + 1e-4f);
            x1 = (int)MathF.Ceiling((maxX - OriginX) / cs - 1e-4f) - 1;
            z0 = (int)MathF.Floor((minZ - OriginZ) / cs + 1e-4f);
            z1 = (int)MathF.Ceiling((maxZ - OriginZ) / cs - 1e-4f) - 1;
            if (x1 < x0) x1 = x0;
            if (z1 < z0) z1 = z0;
        }
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, Width - 1);
        z1 = Math.Min(z1, Depth - 1);
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
            _walkable[z * Width + x] = false;
    }

    // ---- cells ------------------------------------------------------------------

    /// <summary>Whether the cell at (x, z) exists and is walkable.</summary>
    public bool IsCellWalkable(int x, int z) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && _walkable[z * Width + x];

    /// <summary>The cells, row by row along X; for the path search only.</summary>
    internal bool[] Walkable => _walkable;

    /// <summary>The cell containing a world point (it may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - OriginX) / CellSize), (int)MathF.Floor((point.Z - OriginZ) / CellSize));

    /// <summary>The centre of a cell, at floor height.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, FloorHeight, OriginZ + (z + 0.5f) * CellSize);

    /// <summary>True when the point's cell is walkable.</summary>
    public bool IsWalkable(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z)) return false;
        var (x, z) = CellOf(point);
        return IsCellWalkable(x, z);
    }

    /// <summary>
    /// The nearest walkable place to a point within <paramref name="maxDistance"/> (in the XZ
    /// plane): the point itself when its cell is walkable, else the nearest walkable cell's
    /// centre. False, with <paramref name="hit"/> = the point, when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        hit = point;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z) || !(maxDistance >= 0f)) return false;
        var (cx, cz) = CellOf(point);
        if (IsCellWalkable(cx, cz))
        {
            hit = new Vector3(point.X, FloorHeight, point.Z);
            return true;
        }
        if (!FindNearestWalkable(point, maxDistance, out var bx, out var bz)) return false;
        hit = CellCenter(bx, bz);
        return true;
    }

    /// <summary>Ring search outwards from the point's cell, in one area when given; stops once no farther ring can beat the best.</summary>
    internal bool FindNearestWalkable(Vector3 point, float maxDistance, out int bestX, out int bestZ, int region = 0)
    {
        var (cx, cz) = CellOf(point);
        bestX = bestZ = -1;
        var best = float.MaxValue;
        var maxSq = maxDistance * maxDistance;
        // Far enough to reach every cell of the grid from wherever the point is.
        var reach = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(Width - 1 - cx)), Math.Max(Math.Abs(cz), Math.Abs(Depth - 1 - cz)));
        var rings = float.IsFinite(maxDistance) ? Math.Min(reach, (int)MathF.Ceiling(maxDistance / CellSize) + 1) : reach;
        for (var r = 0; r <= rings; r++)
        {
            for (var z = cz - r; z <= cz + r; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                var edgeRow = z == cz - r || z == cz + r;
                var step = edgeRow ? 1 : Math.Max(1, 2 * r);
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if (!IsCellWalkable(x, z) || (region != 0 && _region[z * Width + x] != region)) continue;
                    var c = CellCenter(x, z);
                    var dx = c.X - point.X;
                    var dz = c.Z - point.Z;
                    var dsq = dx * dx + dz * dz;
                    if (dsq > maxSq || dsq >= best) continue;
                    best = dsq;
                    bestX = x;
                    bestZ = z;
                }
            }
            // Every cell of the next ring is at least (r + 0.5) cells from the point.
            var bound = (r + 0.5f) * CellSize;
            if (bestX >= 0 && best <= bound * bound) break;
        }
        return bestX >= 0;
    }

    // ---- paths ------------------------------------------------------------------

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with a smoothed path at floor height:
    /// the start, the turning points, and the end. A blocked start or end is moved to the
    /// nearest walkable cell; an end that cannot be reached gives the path to the nearest
    /// reachable cell (<see cref="NavPathStatus.Partial"/>). Allocates nothing once the
    /// list has grown to its size.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) =>
        _pathfinder.Find(from, to, corners);
}
