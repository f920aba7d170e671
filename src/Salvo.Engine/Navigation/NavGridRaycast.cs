using System.Numerics;

namespace Salvo.Engine;

public sealed partial class NavGrid
{
    /// <summary>True when the straight line from one point to another leaves the walkable cells.</summary>
    public bool Raycast(Vector3 from, Vector3 to) => Raycast(from, to, out _);

    /// <summary>
    /// Walks the cells a straight line crosses in the XZ plane. True when it meets a blocked
    /// cell or the edge of the grid; <paramref name="hit"/> is then where the line enters it
    /// (at floor height), else the end point. A line through a cell corner needs both side
    /// cells walkable, so it never squeezes between two diagonal obstacles.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        hit = new Vector3(to.X, FloorHeight, to.Z);
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z) || !float.IsFinite(to.X) || !float.IsFinite(to.Z))
        {
            hit = new Vector3(from.X, FloorHeight, from.Z);
            return true;
        }
        var t = Traverse(from, to);
        if (t < 0f) return false;
        hit = new Vector3(from.X + (to.X - from.X) * t, FloorHeight, from.Z + (to.Z - from.Z) * t);
        return true;
    }

    /// <summary>Line of sight between two points on the grid.</summary>
    internal bool Clear(Vector3 from, Vector3 to) => Traverse(from, to) < 0f;

    /// <summary>The fraction of the line at which it enters the first blocked cell, or −1 when it stays clear.</summary>
    private float Traverse(Vector3 from, Vector3 to)
    {
        var cs = CellSize;
        var fx = (from.X - OriginX) / cs;
        var fz = (from.Z - OriginZ) / cs;
        var dx = (to.X - OriginX) / cs - fx;
        var dz = (to.Z - OriginZ) / cs - fz;
        var x = (int)MathF.Floor(fx);
        var z = (int)MathF.Floor(fz);
        if (!IsCellWalkable(x, z)) return 0f;
        var ex = (int)MathF.Floor(fx + dx);
        var ez = (int)MathF.Floor(fz + dz);
        var stepX = Math.Sign(ex - x);
        var stepZ = Math.Sign(ez - z);
        var leftX = Math.Abs(ex - x);
        var leftZ = Math.Abs(ez - z);
        // Amanatides–Woo: the line parameter at the next X and Z cell edges.
        var deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var maxX = stepX > 0 ? (x + 1 - fx) * deltaX : stepX < 0 ? (fx - x) * deltaX : float.PositiveInfinity;
        var maxZ = stepZ > 0 ? (z + 1 - fz) * deltaZ : stepZ < 0 ? (fz - z) * deltaZ : float.PositiveInfinity;
        const float cornerEps = 1e-5f;
        while (leftX > 0 || leftZ > 0)
        {
            bool moveX, moveZ;
            if (leftX == 0) { moveX = false; moveZ = true; }
            else if (leftZ == 0) { moveX = true; moveZ = false; }
            else if (MathF.Abs(maxX - maxZ) <= cornerEps) { moveX = moveZ = true; }
            else { moveX = maxX < maxZ; moveZ = !moveX; }

            float enter;
            if (moveX && moveZ)
            {
                enter = MathF.Min(maxX, maxZ);
                if (!IsCellWalkable(x + stepX, z) || !IsCellWalkable(x, z + stepZ)) return Math.Clamp(enter, 0f, 1f);
                x += stepX; z += stepZ; maxX += deltaX; maxZ += deltaZ; leftX--; leftZ--;
            }
            else if (moveX)
            {
                enter = maxX;
                x += stepX; maxX += deltaX; leftX--;
            }
            else
            {
                enter = maxZ;
                z += stepZ; maxZ += deltaZ; leftZ--;
            }
            if (!IsCellWalkable(x, z)) return Math.Clamp(enter, 0f, 1f);
        }
        return -1f;
    }
}
