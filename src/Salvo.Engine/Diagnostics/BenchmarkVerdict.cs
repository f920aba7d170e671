using System.Globalization;

namespace Salvo.Engine.Diagnostics;

/// <summary>
/// What the frame-rate benchmark concludes from its rounds (one a quality level): the highest
/// level whose 99th percentile fits the display's frame time, or, when none does, that none
/// does and which came closest.
/// </summary>
public readonly record struct BenchmarkVerdict(int Level, bool Fits)
{
    public static BenchmarkVerdict From(IReadOnlyList<FrameStats> byLevel, double frameBudgetMs)
    {
        for (var level = byLevel.Count - 1; level >= 0; level--)
            if (byLevel[level].Frames > 0 && byLevel[level].P99 <= frameBudgetMs) return new BenchmarkVerdict(level, true);
        var closest = 0;
        for (var level = 1; level < byLevel.Count; level++)
            if (byLevel[level].Frames > 0 && (byLevel[closest].Frames == 0 || byLevel[level].P99 < byLevel[closest].P99)) closest = level;
        return new BenchmarkVerdict(closest, false);
    }

    /// <summary>The benchmark's last line.</summary>
    public string Describe(IReadOnlyList<FrameStats> byLevel, IReadOnlyList<string> names, double frameBudgetMs)
    {
        var c = CultureInfo.InvariantCulture;
        var name = Level < names.Count ? names[Level] : Level.ToString(c);
        if (Fits)
            return string.Format(c, "Recommended: quality {0} ({1}): the highest whose p99 stays under {2:F1} ms.", Level, name, frameBudgetMs);
        var p99 = Level < byLevel.Count ? byLevel[Level].P99 : double.NaN;
        return string.Format(c, "No quality keeps its p99 under {0:F1} ms: none reaches {1:F0} fps here. Closest: quality {2} ({3}), p99 {4:F2} ms; recommended as the best this machine can do.",
            frameBudgetMs, 1000.0 / frameBudgetMs, Level, name, p99);
    }
}
