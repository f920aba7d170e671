using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Ranking;

namespace Salvo.Leaderboard.Storage;

/// <summary>A registered player; the token itself is never stored, only its hash.</summary>
public sealed record Player(long Id, string Name);

/// <summary>A post the store is to apply to a board's current season.</summary>
public sealed record Post(long PlayerId, string Name, BoardDefinition Board, string Season, long Score, string Difficulty);

/// <summary>Where players and their records live.</summary>
public interface ILeaderboardStore
{
    /// <summary>Throws when the store cannot take a write within its timeout (readiness).</summary>
    Task PingAsync(CancellationToken ct = default);

    /// <summary>Creates the tables when they are missing and brings older ones up to date.</summary>
    Task InitializeAsync(CancellationToken ct = default);

    /// <summary>Registers a name; null when another player has it (names compare by <paramref name="nameKey"/>).</summary>
    Task<Player?> RegisterAsync(string name, string nameKey, string tokenHash, string recoveryHash, CancellationToken ct = default);

    Task<Player?> FindByTokenHashAsync(string tokenHash, CancellationToken ct = default);

    /// <summary>
    /// Applies a post as its board's operator says and returns the record as it then stands.
    /// The task completes only once the write is committed.
    /// </summary>
    Task<Record> SubmitAsync(Post post, CancellationToken ct = default);

    /// <summary>The ids of the players with these name keys.</summary>
    Task<List<long>> FindByNameKeysAsync(IReadOnlyList<string> nameKeys, CancellationToken ct = default);

    /// <summary>Swaps the token and the recovery code when the code matches the name's; null when it does not.</summary>
    Task<Player?> RecoverAsync(string nameKey, string codeHash, string newTokenHash, string newCodeHash, CancellationToken ct = default);

    /// <summary>Ends a player's token: nothing posts for the name until it is recovered.</summary>
    Task RevokeAsync(long playerId, CancellationToken ct = default);

    /// <summary>The player with this name key (whatever their token), or null.</summary>
    Task<Player?> FindByNameKeyAsync(string nameKey, CancellationToken ct = default);

    /// <summary>Removes one record; false when there was none.</summary>
    Task<bool> RemoveRecordAsync(string board, string season, long playerId, CancellationToken ct = default);

    /// <summary>Bars a name key from registering and recovering, ends its player's token and removes their records.</summary>
    Task BanAsync(string nameKey, long? playerId, CancellationToken ct = default);

    /// <summary>Removes every record of a board's season; returns how many.</summary>
    Task<int> ResetAsync(string board, string season, CancellationToken ct = default);

    /// <summary>The records changed most recently, on any board, newest first.</summary>
    Task<List<(string Board, string Season, Ranking.Record Record)>> RecentAsync(int limit, CancellationToken ct = default);

    /// <summary>Keeps a line of what an operator did.</summary>
    Task AuditAsync(string action, string target, string from, CancellationToken ct = default);

    /// <summary>Every record of one season of a board (to rebuild its index).</summary>
    Task<List<Record>> LoadAsync(string board, string season, CancellationToken ct = default);

    /// <summary>The seasons a board has records in, newest first.</summary>
    Task<List<string>> SeasonsAsync(string board, int limit, CancellationToken ct = default);
}
