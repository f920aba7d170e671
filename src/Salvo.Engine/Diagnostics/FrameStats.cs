namespace Salvo.Engine.Diagnostics;

/// <summary>Frame times of one benchmark round, in milliseconds: fastest, median, 99th percentile, and frames a second over the round.</summary>
public readonly record struct FrameStats(int Frames, double Min, double Median, double P99, double Fps)
{
    /// <summary>The figures of a round of frame times (milliseconds); the samples are left as they are.</summary>
    public static FrameStats From(ReadOnlySpan<double> milliseconds)
    {
        if (milliseconds.IsEmpty) return default;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var total = 0.0;
        foreach (var ms in sorted) total += ms;
        return new FrameStats(sorted.Length, sorted[0], Percentile(sorted, 0.5), Percentile(sorted, 0.99),
            total > 0 ? sorted.Length * 1000.0 / total : 0);
    }

    /// <summary>Nearest-rank percentile of sorted samples.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
