namespace Salvo.Leaderboard.Boards;

public enum SortOrder { Descending, Ascending }

/// <summary>What a post does to the record it lands on.</summary>
public enum ScoreOperator
{
    /// <summary>Keeps the better of the record and the post.</summary>
    Best,
    /// <summary>The post replaces the record.</summary>
    Set,
    /// <summary>The post is added to the record (capped at the largest score).</summary>
    Increment,
}

/// <summary>
/// A board as the server's configuration declares it (the "Leaderboard:Boards" list). Posts to
/// a board that is not declared are refused.
/// </summary>
public sealed class BoardDefinition
{
    public string Id { get; set; } = "";

    public SortOrder Sort { get; set; } = SortOrder.Descending;

    public ScoreOperator Operator { get; set; } = ScoreOperator.Best;

    /// <summary>A cron expression (five fields, UTC): each occurrence starts a new season; the old one is archived.</summary>
    public string? Reset { get; set; }

    /// <summary>
    /// Plain posts are refused: scores reach this board only as recorded runs, re-simulated by
    /// the server and ranked at the time the re-simulation reaches.
    /// </summary>
    public bool RequiresVerification { get; set; }

    /// <summary>Where a score stands on this board: smaller ranks higher.</summary>
    public long Order(long score) => Sort == SortOrder.Descending ? -score : score;

    /// <summary>Whether <paramref name="score"/> beats <paramref name="record"/> on this board.</summary>
    public bool Beats(long score, long record) => Sort == SortOrder.Descending ? score > record : score < record;
}
