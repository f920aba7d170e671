using Salvo.Leaderboard.Failures;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// Keeps the posts log to its bounded length: every few seconds the oldest posts beyond
/// <see cref="ServerOptions.PostsLogSize"/> go, in one range delete on its key, away from the
/// writes that post.
/// </summary>
public sealed class PostsLogTrimmer(ILeaderboardStore store, ServerOptions options, FailureLog failures) : BackgroundService
{
    public static readonly TimeSpan Every = TimeSpan.FromSeconds(10);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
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
