namespace Salvo.Leaderboard.Ranking;

/// <summary>What the read endpoints ask of a season: the current one in memory, a past one in the store.</summary>
public interface ISeasonView
{
    string Season { get; }

    ValueTask<int> CountAsync(CancellationToken ct);

    /// <summary>The records ranked after a cursor key, and the cursor after the last one (null at the end).</summary>
    ValueTask<(List<Ranked> Page, RankKey? Next)> AfterAsync(RankKey? cursor, int count, CancellationToken ct);

    ValueTask<Ranked?> FindAsync(long playerId, CancellationToken ct);

    /// <summary>The player's record with up to <paramref name="span"/> above and below it; empty when the player has none.</summary>
    ValueTask<List<Ranked>> AroundAsync(long playerId, int span, CancellationToken ct);

    /// <summary>The records of these players that have one, in rank order.</summary>
    ValueTask<List<Ranked>> FindManyAsync(IReadOnlyList<long> playerIds, CancellationToken ct);
}
