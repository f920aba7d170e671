/*
 * Checks the bounds and the repeatability of RandomSource, with fixed seeds so that each run draws
 * the same numbers.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.TimeTests;

public class RandomTests
{
    [Fact]
    public void Integer_ranges_include_the_lower_end_and_exclude_the_upper()
    {
        var r = new RandomSource(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10000; i++) seen.Add(r.Range(3, 7));
        // Ten thousand draws over four values make a missing one practically impossible, so the
        // set shows both the reach and the excluded 7.
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.OrderBy(v => v));
        Assert.Equal(5, r.Range(5, 5));
        // An empty or reversed range gives the lower argument back instead of failing.
        Assert.Equal(5, r.Range(5, 2));
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends_and_can_reach_them()
    {
        var r = new RandomSource(2);
        float min = 1, max = 0;
        for (var i = 0; i < 200000; i++)
        {
            var v = r.Value;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // With 200000 draws the expected gap at each end is about 0.000005, well inside the 0.0001
        // allowed.
        Assert.InRange(min, 0f, 1e-4f);
        Assert.InRange(max, 1f - 1e-4f, 1f);
        Assert.Equal(2f, new RandomSource(3).Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }
}
