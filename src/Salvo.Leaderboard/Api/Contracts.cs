/*
 * Carries reply data from the endpoints to the JSON serializer, with no logic of its own. The
 * camel-case policy set in LeaderboardServer derives the wire names from the property names, so
 * renaming a parameter changes what clients read. RegisterResponse answers both registering and
 * recovering, and holds the token and recovery code in clear.
 */
namespace Salvo.Leaderboard.Api;

// The JSON the server answers with (camel case on the wire). Refusals are problem details.
public sealed record RegisterResponse(string Name, string Token, string RecoveryCode);
public sealed record PlayerResponse(string Name);
public sealed record ScoreResponse(long Best, int Rank, int Players, string Season, string Difficulty);
public sealed record EntryResponse(int Rank, string Name, long Score, string Difficulty);
public sealed record PageResponse(IReadOnlyList<EntryResponse> Top, EntryResponse? Own, int Players, string Season, string? Next);
public sealed record AroundResponse(IReadOnlyList<EntryResponse> Entries, EntryResponse? Own, int Players, string Season);
public sealed record BoardResponse(string Id, string Sort, string Operator, string? Reset, string Season, DateTime? SeasonEnds, bool RequiresVerification);
public sealed record SeasonsResponse(string Current, IReadOnlyList<string> Seasons);
public sealed record LoggedPostResponse(string Board, string Season, string Name, long Score, string Difficulty, DateTimeOffset At);
public sealed record PostsPage(IReadOnlyList<LoggedPostResponse> Posts, string? Next);
