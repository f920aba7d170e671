namespace Salvo.Engine.Diagnostics;

/// <summary>
/// The shadow pass over a benchmark round, counting only the frames that drew the map: a map
/// may serve the next frame too, and such a frame draws no caster and costs next to nothing,
/// so reading the last frame, or the median of all, would report a pass that never ran.
/// </summary>
public sealed class ShadowPassTally
{
    private readonly List<double> _drawnMs = new();

    /// <summary>Casters in the last map drawn (0 when none was).</summary>
    public int Casters { get; private set; }

    /// <summary>Frames that drew the map, and frames counted.</summary>
    public int DrawnFrames => _drawnMs.Count;
    public int Frames { get; private set; }

    /// <summary>One frame: whether it drew the map, its casters and the shadow phase's milliseconds.</summary>
    public void Add(bool drewMap, int casters, double milliseconds)
    {
        Frames++;
        if (!drewMap) return;
        Casters = casters;
        _drawnMs.Add(milliseconds);
    }

    /// <summary>The median shadow phase of the frames that drew the map (0 when none did).</summary>
    public double DrawnMedianMs => FrameStats.From(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_drawnMs)).Median;
}
