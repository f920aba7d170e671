using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Ranking;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// A registered player; the token itself is never stored, only its hash. LastUsed is when the
/// token last signed in (microseconds since 1970), read with the token.
/// </summary>
public sealed record Player(long Id, string Name, long LastUsed = 0);

/// <summary>A post the store is to apply to a board's current season.</summary>
public sealed record Post(long PlayerId, string Name, BoardDefinition Board, string Season, long Score, string Difficulty);

/// <summary>A post as the posts log keeps it: the score sent, not the record it left.</summary>
public sealed record LoggedPost(long Id, long At, string Board, string Season, string Name, long Score, string Difficulty);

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

    /// <summary>Moves the player's token's last use on to <paramref name="at"/> (never back).</summary>
    Task TouchAsync(long playerId, long at, CancellationToken ct = default);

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

    /// <summary>The posts logged before the one with id <paramref name="before"/> (all when null), newest first.</summary>
    Task<List<LoggedPost>> RecentPostsAsync(long? before, int limit, CancellationToken ct = default);

    /// <summary>Drops the oldest logged posts beyond the newest <paramref name="keep"/>.</summary>
    Task TrimPostsLogAsync(int keep, CancellationToken ct = default);

    /// <summary>Keeps a line of what an operator did.</summary>
    Task AuditAsync(string action, string target, string from, CancellationToken ct = default);

    /// <summary>Every record of one season of a board (to rebuild its index).</summary>
    Task<List<Record>> LoadAsync(string board, string season, CancellationToken ct = default);

    /// <summary>
    /// Freezes a past season in rank order in the store, once (later calls find it done), so it
    /// is read a page at a time; returns its size, or null when the season has no records.
    /// </summary>
    Task<int?> FreezeSeasonAsync(BoardDefinition board, string season, CancellationToken ct = default);

    /// <summary>Up to <paramref name="count"/> records of a frozen season after a place (places count from 1).</summary>
    Task<List<Ranked>> StandingsAsync(string board, string season, long afterPlace, int count, CancellationToken ct = default);

    /// <summary>The place of the record a cursor key names in a frozen season (of the last one before it, when that record is gone).</summary>
    Task<long> PlaceOfAsync(BoardDefinition board, string season, RankKey key, CancellationToken ct = default);

    /// <summary>These players' records in a frozen season, with their places, in rank order.</summary>
    Task<List<(long Place, Ranked Ranked)>> StandingsOfAsync(string board, string season, IReadOnlyList<long> playerIds, CancellationToken ct = default);

    /// <summary>Drops frozen seasons of a board (one, or all when <paramref name="season"/> is null): their records changed.</summary>
    Task ThawAsync(string board, string? season, CancellationToken ct = default);

    /// <summary>The seasons a board has records in, newest first.</summary>
    Task<List<string>> SeasonsAsync(string board, int limit, CancellationToken ct = default);
}
