using Salvo.Leaderboard.Failures;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// Keeps the posts log to its bounded length where several writers append to it (PostgreSQL):
/// every few seconds the oldest posts beyond <see cref="ServerOptions.PostsLogSize"/> go, in one
/// range delete on its key, away from the writes that post (rows nobody else touches, so
/// appends never wait for it). SQLite's one writer trims as it appends instead.
/// </summary>
public sealed class PostsLogTrimmer(ILeaderboardStore store, ServerOptions options, FailureLog failures) : BackgroundService
{
    public static readonly TimeSpan Every = TimeSpan.FromSeconds(10);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (store is SqlLeaderboardStore { Dialect.SingleWriter: true }) return;
        // Real time even under a test's clock: a clock moved on by days would fire it for every period between.
        using var timer = new PeriodicTimer(Every);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                try { await store.TrimPostsLogAsync(options.PostsLogSize, stoppingToken); }
                catch (Exception ex) when (ex is not OperationCanceledException) { failures.Record("posts log trim failed", ex); }
            }
        }
        catch (OperationCanceledException) { }
    }
}
