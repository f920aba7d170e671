using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Runs;
using Salvo.Game.Scenes;
using Salvo.Leaderboard.Ranking;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Verification;

/// <summary>
/// Re-simulates queued time-trial runs headless with the server's own build of the game, one
/// at a time on a thread of its own (the game keeps per-process state), each within a time
/// limit, and ranks the time the re-simulation reaches, never the time the client claims. A
/// run of another build, of another mode, that does not finish, or that does not end in the
/// state it recorded is refused with the reason.
/// </summary>
public sealed class RunVerifier(RunQueue queue, RankIndex ranks, ILeaderboardStore store, ServerOptions options, ILogger<RunVerifier> log) : BackgroundService
{
    /// <summary>The scene the time trial is played in; only its runs rank on a verified board.</summary>
    public const int TrialScene = BuildIndex.Scene3;

    protected override Task ExecuteAsync(CancellationToken stoppingToken) =>
        Task.Factory.StartNew(() => Drain(stoppingToken), stoppingToken, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();

    private async Task Drain(CancellationToken stop)
    {
        try
        {
            await foreach (var job in queue.Reader.ReadAllAsync(stop))
            {
                RunStatus status;
                try { status = await Verify(job, stop); }
                catch (Exception ex) when (ex is not OperationCanceledException)
                {
                    log.LogWarning("Run {Id} could not be verified: {Error}", job.Id, ex.Message);
                    status = Refused(job, "The run could not be re-simulated on this server.");
                }
                queue.Set(status);
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>Checks one run and ranks it when it holds.</summary>
    public async Task<RunStatus> Verify(RunJob job, CancellationToken ct)
    {
        ReplayFile file;
        try { file = ReplayFile.Read(job.Recording, GameBuild.Id); }
        catch (ReplayFormatException ex) { return Refused(job, ex.Message); }
        if (file.Header.SceneIndex != TrialScene)
            return Refused(job, "Only time-trial runs rank on this board.");
        var started = HostClock.Now;
        var limit = TimeSpan.FromSeconds(Math.Max(1, options.VerifySeconds));
        bool OutOfTime() => HostClock.Since(started) > limit;
        var verdict = ReplayCheck.Verify(file, GameSetup.BuildList(), shouldStop: () => OutOfTime() || ct.IsCancellationRequested);
        if (verdict.Played == null)
            return Refused(job, OutOfTime() ? "The run took too long to re-simulate." : verdict.Message);
        if (verdict.Played.StateHash != file.Footer.StateHash || verdict.Played.Result != file.Footer.Result)
            return Refused(job, "The recording does not replay to the end it claims: " + verdict.Message);
        if (verdict.Played.Result != ReplayFooter.Victory)
            return Refused(job, "The run did not finish the time trial.");
        var score = (long)Math.Round(verdict.Played.Time * 1000.0);
        var index = await ranks.CurrentAsync(job.Board, ct);
        var record = await store.SubmitAsync(new Post(job.PlayerId, job.PlayerName, job.Board.Definition, index.Season, score, "Normal"), ct);
        index.Apply(record);
        var rank = index.Find(job.PlayerId)?.Rank;
        var detail = job.ClaimedScore is { } claimed && claimed != score
            ? $"Ranked at the re-simulated time of {score} ms, not the {claimed} ms claimed."
            : $"Ranked at the re-simulated time of {score} ms.";
        return new RunStatus(job.Id, job.PlayerId, "verified", detail, score, job.ClaimedScore, rank);
    }

    private static RunStatus Refused(RunJob job, string reason) =>
        new(job.Id, job.PlayerId, "refused", reason, null, job.ClaimedScore, null);
}
