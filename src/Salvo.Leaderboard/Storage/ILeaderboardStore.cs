namespace Salvo.Leaderboard.Storage;

/// <summary>A registered player; the token itself is never stored, only its hash.</summary>
public sealed record Player(long Id, string Name);

/// <summary>One line of a board, ranked (equal scores share a rank).</summary>
public sealed record RankedScore(int Rank, string Name, long Score);

/// <summary>The top of a board, the asking player's own line and how many players it has.</summary>
public sealed record BoardPage(IReadOnlyList<RankedScore> Top, RankedScore? Own, int Players);

/// <summary>Where players and their best scores live.</summary>
public interface ILeaderboardStore
{
    /// <summary>Throws when the store cannot answer a trivial query (readiness).</summary>
    Task PingAsync(CancellationToken ct = default);

    /// <summary>Creates the tables when they are missing.</summary>
    Task InitializeAsync(CancellationToken ct = default);

    /// <summary>Registers a name; null when another player has it (names compare by <paramref name="nameKey"/>).</summary>
    Task<Player?> RegisterAsync(string name, string nameKey, string tokenHash, CancellationToken ct = default);

    Task<Player?> FindByTokenHashAsync(string tokenHash, CancellationToken ct = default);

    /// <summary>Keeps the better of the stored and the posted score; returns the best and its rank.</summary>
    Task<(long Best, int Rank)> SubmitAsync(long playerId, string board, long score, CancellationToken ct = default);

    Task<BoardPage> PageAsync(string board, long? playerId, int top, CancellationToken ct = default);
}
