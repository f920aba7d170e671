using System.Collections.Concurrent;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// Who a token belongs to, remembered for a short while so a post costs no lookup. A token
/// revoked on another server process stops working here within <see cref="Lifetime"/>.
/// </summary>
public sealed class PlayerCache(ILeaderboardStore store, TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<string, (Player Player, long Until)> _known = new();

    public async ValueTask<Player?> FromRequest(HttpRequest request, CancellationToken ct)
    {
        var hash = Tokens.HashOf(request.HttpContext);
        if (hash == null) return null;
        var now = clock.GetTimestamp();
        if (_known.TryGetValue(hash, out var known) && known.Until > now) return known.Player;
        var player = await store.FindByTokenHashAsync(hash, ct);
        if (player == null) _known.TryRemove(hash, out _);
        else _known[hash] = (player, now + (long)(Lifetime.TotalSeconds * clock.TimestampFrequency));
        return player;
    }

    /// <summary>Forgets a player at once (revoked, banned, removed).</summary>
    public void Forget(long playerId)
    {
        foreach (var (hash, known) in _known)
            if (known.Player.Id == playerId) _known.TryRemove(hash, out _);
    }
}
