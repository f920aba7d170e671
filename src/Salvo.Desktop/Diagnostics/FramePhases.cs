using Salvo.Engine.Hosting;

namespace Salvo.Desktop.Diagnostics;

/// <summary>The parts of a desktop frame that the timer tells apart.</summary>
internal enum FramePhase { Engine, Shadow, World, Weapon, Interface, Present }

/// <summary>
/// Where the last frames went, phase by phase, in milliseconds (smoothed over about half a
/// second for the overlay). With <see cref="Finish"/> set, each phase waits for the GL to
/// finish its work, so the rasteriser's cost is charged to the phase that asked for it.
/// </summary>
internal sealed class FramePhases
{
    public static readonly string[] Names = { "engine", "shadow", "world", "weapon", "ui", "present" };
    private const double Smoothing = 0.06;

    private readonly double[] _last = new double[Names.Length];
    private readonly double[] _smoothed = new double[Names.Length];
    private long _mark;

    /// <summary>Wait for the GL at every mark (costs a little; only while the overlay shows).</summary>
    public bool Finish;

    public double Last(FramePhase phase) => _last[(int)phase];
    public double Smoothed(FramePhase phase) => _smoothed[(int)phase];

    public double SmoothedTotal
    {
        get
        {
            var sum = 0.0;
            foreach (var v in _smoothed) sum += v;
            return sum;
        }
    }

    public void BeginFrame()
    {
        Array.Clear(_last);
        _mark = HostClock.Now;
    }

    /// <summary>Charges the time since the last mark to <paramref name="phase"/>.</summary>
    public void Mark(FramePhase phase)
    {
        if (Finish)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Rendering.GlDriver.Finish();
        }
        var now = HostClock.Now;
        _last[(int)phase] += HostClock.Between(_mark, now).TotalMilliseconds;
        _mark = now;
    }

    public void EndFrame()
    {
        for (var i = 0; i < _last.Length; i++) _smoothed[i] += (_last[i] - _smoothed[i]) * Smoothing;
    }
}
