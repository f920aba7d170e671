namespace Salvo.Engine;

/// <summary>What a path query found.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination (or within a cell of it, when it lay on a blocked cell).</summary>
    Complete,

    /// <summary>The destination cannot be reached: the path ends at the nearest reachable cell.</summary>
    Partial,

    /// <summary>No path at all: the grid has no walkable cell, or the input was not a number.</summary>
    Invalid,
}
