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
/// The counter kept in the database, shared by every server process on it: one upsert per
/// hit. Past windows are swept now and then by whichever process gets there.
/// </summary>
public sealed class SqlRateCounter(SqlLeaderboardStore store) : IRateCounter
{
    private long _swept;

    public async ValueTask<long> HitAsync(string key, long window, CancellationToken ct)
    {
        await using var db = await store.OpenAsync(ct);
        if (Interlocked.Exchange(ref _swept, window) != window)
        {
            await using var sweep = SqlLeaderboardStore.Command(db, "DELETE FROM rate_counts WHERE window_start < @window", ("window", window - 1));
            await sweep.ExecuteNonQueryAsync(ct);
        }
        await using var hit = SqlLeaderboardStore.Command(db, """
            INSERT INTO rate_counts (key, window_start, hits) VALUES (@key, @window, 1)
            ON CONFLICT (key, window_start) DO UPDATE SET hits = rate_counts.hits + 1 RETURNING hits
            """, ("key", key), ("window", window));
        return Convert.ToInt64(await hit.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
    }
}
