/*
 * Runs the same random inserts and removals on a RankTree and on a plain sorted list, and expects
 * them to agree. Removing an absent key is tried too, and both must report it alike.
 */
using Salvo.Leaderboard.Ranking;

namespace Salvo.Leaderboard.Tests;

public sealed class RankTreeTests
{
    [Fact]
    public void Counts_and_positions_match_a_sorted_list_through_random_inserts_and_removals()
    {
        var tree = new RankTree();
        var model = new List<RankKey>();
        // The fixed seed repeats the same steps each run, so a failure can be reproduced.
        var rng = new Salvo.Engine.RandomSource(7);
        for (var step = 0; step < 20_000; step++)
        {
            // Few distinct scores, so equal orders are common and ties break on the later fields.
            var key = new RankKey(rng.Range(0, 50), rng.Range(0, 20), rng.Range(0, 400));
            if (rng.Range(0, 3) > 0 && !model.Contains(key))
            {
                tree.Insert(key);
                // For a missing key BinarySearch returns the complement of its insertion index,
                // which keeps the list sorted.
                model.Insert(~model.BinarySearch(key), key);
            }
            else Assert.Equal(model.Remove(key), tree.Remove(key));
            // Counting through the list is slow, so it is compared only every 97 steps.
            if (step % 97 != 0) continue;
            Assert.Equal(model.Count, tree.Count);
            var probe = RankKey.FirstOf(rng.Range(0, 50));
            Assert.Equal(model.Count(k => k.CompareTo(probe) < 0), tree.CountBelow(probe));
            if (model.Count > 0)
            {
                var at = rng.Range(0, model.Count);
                Assert.Equal(model[at], tree.At(at));
            }
        }
    }
}
