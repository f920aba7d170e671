namespace Salvo.Platform.Social;

/// <summary>One line of a leaderboard. Equal scores share a rank.</summary>
public sealed record LeaderboardEntry(int Rank, string Name, long Score, string Difficulty = ScoreDifficulty.Normal);

/// <summary>The difficulty a score was made on, as the leaderboard server spells it.</summary>
public static class ScoreDifficulty
{
    public const string Easy = "Easy";
    public const string Normal = "Normal";
    public const string Hard = "Hard";

    /// <summary>Said after the difficulty of a score earned with an assist on.</summary>
    public const string AssistedMark = " (assisted)";

    public static string Assisted(string difficulty) => difficulty + AssistedMark;
}

/// <summary>What the leaderboard screen shows: the top entries, the player's own, or why there are none.</summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardEntry> Top, LeaderboardEntry? Own, int Players, string? Error = null)
{
    public const int TopCount = 10;

    public static LeaderboardPage Failed(string error) => new(Array.Empty<LeaderboardEntry>(), null, 0, error);
}
