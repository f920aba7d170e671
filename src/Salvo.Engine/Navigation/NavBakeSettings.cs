namespace Salvo.Engine;

/// <summary>
/// How a walkable grid is baked. An obstacle box blocks the floor when its top is more
/// than <see cref="StepHeight"/> above the floor and its bottom is below
/// <see cref="AgentHeight"/>: kerbs and steps are walked over, low cover (crates,
/// sandbags) blocks, and anything an agent fits under (a bridge, a ceiling) is ignored.
/// A box whose top is at or below the floor is floor itself.
/// </summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of a square cell in world units.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles are grown by this much, so a walkable cell centre keeps an agent clear of them.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>An agent fits under anything whose bottom is at least this high above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>The tallest obstacle an agent steps over; matches a character mover's step offset.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>The floor height; null takes it from the area (its bottom) or, for a scene, the ground.</summary>
    public float? FloorHeight { get; init; }

    /// <summary>Bakes that would make more cells than this are refused.</summary>
    public const int MaxCells = 1_000_000;

    public static NavBakeSettings Default { get; } = new();

    /// <summary>Null when usable, else a message saying what is wrong.</summary>
    internal string? Problem()
    {
        if (!float.IsFinite(CellSize) || CellSize <= 0f) return $"cell size {CellSize} must be a positive number";
        if (!float.IsFinite(AgentRadius) || AgentRadius < 0f) return $"agent radius {AgentRadius} must be zero or more";
        if (!float.IsFinite(AgentHeight) || AgentHeight <= 0f) return $"agent height {AgentHeight} must be positive";
        if (!float.IsFinite(StepHeight) || StepHeight < 0f) return $"step height {StepHeight} must be zero or more";
        if (FloorHeight is { } f && !float.IsFinite(f)) return "floor height must be a number";
        return null;
    }
}
