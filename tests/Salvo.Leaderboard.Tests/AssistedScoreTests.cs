/*
 * Posts difficulty labels to a SQLite-backed server and checks that the assisted mark is stored
 * and returned, while malformed labels are refused.
 */
using System.Net;
using Salvo.Leaderboard.Api;

namespace Salvo.Leaderboard.Tests;

public class AssistedScoreTests
{
    [Fact]
    public async Task A_score_earned_with_an_assist_keeps_its_mark_and_nothing_else_passes_for_one()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        var ada = await s.Register("ada");
        (await s.Post(s.Board, ada.Token, """{"score": 900, "difficulty": "Hard (assisted)"}""")).EnsureSuccessStatusCode();
        Assert.Equal("Hard (assisted)", (await s.Top(s.Board)).Top.Single().Difficulty);
        // The near misses are an unknown suffix, the mark without a difficulty, and the mark given
        // twice.
        foreach (var bad in new[] { "Normal (cheating)", " (assisted)", "Hard (assisted) (assisted)" })
            Assert.Equal(HttpStatusCode.BadRequest, (await s.Post(s.Board, ada.Token, $$"""{"score": 1, "difficulty": "{{bad}}"}""")).StatusCode);
    }
}
