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

    private static List<FrameStats> Rounds(double[] p99s) => p99s.Select(p => new FrameStats(100, p / 2, p / 2, p, 1000 / p)).ToList();

    [Theory]
    [InlineData(new[] { 4.0, 7.0, 12.0 }, 16.7, 2, true)]
    [InlineData(new[] { 4.0, 7.0, 20.0 }, 16.7, 1, true)]
    [InlineData(new[] { 4.0, 30.0, 12.0 }, 16.7, 2, true)] // the highest that fits, not the first that fails
    [InlineData(new[] { 16.0, 30.0, 40.0 }, 16.7, 0, true)] // the lowest fits: a true fit, not a fallback
    [InlineData(new[] { 25.0, 30.0, 40.0 }, 16.7, 0, false)]
    [InlineData(new[] { 25.0, 21.0, 40.0 }, 16.7, 1, false)] // none fits: the closest, whichever it is
    [InlineData(new[] { 4.0, 7.0, 12.0 }, 3.9, 0, false)]
    public void The_verdict_is_the_highest_level_that_fits_else_the_closest(double[] p99s, double budget, int level, bool fits)
    {
        Assert.Equal(new BenchmarkVerdict(level, fits), BenchmarkVerdict.From(Rounds(p99s), budget));
    }

    [Fact]
    public void The_verdict_says_plainly_when_no_level_reaches_the_display_rate()
    {
        var names = new[] { "Low", "Medium", "High" };
        var none = Rounds(new[] { 25.0, 21.5, 40.0 });
        var said = BenchmarkVerdict.From(none, 16.7).Describe(none, names, 16.7);
        Assert.Contains("No quality keeps its p99 under 16.7 ms", said);
        Assert.Contains("none reaches 60 fps", said);
        Assert.Contains("quality 1 (Medium), p99 21.50 ms", said);
        Assert.DoesNotContain("the highest whose p99", said);

        var some = Rounds(new[] { 4.0, 7.0, 20.0 });
        Assert.Equal("Recommended: quality 1 (Medium): the highest whose p99 stays under 16.7 ms.",
            BenchmarkVerdict.From(some, 16.7).Describe(some, names, 16.7));
    }

    [Fact]
    public void The_shadow_pass_is_reported_from_the_frames_that_drew_the_map()
    {
        // A map serves two frames: drawn on odd frames with 40 + n casters in 3 ms, reused on even ones.
        var tally = new ShadowPassTally();
        for (var frame = 1; frame <= 10; frame++)
        {
            var drew = frame % 2 == 1;
            tally.Add(drew, drew ? 40 + frame : 0, drew ? 3.0 : 0.02);
        }
        Assert.Equal(49, tally.Casters); // the last map drawn (frame 9), not the reused last frame's 0
        Assert.Equal(3.0, tally.DrawnMedianMs);
        Assert.Equal((5, 10), (tally.DrawnFrames, tally.Frames));

        var never = new ShadowPassTally();
        never.Add(false, 0, 0.01);
        Assert.Equal((0, 0.0, 0), (never.Casters, never.DrawnMedianMs, never.DrawnFrames));
    }
}
