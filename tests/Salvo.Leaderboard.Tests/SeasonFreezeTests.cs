/*
 * Checks that freezing a season in small chunks gives the same standings as ranking it whole,
 * working on the store directly without a server. One temporary folder per test instance holds the
 * SQLite file; the store is disposed when the test method ends, and only then does Dispose delete
 * the folder.
 */
using Microsoft.Data.Sqlite;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Tests;

public sealed class SeasonFreezeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("salvo-lb-freeze-").FullName;

    [Fact]
    public async Task A_season_frozen_in_chunks_keeps_places_and_shared_ranks_across_the_chunks()
    {
        var connection = "Data Source=" + Path.Combine(_folder, "f.db");
        // Two places a chunk: the three equal scores straddle the first two chunks.
        await using var store = new SqlLeaderboardStore(() => new SqliteConnection(connection), SqlDialect.Sqlite) { FreezeChunk = 2 };
        await store.InitializeAsync();
        var board = new BoardDefinition { Id = "coins" };
        const string season = "2027-01-01T00:00Z";
        // Sorted, these are p1, p2 | p3, p0 | p4 in chunks of two. The second chunk opens with p3,
        // which must keep rank 1 from the chunk before, and p0 after it must get 4, not 2.
        var scores = new long[] { 50, 70, 70, 70, 10 };
        for (var i = 0; i < scores.Length; i++)
        {
            var player = await store.RegisterAsync("p" + i, "p" + i, "h" + i, "r" + i);
            await store.SubmitAsync(new Post(player!.Id, "p" + i, board, season, scores[i], "Normal"));
        }

        // Freezes a live season, then one already frozen, then one thawed in between; each round
        // must report five places and identical standings.
        foreach (var round in new[] { "first", "again", "thawed" })
        {
            if (round == "thawed") await store.ThawAsync(board.Id, season);
            Assert.Equal(5, await store.FreezeSeasonAsync(board, season));
            var standings = await store.StandingsAsync(board.Id, season, 0, 10);
            Assert.Equal(new[] { (1, "p1"), (1, "p2"), (1, "p3"), (4, "p0"), (5, "p4") }, standings.Select(r => (r.Rank, r.Record.Name)));
        }
        // A season nobody posted in yields null, not a count of zero.
        Assert.Null(await store.FreezeSeasonAsync(board, "1999-01-01T00:00Z"));
    }

    // xUnit disposes a test class through IDisposable only: an async disposal here never ran and left the folder behind.
    public void Dispose()
    {
        // Pooled connections can keep the database file open after the store is disposed, which
        // would make the delete fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
