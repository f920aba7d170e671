using System.Collections.Concurrent;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// Who a token belongs to, remembered for a short while so a post costs no lookup. A token
/// revoked on another server process stops working here within <see cref="Lifetime"/>. A token
/// unused for longer than its lifetime is refused as expired; a token in use has its last use
/// moved on in the store now and then (not on every request).
/// </summary>
public sealed class PlayerCache(ILeaderboardStore store, TimeProvider clock, ServerOptions options)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    // How stale the stored last use may get before a lookup writes it again.
    private static readonly TimeSpan TouchEvery = TimeSpan.FromHours(1);

    private readonly ConcurrentDictionary<string, (Player Player, long Until)> _known = new();

    public async ValueTask<Player?> FromRequest(HttpRequest request, CancellationToken ct)
    {
        var hash = Tokens.HashOf(request.HttpContext);
        if (hash == null) return null;
        var now = clock.GetTimestamp();
        if (_known.TryGetValue(hash, out var known) && known.Until > now) return known.Player;
        var player = await store.FindByTokenHashAsync(hash, ct);
        if (player == null)
        {
            _known.TryRemove(hash, out _);
            return null;
        }
        var at = clock.GetUtcNow().ToUnixTimeMilliseconds() * 1000;
        if (at - player.LastUsed > TimeSpan.FromDays(options.TokenLifetimeDays).TotalMicroseconds)
        {
            _known.TryRemove(hash, out _);
            request.HttpContext.Items[typeof(PlayerCache)] = Expired;
            return null;
        }
        if (at - player.LastUsed > TouchEvery.TotalMicroseconds)
        {
            await store.TouchAsync(player.Id, at, ct);
            player = player with { LastUsed = at };
        }
        _known[hash] = (player, now + (long)(Lifetime.TotalSeconds * clock.TimestampFrequency));
        return player;
    }

    /// <summary>Whether this request's token was refused for having expired.</summary>
    public static bool TokenExpired(HttpContext http) => http.Items.TryGetValue(typeof(PlayerCache), out var v) && ReferenceEquals(v, Expired);

    private static readonly object Expired = new();

    /// <summary>Forgets a player at once (revoked, banned, removed).</summary>
    public void Forget(long playerId)
    {
        foreach (var (hash, known) in _known)
            if (known.Player.Id == playerId) _known.TryRemove(hash, out _);
    }
}
