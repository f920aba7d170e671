using System.Collections.Concurrent;
using System.Data.Common;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Limits;

/// <summary>Counts hits of a key within a one-minute window and answers the count so far, this hit included.</summary>
public interface IRateCounter
{
    ValueTask<long> HitAsync(string key, long window, CancellationToken ct);
}

/// <summary>The counter of a server that is alone on its store (SQLite).</summary>
public sealed class MemoryRateCounter : IRateCounter
{
    private readonly ConcurrentDictionary<string, (long Window, long Hits)> _hits = new();
    private long _swept;

    public ValueTask<long> HitAsync(string key, long window, CancellationToken ct)
    {
        if (Interlocked.Exchange(ref _swept, window) != window)
            foreach (var (k, v) in _hits)
                if (v.Window < window) _hits.TryRemove(k, out _);
        var now = _hits.AddOrUpdate(key, _ => (window, 1), (_, v) => v.Window == window ? (window, v.Hits + 1) : (window, 1));
        return ValueTask.FromResult(now.Hits);
    }
}

/// <summary>
/// The counter kept in PostgreSQL, shared by every server process on it. Hits that arrive
/// together go in one statement (one round trip for many requests); each hit's count is its
/// place among them, on top of what the other processes had counted. Past windows are swept
/// now and then by whichever process gets there. A few batches travel at once, so a hit waits
/// for one round trip, not for the whole queue's; each statement takes its rows in key order,
/// so statements of this process or another never lock each other in a cycle.
/// </summary>
public sealed class SqlRateCounter : IRateCounter, IAsyncDisposable
{
    private const int MaxBatch = 1024;
    private const int Loops = 4;

    private readonly SqlLeaderboardStore _store;
    private readonly System.Threading.Channels.Channel<(string Key, long Window, TaskCompletionSource<long> Done)> _hits =
        System.Threading.Channels.Channel.CreateUnbounded<(string, long, TaskCompletionSource<long>)>(new() { SingleReader = false });
    private readonly Task[] _loops;
    private long _swept;

    public SqlRateCounter(SqlLeaderboardStore store)
    {
        _store = store;
        _loops = Enumerable.Range(0, Loops).Select(_ => Task.Run(Run)).ToArray();
    }

    public ValueTask<long> HitAsync(string key, long window, CancellationToken ct)
    {
        var done = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_hits.Writer.TryWrite((key, window, done))) throw new InvalidOperationException("The server is stopping.");
        return new ValueTask<long>(done.Task);
    }

    private async Task Run()
    {
        var batch = new List<(string Key, long Window, TaskCompletionSource<long> Done)>();
        while (await _hits.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _hits.Reader.TryRead(out var hit)) batch.Add(hit);
            try
            {
                var totals = await Count(batch);
                // Within the batch each hit takes the next count of its key, in the order they came.
                var seen = new Dictionary<(string, long), long>();
                var counts = batch.GroupBy(h => (h.Key, h.Window)).ToDictionary(g => g.Key, g => (long)g.Count());
                foreach (var (key, window, done) in batch)
                {
                    var before = seen.GetValueOrDefault((key, window));
                    seen[(key, window)] = before + 1;
                    done.TrySetResult(totals[(key, window)] - counts[(key, window)] + before + 1);
                }
            }
            catch (Exception ex)
            {
                foreach (var h in batch) h.Done.TrySetException(ex);
            }
        }
    }

    private async Task<Dictionary<(string, long), long>> Count(List<(string Key, long Window, TaskCompletionSource<long> Done)> batch)
    {
        var groups = batch.GroupBy(h => (h.Key, h.Window)).Select(g => (g.Key.Key, g.Key.Window, Count: (long)g.Count()))
            .OrderBy(g => g.Key, StringComparer.Ordinal).ThenBy(g => g.Window).ToList();
        await using var db = await _store.OpenAsync(CancellationToken.None);
        var window = groups.Max(g => g.Window);
        if (Interlocked.Exchange(ref _swept, window) != window)
        {
            await using var sweep = SqlLeaderboardStore.Command(db, "DELETE FROM rate_counts WHERE window_start < @window", ("window", window - 1));
            await sweep.ExecuteNonQueryAsync();
        }
        await using var hit = SqlLeaderboardStore.Command(db, """
            INSERT INTO rate_counts (key, window_start, hits)
            SELECT * FROM unnest(@keys::text[], @windows::bigint[], @counts::bigint[])
            ON CONFLICT (key, window_start) DO UPDATE SET hits = rate_counts.hits + excluded.hits
            RETURNING key, window_start, hits
            """, ("keys", groups.Select(g => g.Key).ToArray()), ("windows", groups.Select(g => g.Window).ToArray()),
            ("counts", groups.Select(g => g.Count).ToArray()));
        var totals = new Dictionary<(string, long), long>();
        await using var r = await hit.ExecuteReaderAsync();
        while (await r.ReadAsync()) totals[(r.GetString(0), r.GetInt64(1))] = r.GetInt64(2);
        return totals;
    }

    public async ValueTask DisposeAsync()
    {
        _hits.Writer.TryComplete();
        await Task.WhenAll(_loops);
    }
}
