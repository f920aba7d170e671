using System.Text.Json;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// The HTTP interface. Registering a name returns its secret token once; the token is the only
/// way to post for that name, since a post names no player. Scores are whole numbers from 0 to
/// 2,147,483,647; a board keeps each player's best.
/// </summary>
public static class Endpoints
{
    public const int TopCount = 10;
    public const long MaxScore = int.MaxValue;

    public static void Map(WebApplication app)
    {
        // Liveness: answers without touching the store, so it is also the bench's ceiling.
        app.MapGet("/health", () => Results.Text("ok"));
        app.MapGet("/health/ready", Ready);
        var api = app.MapGroup("/api/v1");
        api.MapPost("/players", Register).RequireRateLimiting(RateLimits.Registrations);
        api.MapGet("/players/me", Me);
        api.MapPost("/boards/{board}/scores", PostScore).RequireRateLimiting(RateLimits.Posts);
        api.MapGet("/boards/{board}/top", Top);
    }

    private static async Task<IResult> Register(HttpRequest request, ILeaderboardStore store, CancellationToken ct)
    {
        using var body = await ReadObject(request, ct);
        if (body == null) return Bad("The body must be a JSON object.");
        if (!body.RootElement.TryGetProperty("name", out var field) || field.ValueKind != JsonValueKind.String)
            return Bad("The body needs a \"name\" string.");
        // A lone surrogate escape ("\ud800") is valid JSON but no string.
        if (!TryGetString(field, out var name)) return Bad("The name has a broken character (half of a UTF-16 surrogate pair).");
        if (Names.Problem(name) is { } problem) return Bad(problem);
        var token = Tokens.NewToken();
        var player = await store.RegisterAsync(name, Names.Key(name), Tokens.Hash(token), ct);
        return player == null
            ? Problem(StatusCodes.Status409Conflict, "That name is taken.")
            : Results.Created("/api/v1/players/me", new RegisterResponse(player.Name, token));
    }

    private static async Task<IResult> Me(HttpRequest request, ILeaderboardStore store, CancellationToken ct)
    {
        var player = await Authenticate(request, store, ct);
        return player == null ? Unauthorized() : Results.Ok(new PlayerResponse(player.Name));
    }

    private static async Task<IResult> PostScore(string board, HttpRequest request, ILeaderboardStore store, CancellationToken ct)
    {
        if (!Names.IsBoard(board)) return Bad("A board is 1 to 64 letters, digits, '-' or '_'.");
        var player = await Authenticate(request, store, ct);
        if (player == null) return Unauthorized();
        using var body = await ReadObject(request, ct);
        if (body == null) return Bad("The body must be a JSON object.");
        if (!body.RootElement.TryGetProperty("score", out var field) || field.ValueKind != JsonValueKind.Number ||
            !field.TryGetInt64(out var score) || score < 0 || score > MaxScore)
            return Bad($"\"score\" must be a whole number from 0 to {MaxScore}.");
        var (best, rank) = await store.SubmitAsync(player.Id, board, score, ct);
        return Results.Ok(new ScoreResponse(best, rank));
    }

    private static async Task<IResult> Top(string board, HttpRequest request, ILeaderboardStore store, CancellationToken ct)
    {
        if (!Names.IsBoard(board)) return Bad("A board is 1 to 64 letters, digits, '-' or '_'.");
        var player = request.Headers.Authorization.Count > 0 ? await Authenticate(request, store, ct) : null;
        var page = await store.PageAsync(board, player?.Id, TopCount, ct);
        return Results.Ok(new PageResponse(
            page.Top.Select(e => new EntryResponse(e.Rank, e.Name, e.Score)).ToList(),
            page.Own == null ? null : new EntryResponse(page.Own.Rank, page.Own.Name, page.Own.Score),
            page.Players));
    }

    /// <summary>Readiness: the store answers a trivial query within its short timeout.</summary>
    private static async Task<IResult> Ready(ILeaderboardStore store, CancellationToken ct)
    {
        try
        {
            await store.PingAsync(ct);
            return Results.Text("ready");
        }
        catch (Exception ex) when (Failures.ProblemHandler.IsStoreFailure(ex))
        {
            return Results.Problem(statusCode: StatusCodes.Status503ServiceUnavailable, title: "The score store is unavailable.", detail: ex.Message);
        }
    }

    private static async Task<Player?> Authenticate(HttpRequest request, ILeaderboardStore store, CancellationToken ct)
    {
        var token = Tokens.FromHeader(request.Headers.Authorization.ToString());
        return token == null ? null : await store.FindByTokenHashAsync(Tokens.Hash(token), ct);
    }

    private static bool TryGetString(JsonElement field, out string text)
    {
        try
        {
            text = field.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The body as a JSON object, or null when it is not one (or too large to read).</summary>
    private static async Task<JsonDocument?> ReadObject(HttpRequest request, CancellationToken ct)
    {
        try
        {
            var doc = await JsonDocument.ParseAsync(request.Body, new JsonDocumentOptions { MaxDepth = 4 }, ct);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            return null;
        }
        catch (JsonException) { return null; }
        catch (BadHttpRequestException) { return null; }
    }

    private static IResult Bad(string error) => Problem(StatusCodes.Status400BadRequest, error);

    private static IResult Unauthorized() => Problem(StatusCodes.Status401Unauthorized, "A valid player token is needed.");

    /// <summary>Every refusal is problem-details JSON; its detail says what to change.</summary>
    internal static IResult Problem(int status, string detail) => Results.Problem(detail: detail, statusCode: status);
}
