using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Which cells of a floor grid may be seen from which: for every cell, a set of the cells that
/// may be seen from anywhere in it, at any height under <see cref="SightTop"/>. Column i runs
/// along +X and row j along +Z from <see cref="Origin"/> (the grid's corner at its least X and
/// Z, and the floor's height). The table only ever errs towards showing: an eye outside the
/// grid, under the floor, at or above the sight top, or in a cell without a set sees
/// everything, and so does anything reaching the sight top or past the grid. Made by
/// <see cref="OpaqueCells.Visibility"/>; a cell's set is filled when first asked for, so one
/// table is for one thread.
/// </summary>
public sealed class CellVisibility
{
    private readonly ulong[] _bits;
    private readonly bool[] _filled;
    private readonly int _words;
    private readonly OpaqueCells.Grid _grid;

    internal CellVisibility(Vector3 origin, float cellSize, int columns, int rows, float sightTop, OpaqueCells.Grid grid)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), "the grid needs a cell");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cells need a size");
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        SightTop = sightTop;
        _words = (columns * rows + 63) / 64;
        _bits = new ulong[_words * columns * rows];
        _filled = new bool[columns * rows];
        _grid = grid;
    }

    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>Height above <see cref="Origin"/> under which eye and target must both stay for a cell to hide anything.</summary>
    public float SightTop { get; }

    public int CellCount => Columns * Rows;

    public int IndexOf(int column, int row) => row * Columns + column;

    /// <summary>Whether a cell has a set of its own (an opaque one has none, and sees everything).</summary>
    public bool HasSet(int column, int row) => !_grid.IsOpaque(column, row);

    /// <summary>Whether anything in the second cell may be seen from the first (true for a cell without a set).</summary>
    public bool Sees(int fromColumn, int fromRow, int toColumn, int toRow)
    {
        if (!HasSet(fromColumn, fromRow)) return true;
        var from = IndexOf(fromColumn, fromRow);
        Fill(from);
        var to = IndexOf(toColumn, toRow);
        return (_bits[from * _words + (to >> 6)] & (1UL << (to & 63))) != 0;
    }

    /// <summary>Works out every cell's set now (for measuring; asking fills them one by one).</summary>
    public void FillAll()
    {
        for (var c = 0; c < CellCount; c++)
            if (!_grid.IsOpaque(c % Columns, c / Columns)) Fill(c);
    }

    /// <summary>The cell under an eye, or −1 when the table must not hide anything from it.</summary>
    public int EyeCell(Vector3 eye)
    {
        var local = eye - Origin;
        // Walls stand on the floor: under it or over their top they hide nothing.
        if (!(local.Y >= 0f && local.Y < SightTop)) return -1;
        var i = (int)MathF.Floor(local.X / CellSize);
        var j = (int)MathF.Floor(local.Z / CellSize);
        if (i < 0 || j < 0 || i >= Columns || j >= Rows) return -1;
        if (!HasSet(i, j)) return -1;
        var at = IndexOf(i, j);
        Fill(at);
        return at;
    }

    /// <summary>Whether a box may be seen from the eye cell that <see cref="EyeCell"/> gave.</summary>
    public bool MaySee(int eyeCell, Vector3 min, Vector3 max)
    {
        if (eyeCell < 0) return true;
        var lo = min - Origin;
        var hi = max - Origin;
        if (!(hi.Y < SightTop)) return true;
        var i0 = (int)MathF.Floor(lo.X / CellSize);
        var j0 = (int)MathF.Floor(lo.Z / CellSize);
        var i1 = (int)MathF.Floor(hi.X / CellSize);
        var j1 = (int)MathF.Floor(hi.Z / CellSize);
        // NaN bounds fail every comparison below and land here too.
        if (!(i0 >= 0 && j0 >= 0 && i1 < Columns && j1 < Rows)) return true;
        var row = eyeCell * _words;
        for (var j = j0; j <= j1; j++)
        for (var i = i0; i <= i1; i++)
        {
            var to = j * Columns + i;
            if ((_bits[row + (to >> 6)] & (1UL << (to & 63))) != 0) return true;
        }
        return false;
    }

    /// <summary>Whether a sphere may be seen from the eye cell (tested as its box).</summary>
    public bool MaySee(int eyeCell, Vector3 centre, float radius) =>
        MaySee(eyeCell, centre - new Vector3(radius), centre + new Vector3(radius));

    private void Fill(int from)
    {
        if (_filled[from]) return;
        _filled[from] = true;
        int fi = from % Columns, fj = from / Columns;
        var row = from * _words;
        for (var to = 0; to < CellCount; to++)
        {
            int ti = to % Columns, tj = to / Columns;
            // A set already made answers for its half of the pair.
            var sees = _filled[to] && to != from
                ? (_bits[to * _words + (from >> 6)] & (1UL << (from & 63))) != 0
                : to == from || _grid.MaySee(fi, fj, ti, tj);
            if (sees) _bits[row + (to >> 6)] |= 1UL << (to & 63);
        }
    }
}
