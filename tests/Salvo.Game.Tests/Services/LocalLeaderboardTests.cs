/*
 * Tests the SQLite score store and the social platform built on it. LocalScoreDatabase is called
 * directly for ranking, keeping the best score and shared use of one file; LocalSocialPlatform
 * runs its work on a worker and posts the answers to the engine's main-thread queue, so that test
 * has to call RunPending to receive them. Every test gets its own temporary folder, removed in
 * Dispose.
 */
using Salvo.Engine;
using Salvo.Platform.Social;
using Salvo.Platform.Social.Local;
using Salvo.Platform.Threading;

namespace Salvo.Game.Tests.Services;

public sealed class LocalLeaderboardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("salvo-local-lb-").FullName;

    /// <summary>
    /// Only the outer folder exists at first; the share and salvo folders below it have to be made
    /// when the database is opened.
    /// </summary>
    private string DbPath => Path.Combine(_folder, "share", "salvo", "leaderboard.db");

    [Fact]
    public void Games_writing_the_same_file_at_once_lose_nothing_and_keep_each_players_best()
    {
        // Two "games" with their own handles on one file, each with four writers.
        var games = new[] { new LocalScoreDatabase(DbPath), new LocalScoreDatabase(DbPath) };
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, n =>
        {
            var db = games[n % 2];
            // Every fifth score drops to n * 100 + 1, including the last. Player 3 peaks at 324
            // but ends on 301, so a store that kept the latest score instead of the best would
            // fail.
            for (var i = 1; i <= 25; i++) db.Submit("board", "player" + n, n * 100 + (i % 5 == 0 ? 1 : i)); // best at i = 24
        });
        var page = games[0].Page("board", "player3");
        Assert.Equal(8, page.Players);
        Assert.Equal(Enumerable.Range(0, 8).Reverse().Select(n => (long)(n * 100 + 24)), page.Top.Take(8).Select(e => e.Score));
        // Players 7, 6, 5 and 4 are ahead of player 3, hence rank 5.
        Assert.Equal((5, 324L), (page.Own!.Rank, page.Own.Score));
    }

    [Fact]
    public void Equal_scores_share_a_rank_and_the_first_to_reach_it_is_listed_first()
    {
        var db = new LocalScoreDatabase(DbPath);
        db.Submit("b", "Ada", 500);
        db.Submit("b", "Bob", 700);
        db.Submit("b", "Cy", 500);
        db.Submit("b", "Ada", 400); // not better: kept at 500
        db.Submit("other", "Dee", 9999);
        var page = db.Page("b", "Cy");
        // Ada and Cy share rank 2 behind Bob, and Ada comes first because she reached 500 earlier.
        // Her later 400 changes neither score nor place, and Dee's 9999 belongs to another board.
        Assert.Equal(new[] { (1, "Bob", 700L), (2, "Ada", 500L), (2, "Cy", 500L) }, page.Top.Select(e => (e.Rank, e.Name, e.Score)));
        Assert.Equal(2, page.Own!.Rank);
        Assert.Null(db.Page("b", "Nobody").Own);
    }

    [Fact]
    public void A_leaderboard_opened_right_after_a_report_shows_the_reported_score()
    {
        using var engine = new GameEngine(new EngineOptions());
        var main = MainThreadQueue.Of(engine);
        var name = "Ada";
        var platform = new LocalSocialPlatform(new LocalScoreDatabase(DbPath), () => name, main);
        var signedIn = false;
        platform.LocalUser.Authenticate(ok => signedIn = ok);
        main.RunPending();
        Assert.True(signedIn && platform.LocalUser.Authenticated);

        LeaderboardPage? page = null;
        var thread = -1;
        platform.ReportScore(1200, "b", _ => { });
        // Asked for without waiting for the report, so the page holds 1200 only if the two jobs
        // run in the order they were given.
        platform.LoadScores("b", p => { page = p; thread = Environment.CurrentManagedThreadId; });
        // Gives up after 200 rounds of at most 50 ms, about ten seconds, so a lost answer fails
        // the test instead of hanging it.
        for (var i = 0; i < 200 && page == null; i++)
        {
            SpinWait.SpinUntil(() => main.Count > 0, 50); // the worker posts its answers
            main.RunPending();
        }
        Assert.Equal(1200L, page!.Own!.Score);
        // The callback must run on the thread that calls RunPending, not on the worker.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);

        // The platform reads the name through the function it was given, so changing the variable
        // is enough to change the player.
        name = "Bob"; // renamed: signed out until the next sign-in
        Assert.False(platform.LocalUser.Authenticated);
    }

    [Fact]
    public void The_database_lives_in_the_data_home()
    {
        // The variable belongs to the whole process, so its old value is kept and put back even
        // when an assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder);
            Assert.Equal(Path.Combine(_folder, "salvo", "leaderboard.db"), LocalScoreDatabase.DefaultPath());
            // A relative path is ignored and the default under .local/share is used instead.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith(Path.Combine(".local", "share", "salvo", "leaderboard.db"), LocalScoreDatabase.DefaultPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
    }

    public void Dispose()
    {
        // Pooled connections can keep the file open, so they are closed before the folder is
        // deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
