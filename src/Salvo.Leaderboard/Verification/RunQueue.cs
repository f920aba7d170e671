using System.Collections.Concurrent;
using System.Threading.Channels;
using Salvo.Leaderboard.Boards;

namespace Salvo.Leaderboard.Verification;

/// <summary>A recorded run sent to a verified board, waiting for its re-simulation.</summary>
public sealed record RunJob(string Id, long PlayerId, string PlayerName, DeclaredBoard Board, byte[] Recording, long? ClaimedScore);

/// <summary>What became of a run: "queued", "verified" (with the score ranked) or "refused" (with the reason).</summary>
public sealed record RunStatus(string Id, long PlayerId, string State, string Detail, long? Score, long? ClaimedScore, int? Rank);

/// <summary>
/// Runs wait here off the request path: a post only enqueues its run, so a flood of recordings
/// never slows the scores. A full queue refuses new runs at once rather than holding them.
/// </summary>
public sealed class RunQueue
{
    public const int Capacity = 64;

    /// <summary>Statuses are kept for the last runs only.</summary>
    public const int KeptStatuses = 4096;

    private readonly Channel<RunJob> _jobs = Channel.CreateBounded<RunJob>(new BoundedChannelOptions(Capacity) { SingleReader = true });
    private readonly ConcurrentDictionary<string, RunStatus> _statuses = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _order = new();

    public ChannelReader<RunJob> Reader => _jobs.Reader;

    public bool TryEnqueue(RunJob job)
    {
        if (!_jobs.Writer.TryWrite(job)) return false;
        Set(new RunStatus(job.Id, job.PlayerId, "queued", "Waiting to be re-simulated.", null, job.ClaimedScore, null));
        return true;
    }

    public RunStatus? Find(string id) => _statuses.TryGetValue(id, out var s) ? s : null;

    public void Set(RunStatus status)
    {
        if (_statuses.TryAdd(status.Id, status))
        {
            _order.Enqueue(status.Id);
            while (_order.Count > KeptStatuses && _order.TryDequeue(out var old)) _statuses.TryRemove(old, out _);
        }
        else _statuses[status.Id] = status;
    }
}
