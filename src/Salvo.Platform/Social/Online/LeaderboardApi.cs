/*
 * Builds the relative request paths and declares the JSON bodies that OnlineSocialPlatform
 * exchanges with the server; its web serializer defaults write property names in camel case, so
 * renaming a record parameter changes the wire format.
 */
namespace Salvo.Platform.Social.Online;

/// <summary>What the leaderboard server and the game say to each other, as JSON.</summary>
public static class LeaderboardApi
{
    public const string Players = "api/v1/players";
    public const string Me = "api/v1/players/me";

    /// <summary>
    /// Escaping keeps the board name within one path segment: "a/b" becomes "a%2Fb".
    /// </summary>
    public static string Scores(string board) => "api/v1/boards/" + Uri.EscapeDataString(board) + "/scores";
    /// <summary>
    /// The claimed time goes in the query because the body is the raw recording.
    /// </summary>
    public static string Runs(string board, long claimedMs) =>
        "api/v1/boards/" + Uri.EscapeDataString(board) + "/runs?claimed=" + claimedMs.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Top(string board) => "api/v1/boards/" + Uri.EscapeDataString(board) + "/top";

    public sealed record RegisterRequest(string Name);
    public const string Recover = "api/v1/players/recover";

    /// <summary>
    /// Read after both registration and recovery; a missing or empty Token makes either fail.
    /// </summary>
    public sealed record RegisterResponse(string Name, string Token, string? RecoveryCode = null);
    public sealed record RecoverRequest(string Name, string RecoveryCode);
    public sealed record PlayerResponse(string Name);
    public sealed record ScoreRequest(long Score, string Difficulty = ScoreDifficulty.Normal);
    public sealed record ScoreResponse(long Best, int Rank);
    /// <summary>
    /// OnlineSocialPlatform turns a null or empty Difficulty into Normal.
    /// </summary>
    public sealed record EntryDto(int Rank, string Name, long Score, string? Difficulty = null);
    public sealed record PageResponse(List<EntryDto> Top, EntryDto? Own, int Players);
    public sealed record ErrorResponse(string Error);
}
