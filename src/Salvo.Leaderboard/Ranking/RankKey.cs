namespace Salvo.Leaderboard.Ranking;

/// <summary>
/// Where a record stands: a smaller key ranks higher. Order is the score (negated on a board
/// where more is better), then who reached it first, then the player's id so no two keys tie.
/// </summary>
public readonly record struct RankKey(long Order, long Reached, long PlayerId) : IComparable<RankKey>
{
    public int CompareTo(RankKey other)
    {
        var c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = Reached.CompareTo(other.Reached);
        return c != 0 ? c : PlayerId.CompareTo(other.PlayerId);
    }

    /// <summary>The first key of a score: counting the keys before it counts the strictly better scores.</summary>
    public static RankKey FirstOf(long order) => new(order, long.MinValue, long.MinValue);
}
