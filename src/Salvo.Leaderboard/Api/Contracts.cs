namespace Salvo.Leaderboard.Api;

// The JSON the server answers with (camel case on the wire).
public sealed record RegisterResponse(string Name, string Token);
public sealed record PlayerResponse(string Name);
public sealed record ScoreResponse(long Best, int Rank);
public sealed record EntryResponse(int Rank, string Name, long Score);
public sealed record PageResponse(IReadOnlyList<EntryResponse> Top, EntryResponse? Own, int Players);
public sealed record ErrorResponse(string Error);
