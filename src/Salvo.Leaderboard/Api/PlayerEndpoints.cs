/*
 * Maps the player routes and runs each as check, store call, reply. Register and Recover read a
 * JSON body and create the secrets here, passing the store only hashes, so the reply is the one
 * chance to read them. Me and Revoke identify the player through PlayerCache instead. Recover and
 * Revoke change which token is valid, so both write the store first, then clear the local cache,
 * then publish the change.
 */
using Salvo.Leaderboard.Limits;
using Salvo.Leaderboard.Naming;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Api;

/// <summary>Registering a name, checking a token, recovering a name on a new machine, revoking a token.</summary>
public static class PlayerEndpoints
{
    private const string BrokenName = "The name has a broken character (half of a UTF-16 surrogate pair).";

    public static void Map(RouteGroupBuilder api)
    {
        api.MapPost("/players", Register).LimitRegistrations();
        api.MapGet("/players/me", Me);
        api.MapPost("/players/recover", Recover).LimitRegistrations();
        api.MapPost("/players/me/revoke", Revoke);
    }

    private static async Task<IResult> Register(HttpRequest request, ILeaderboardStore store, CancellationToken ct)
    {
        using var body = await RequestBody.ReadObject(request, ct);
        if (body == null) return Problems.Bad("The body must be a JSON object.");
        // Must come before TryGetString, which also returns false for a broken string and would
        // report the name as missing.
        if (RequestBody.HasBrokenString(body.RootElement, "name")) return Problems.Bad(BrokenName);
        if (!RequestBody.TryGetString(body.RootElement, "name", out var name)) return Problems.Bad("The body needs a \"name\" string.");
        if (Names.Problem(name) is { } problem) return Problems.Bad(problem);
        var token = Tokens.NewToken();
        var recovery = Tokens.NewRecoveryCode();
        // Null means the name's key is already held: "Ada" and " ada" both give the key "ada", so
        // the second gets 409.
        var player = await store.RegisterAsync(name, Names.Key(name), Tokens.Hash(token), Tokens.Hash(recovery), ct);
        return player == null
            ? Problems.Of(StatusCodes.Status409Conflict, "That name is taken.")
            : Results.Created("/api/v1/players/me", new RegisterResponse(player.Name, token, recovery));
    }

    private static async Task<IResult> Me(HttpRequest request, PlayerCache players, CancellationToken ct)
    {
        // A GET that may write: a lookup past the cache moves a last use older than an hour
        // forward, which keeps the token from expiring.
        var player = await players.FromRequest(request, ct);
        return player == null ? Problems.Unauthorized(request) : Results.Ok(new PlayerResponse(player.Name));
    }

    /// <summary>The name and its recovery code give a new token and a new code; the old token stops working.</summary>
    private static async Task<IResult> Recover(HttpRequest request, ILeaderboardStore store, PlayerCache players, ChangeFeed feed, CancellationToken ct)
    {
        using var body = await RequestBody.ReadObject(request, ct);
        // Names.Problem has to pass before Names.Key below, because Normalize throws on a lone
        // surrogate. The code is hashed exactly as sent, so dashes and case count; an issued one
        // has 39 characters (32 plus 7 dashes), well under the cap.
        if (body == null || !RequestBody.TryGetString(body.RootElement, "name", out var name) ||
            !RequestBody.TryGetString(body.RootElement, "recoveryCode", out var code) || Names.Problem(name) != null || code.Length > 128)
            return Problems.Bad("The body needs the \"name\" and its \"recoveryCode\".");
        var token = Tokens.NewToken();
        var next = Tokens.NewRecoveryCode();
        var player = await store.RecoverAsync(Names.Key(name), Tokens.Hash(code), Tokens.Hash(token), Tokens.Hash(next), ct);
        if (player == null) return Problems.Of(StatusCodes.Status403Forbidden, "That name and recovery code do not match.");
        // Without this the old token would keep working from the cache for up to 30 seconds. Done
        // before the store write, a concurrent request could cache it again.
        players.Forget(player.Id);
        await feed.PublishAsync([new Change(Change.PlayerKind, PlayerId: player.Id)], ct);
        return Results.Ok(new RegisterResponse(player.Name, token, next));
    }

    /// <summary>Ends the token that asks; the name comes back only with its recovery code.</summary>
    private static async Task<IResult> Revoke(HttpRequest request, ILeaderboardStore store, PlayerCache players, ChangeFeed feed, CancellationToken ct)
    {
        // The player may come from the cache, so the store is not necessarily asked whether the
        // token still stands.
        var player = await players.FromRequest(request, ct);
        if (player == null) return Problems.Unauthorized(request);
        await store.RevokeAsync(player.Id, ct);
        players.Forget(player.Id);
        await feed.PublishAsync([new Change(Change.PlayerKind, PlayerId: player.Id)], ct);
        return Results.NoContent();
    }
}
