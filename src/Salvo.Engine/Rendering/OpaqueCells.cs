using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Builds a <see cref="CellVisibility"/> from a grid of opaque cells (walls standing full height
/// up to the sight top). Two cells are marked as seeing each other unless every sight line
/// between them is proven blocked, so the table may show too much but never hides too much.
/// </summary>
/// <remarks>
/// The proof works on bundles: all lines from one stretch of where a line leaves one cell (the
/// edge facing the other, or an open cell's diagonal) to one stretch of where it enters the other. A bundle is blocked when one straight run of wall meets its four corner lines
/// (a convex block meeting those meets every line between). Otherwise it is halved, down to
/// stretches a quarter cell long, whose middle line is tested against the walls shrunk by a
/// quarter cell (each wall's core, bridged to its wall neighbours): any clear line of such a
/// bundle lies within an eighth of a cell of its middle one, which would then miss the shrunk
/// walls. Out of the grid counts as open.
/// </remarks>
public static class OpaqueCells
{
    // The shortest stretch of edge a bundle is halved to, and how far the walls are shrunk for it.
    private const float Finest = 0.25f;
    private const float Inset = 0.25f;
    // Runs of wall are shrunk by this much so rounding never lets a line graze one and count as blocked.
    private const float RunMargin = 1e-3f;

    /// <summary>
    /// The table of a grid; a cell's set is worked out when first asked for (a few hundred
    /// microseconds on the largest grid), so a level pays only for the cells an eye visits.
    /// </summary>
    /// <param name="opaque">Opaque cells by [column along +X, row along +Z]; copied.</param>
    public static CellVisibility Visibility(bool[,] opaque, Vector3 origin, float cellSize, float sightTop) =>
        new(origin, cellSize, opaque.GetLength(0), opaque.GetLength(1), sightTop, new Grid((bool[,])opaque.Clone()));

    internal sealed class Grid
    {
        private readonly bool[,] _opaque;
        private readonly int _w, _h;
        // Opaque cells in [0, i) × [0, j), for the quick test of an open box.
        private readonly int[] _sums;
        // Per cell: its core stretched west–east and south–north to the wall neighbours it meets.
        private readonly float[] _rects;
        // Straight runs of wall along rows and columns, and the two each wall cell is part of.
        private readonly float[] _runs;
        private readonly int[] _rowRun, _columnRun;

        public Grid(bool[,] opaque)
        {
            _opaque = opaque;
            _w = opaque.GetLength(0);
            _h = opaque.GetLength(1);
            _sums = new int[(_w + 1) * (_h + 1)];
            for (var j = 0; j < _h; j++)
            for (var i = 0; i < _w; i++)
                _sums[(j + 1) * (_w + 1) + i + 1] = (opaque[i, j] ? 1 : 0) + _sums[j * (_w + 1) + i + 1]
                    + _sums[(j + 1) * (_w + 1) + i] - _sums[j * (_w + 1) + i];
            _rects = new float[_w * _h * 8];
            for (var j = 0; j < _h; j++)
            for (var i = 0; i < _w; i++)
            {
                if (!opaque[i, j]) continue;
                var k = (j * _w + i) * 8;
                _rects[k] = i + (Opaque(i - 1, j) ? 0f : Inset);
                _rects[k + 1] = j + Inset;
                _rects[k + 2] = i + 1 - (Opaque(i + 1, j) ? 0f : Inset);
                _rects[k + 3] = j + 1 - Inset;
                _rects[k + 4] = i + Inset;
                _rects[k + 5] = j + (Opaque(i, j - 1) ? 0f : Inset);
                _rects[k + 6] = i + 1 - Inset;
                _rects[k + 7] = j + 1 - (Opaque(i, j + 1) ? 0f : Inset);
            }
            var runs = new List<float>();
            _rowRun = new int[_w * _h];
            _columnRun = new int[_w * _h];
            for (var j = 0; j < _h; j++)
            for (var i = 0; i < _w; i++)
            {
                if (!opaque[i, j] || Opaque(i - 1, j)) continue;
                var end = i;
                while (Opaque(end + 1, j)) end++;
                for (var x = i; x <= end; x++) _rowRun[j * _w + x] = runs.Count / 4;
                runs.AddRange([i + RunMargin, j + RunMargin, end + 1 - RunMargin, j + 1 - RunMargin]);
            }
            for (var i = 0; i < _w; i++)
            for (var j = 0; j < _h; j++)
            {
                if (!opaque[i, j] || Opaque(i, j - 1)) continue;
                var end = j;
                while (Opaque(i, end + 1)) end++;
                for (var y = j; y <= end; y++) _columnRun[y * _w + i] = runs.Count / 4;
                runs.AddRange([i + RunMargin, j + RunMargin, i + 1 - RunMargin, end + 1 - RunMargin]);
            }
            _runs = runs.ToArray();
        }

        public bool IsOpaque(int i, int j) => _opaque[i, j];

        private bool Opaque(int i, int j) => i >= 0 && j >= 0 && i < _w && j < _h && _opaque[i, j];

        private int OpaqueIn(int i0, int j0, int i1, int j1) =>
            _sums[(j1 + 1) * (_w + 1) + i1 + 1] - _sums[j0 * (_w + 1) + i1 + 1] - _sums[(j1 + 1) * (_w + 1) + i0] + _sums[j0 * (_w + 1) + i0];

        public bool MaySee(int ai, int aj, int bi, int bj)
        {
            if (Math.Abs(ai - bi) <= 1 && Math.Abs(aj - bj) <= 1) return true;
            int i0 = Math.Min(ai, bi), i1 = Math.Max(ai, bi), j0 = Math.Min(aj, bj), j1 = Math.Max(aj, bj);
            var ends = (_opaque[ai, aj] ? 1 : 0) + (_opaque[bi, bj] ? 1 : 0);
            // Nothing stands between: the line joining their facing corners is clear.
            if (OpaqueIn(i0, j0, i1, j1) == ends) return true;
            // Most pairs see each other straight across.
            if (!Blocked(new Vector2(ai + 0.5f, aj + 0.5f), new Vector2(bi + 0.5f, bj + 0.5f))) return true;
            int di = Math.Sign(bi - ai), dj = Math.Sign(bj - aj);
            for (var fa = 0; fa < 2; fa++)
            {
                if (!Facing(ai, aj, di, dj, fa, out var a0, out var a1)) continue;
                for (var fb = 0; fb < 2; fb++)
                    if (Facing(bi, bj, -di, -dj, fb, out var b0, out var b1) && !BundleBlocked(a0, a1, b0, b1)) return true;
            }
            return false;
        }

        /// <summary>
        /// The stretches every line from cell (i, j) towards a cell (di, dj) away may be taken to
        /// start from: the edge facing it across X (which 0) or Z (which 1); or, for an open cell
        /// seen aslant, its diagonal across that direction alone (a line leaving from the far
        /// corner, run back, crosses the diagonal inside the cell, where nothing stands).
        /// </summary>
        private bool Facing(int i, int j, int di, int dj, int which, out Vector2 from, out Vector2 to)
        {
            from = to = default;
            if (di != 0 && dj != 0 && !_opaque[i, j])
            {
                if (which != 0) return false;
                // The diagonal through the two corners that neither face nor turn away from the other cell.
                (from, to) = di == dj ? (new Vector2(i, j + 1), new Vector2(i + 1, j)) : (new Vector2(i, j), new Vector2(i + 1, j + 1));
                return true;
            }
            if (which == 0 && di != 0)
            {
                var x = di > 0 ? i + 1 : i;
                (from, to) = (new Vector2(x, j), new Vector2(x, j + 1));
                return true;
            }
            if (which == 1 && dj != 0)
            {
                var y = dj > 0 ? j + 1 : j;
                (from, to) = (new Vector2(i, y), new Vector2(i + 1, y));
                return true;
            }
            return false;
        }

        // Whether every line from the stretch a0–a1 to the stretch b0–b1 is proven blocked.
        private bool BundleBlocked(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
        {
            if (OneRunBlocks(a0, a1, b0, b1)) return true;
            if (!Blocked(a0, b0) || !Blocked(a1, b1) || !Blocked(a0, b1) || !Blocked(a1, b0)) return false;
            var la = Vector2.DistanceSquared(a0, a1);
            var lb = Vector2.DistanceSquared(b0, b1);
            if (la <= Finest * Finest * 1.0001f && lb <= Finest * Finest * 1.0001f) return Blocked((a0 + a1) / 2f, (b0 + b1) / 2f);
            if (la >= lb)
            {
                var am = (a0 + a1) / 2f;
                return BundleBlocked(a0, am, b0, b1) && BundleBlocked(am, a1, b0, b1);
            }
            var bm = (b0 + b1) / 2f;
            return BundleBlocked(a0, a1, b0, bm) && BundleBlocked(a0, a1, bm, b1);
        }

        // Whether one run of wall meets all four corner lines of the bundle; a run met by them all must be met by the first.
        private bool OneRunBlocks(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
        {
            var walk = new CellWalk(a0, b0);
            while (walk.Next(out var i, out var j))
            {
                if (i < 0 || j < 0 || i >= _w || j >= _h || !_opaque[i, j]) continue;
                var c = j * _w + i;
                if (RunBlocks(_rowRun[c], a0, a1, b0, b1) || RunBlocks(_columnRun[c], a0, a1, b0, b1)) return true;
            }
            return false;
        }

        private bool RunBlocks(int run, Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
        {
            var k = run * 4;
            return Crosses(_runs, a0, b0 - a0, k) && Crosses(_runs, a1, b1 - a1, k) && Crosses(_runs, a0, b1 - a0, k) && Crosses(_runs, a1, b0 - a1, k);
        }

        // Tests the shrunk walls in the cells under the segment.
        private bool Blocked(Vector2 p, Vector2 q)
        {
            var d = q - p;
            var walk = new CellWalk(p, q);
            while (walk.Next(out var i, out var j))
            {
                if (i < 0 || j < 0 || i >= _w || j >= _h || !_opaque[i, j]) continue;
                var k = (j * _w + i) * 8;
                if (Crosses(_rects, p, d, k) || Crosses(_rects, p, d, k + 4)) return true;
            }
            return false;
        }

        // Whether the segment p + t·d, t in [0, 1], meets the box at boxes[k..k+4].
        private static bool Crosses(float[] boxes, Vector2 p, Vector2 d, int k)
        {
            float t0 = 0f, t1 = 1f;
            return Slab(p.X, d.X, boxes[k], boxes[k + 2], ref t0, ref t1) && Slab(p.Y, d.Y, boxes[k + 1], boxes[k + 3], ref t0, ref t1);
        }

        private static bool Slab(float p, float d, float lo, float hi, ref float t0, ref float t1)
        {
            if (d == 0f) return p >= lo && p <= hi;
            var a = (lo - p) / d;
            var b = (hi - p) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            return t0 <= t1;
        }
    }

    /// <summary>The cells a segment passes through, in order (a corner it only touches may be skipped).</summary>
    private struct CellWalk
    {
        private int _i, _j, _left;
        private readonly int _si, _sj;
        private float _tMaxX, _tMaxY;
        private readonly float _tDeltaX, _tDeltaY;

        public CellWalk(Vector2 p, Vector2 q)
        {
            var d = q - p;
            _i = (int)MathF.Floor(p.X);
            _j = (int)MathF.Floor(p.Y);
            _si = Math.Sign(d.X);
            _sj = Math.Sign(d.Y);
            _tDeltaX = _si != 0 ? MathF.Abs(1f / d.X) : float.PositiveInfinity;
            _tDeltaY = _sj != 0 ? MathF.Abs(1f / d.Y) : float.PositiveInfinity;
            _tMaxX = _si > 0 ? (_i + 1 - p.X) * _tDeltaX : _si < 0 ? (p.X - _i) * _tDeltaX : float.PositiveInfinity;
            _tMaxY = _sj > 0 ? (_j + 1 - p.Y) * _tDeltaY : _sj < 0 ? (p.Y - _j) * _tDeltaY : float.PositiveInfinity;
            _left = Math.Abs((int)MathF.Floor(q.X) - _i) + Math.Abs((int)MathF.Floor(q.Y) - _j) + 1;
        }

        public bool Next(out int i, out int j)
        {
            i = _i;
            j = _j;
            if (_left-- <= 0) return false;
            if (_tMaxX < _tMaxY) { _i += _si; _tMaxX += _tDeltaX; }
            else { _j += _sj; _tMaxY += _tDeltaY; }
            return true;
        }
    }
}
