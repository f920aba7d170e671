/*
 * Checks the order of a post's life in the SQLite store: commit, then sync, then answer. The store
 * is given a sync callback that signals when it is entered and blocks until the test lets it go,
 * which holds the post between commit and answer long enough to inspect both.
 */
using Microsoft.Data.Sqlite;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Tests;

public sealed class PostWriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("salvo-lb-writer-").FullName;

    [Fact]
    public async Task A_post_is_answered_only_after_the_log_sync_that_follows_its_commit()
    {
        // One semaphore reports that the sync has begun, the other holds it there.
        using var syncing = new SemaphoreSlim(0);
        using var release = new SemaphoreSlim(0);
        var connection = "Data Source=" + Path.Combine(_folder, "w.db");
        await using var store = new SqlLeaderboardStore(() => new SqliteConnection(connection), SqlDialect.Sqlite.WithSync("Full", syncedApart: true),
            sync: () =>
            {
                syncing.Release();
                release.Wait(TimeSpan.FromSeconds(10));
            });
        await store.InitializeAsync();
        var player = await store.RegisterAsync("Ada", "ada", "h", "r");
        var board = new BoardDefinition { Id = "coins" };

        var post = store.SubmitAsync(new Post(player!.Id, "Ada", board, "", 50, "Normal"));
        Assert.True(await syncing.WaitAsync(TimeSpan.FromSeconds(10)), "no sync after the commit");
        // Gives an answer sent too early time to show itself.
        await Task.Delay(100);
        Assert.False(post.IsCompleted); // committed, but not yet synced: not answered
        // A separate connection sees only committed data, so reading 50 proves the commit came
        // before the sync.
        await using (var db = new SqliteConnection(connection))
        {
            await db.OpenAsync();
            await using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT score FROM records";
            Assert.Equal(50L, (long)(await cmd.ExecuteScalarAsync())!); // the commit is there already
        }
        release.Release();
        Assert.Equal(50L, (await post.WaitAsync(TimeSpan.FromSeconds(10))).Score);
    }

    // xUnit disposes a test class through IDisposable only: an async disposal here never ran and left the folder behind.
    public void Dispose()
    {
        // Pooled connections keep the database file open, which can block deleting the folder.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
