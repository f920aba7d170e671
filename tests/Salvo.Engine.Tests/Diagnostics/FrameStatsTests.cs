using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Tests.Diagnostics;

public class FrameStatsTests
{
    [Fact]
    public void A_round_reports_its_fastest_median_slowest_percentile_and_rate()
    {
        // 100 frames: 98 of 10 ms, one of 5 ms and one spike of 50 ms.
        var samples = Enumerable.Repeat(10.0, 98).Append(50.0).Prepend(5.0).ToArray();
        var s = FrameStats.From(samples);
        Assert.Equal(100, s.Frames);
        Assert.Equal(5.0, s.Min);
        Assert.Equal(10.0, s.Median);
        Assert.Equal(10.0, s.P99); // the one spike is the hundredth percentile, not the 99th
        Assert.Equal(100 * 1000.0 / samples.Sum(), s.Fps, 6);
        Assert.Equal(50.0, FrameStats.From(samples.Take(50).Append(50.0).ToArray()).P99);
        Assert.Equal(10.0, samples[50]); // the samples are left in their order
    }

    [Theory]
    [InlineData(new[] { 4.0, 7.0, 12.0 }, 16.7, 2)]
    [InlineData(new[] { 4.0, 7.0, 20.0 }, 16.7, 1)]
    [InlineData(new[] { 4.0, 30.0, 12.0 }, 16.7, 2)] // the highest that fits, not the first that fails
    [InlineData(new[] { 25.0, 30.0, 40.0 }, 16.7, 0)]
    [InlineData(new[] { 4.0, 7.0, 12.0 }, 6.9, 0)]
    public void The_recommended_preset_is_the_highest_whose_p99_fits_the_display(double[] p99s, double budget, int expected)
    {
        var rounds = p99s.Select(p => new FrameStats(100, p / 2, p / 2, p, 1000 / p)).ToList();
        Assert.Equal(expected, FrameStats.RecommendedLevel(rounds, budget));
    }
}
