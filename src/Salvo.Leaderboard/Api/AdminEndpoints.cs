/*
 * Serves the operators' routes, all in one group whose filter checks the key before a handler
 * runs. The handlers that change something follow one order: the store first, then the rank index,
 * then the change feed, and the audit entry last. If the store call throws, the index still agrees
 * with what is stored and nothing is announced. A request turned down for its input or for an
 * unknown target returns before the audit, so the audit table lists only what was carried out.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Naming;
using Salvo.Leaderboard.Ranking;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// The operators' API, behind a key of its own (never a player's token): remove a record, ban a
/// name, reset a board's season, list recent posts. Every action is logged and kept in the
/// store's admin_actions table with where it came from.
/// </summary>
public static class AdminEndpoints
{
    public const string KeyHeader = "X-Admin-Key";

    /// <summary>
    /// The filter hangs on the group, so a route added through "admin" gets the key check by
    /// itself, while one mapped straight on "app" would not.
    /// </summary>
    public static void Map(WebApplication app)
    {
        var admin = app.MapGroup("/admin/v1").AddEndpointFilter(RequireKey);
        admin.MapDelete("/boards/{board}/records/{name}", RemoveRecord);
        admin.MapPost("/bans", Ban);
        admin.MapPost("/boards/{board}/reset", Reset);
        admin.MapGet("/posts", Recent);
    }

    /// <summary>
    /// Refuses in two steps: 404 when the server has no key, 401 when the request's key differs.
    /// The first test must stay ahead of the comparison, because KeyMatches hashes the configured
    /// key and would throw on null.
    /// </summary>
    private static async ValueTask<object?> RequireKey(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var options = http.RequestServices.GetRequiredService<ServerOptions>();
        // No key set: the admin API does not exist on this server.
        if (string.IsNullOrEmpty(options.AdminKey)) return Results.NotFound();
        // An absent header reads as an empty string here, so a missing key and a wrong one take
        // the same path.
        if (!KeyMatches(http.Request.Headers[KeyHeader].ToString(), options.AdminKey))
        {
            // The log names the caller and the route but leaves out the key that was sent.
            Log(http).LogWarning("Admin request refused (bad or missing key) from {Address}: {Method} {Path}",
                Address(http), http.Request.Method, http.Request.Path.Value);
            return Problems.Of(StatusCodes.Status401Unauthorized, "The admin key is missing or wrong.");
        }
        return await next(context);
    }

    /// <summary>Compares hashes in constant time, so neither the key's content nor its length shows in the timing.</summary>
    public static bool KeyMatches(string given, string key) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(key)));

    private static async Task<IResult> RemoveRecord(string board, string name, HttpContext http, BoardCatalog boards, RankIndex ranks,
        Archive archive, ILeaderboardStore store, ChangeFeed feed, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        // Without ?season= the removal applies to the season now running; with it, an ended season
        // can be corrected too.
        var season = http.Request.Query["season"].FirstOrDefault() ?? declared.Seasons.Current();
        var player = await store.FindByNameKeyAsync(Names.Key(name), ct);
        // The removal is attempted only once the name has led to a player, and its false result
        // means nothing was there to remove; both cases give the same 404.
        if (player == null || !await store.RemoveRecordAsync(board, season, player.Id, ct))
            return Problems.Of(StatusCodes.Status404NotFound, $"\"{name}\" has no record on {board} in season \"{season}\".");
        (await ranks.CurrentAsync(declared, ct)).RemoveIn(season, player.Id);
        // The archive may hold a frozen copy of this season that still lists the record.
        await archive.ForgetAsync(board, season, ct);
        await feed.PublishAsync([new Change(Change.RemoveKind, board, season, player.Id)], ct);
        await Audit(http, store, "remove record", $"{board} {season} {player.Name}", ct);
        return Results.NoContent();
    }

    /// <summary>
    /// Bans by name key, so a name that no player holds can be banned as well; the clean-up of
    /// ranks, archive and feed then has nothing to do and is skipped.
    /// </summary>
    private static async Task<IResult> Ban(HttpContext http, BoardCatalog boards, RankIndex ranks, Archive archive,
        ILeaderboardStore store, PlayerCache players, ChangeFeed feed, CancellationToken ct)
    {
        using var body = await RequestBody.ReadObject(http.Request, ct);
        if (body == null || !RequestBody.TryGetString(body.RootElement, "name", out var name) || Names.Problem(name) != null)
            return Problems.Bad("The body needs the \"name\" to ban.");
        var key = Names.Key(name);
        var player = await store.FindByNameKeyAsync(key, ct);
        await store.BanAsync(key, player?.Id, ct);
        if (player != null)
        {
            // Forgotten only after the store has the ban; done earlier, a request in between could
            // cache the player again as they were before it.
            players.Forget(player.Id);
            foreach (var b in boards.All) (await ranks.CurrentAsync(b, ct)).Remove(player.Id);
            // Null in place of a season, since a ban is not tied to one season as a single removal
            // is.
            foreach (var b in boards.All) await archive.ForgetAsync(b.Id, null, ct);
            var changes = new List<Change> { new(Change.PlayerKind, PlayerId: player.Id) };
            // One removal goes out per board, whether or not the player had a record on it: with
            // three boards the feed gets four changes, the player's own and three removals.
            changes.AddRange(boards.All.Select(b => new Change(Change.RemoveKind, b.Id, b.Seasons.Current(), player.Id)));
            await feed.PublishAsync(changes, ct);
        }
        await Audit(http, store, "ban", player?.Name ?? name, ct);
        return Results.NoContent();
    }

    private static async Task<IResult> Reset(string board, HttpContext http, BoardCatalog boards, RankIndex ranks, ILeaderboardStore store,
        ChangeFeed feed, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        // The season is the index's own, not a fresh reading of Seasons.Current(), so the delete,
        // the cleared index, the feed and the reply all speak of the same one.
        var index = await ranks.CurrentAsync(declared, ct);
        var removed = await store.ResetAsync(board, index.Season, ct);
        index.Clear();
        await feed.PublishAsync([new Change(Change.ResetKind, board, index.Season)], ct);
        await Audit(http, store, "reset", $"{board} {index.Season} ({removed} records)", ct);
        return Results.Ok(new { removed, season = index.Season });
    }

    /// <summary>The latest posts, newest first, a page at a time: ?before= takes the "next" of the page before.</summary>
    private static async Task<IResult> Recent(HttpContext http, ILeaderboardStore store, CancellationToken ct)
    {
        var query = http.Request.Query;
        var limit = 50;
        // The default of 50 holds only when the parameter is absent. NumberStyles.None takes
        // digits alone, so "500" passes while "0", "501", "-5" and an empty value are refused.
        if (query.ContainsKey("limit") && (!int.TryParse(query["limit"].FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit is < 1 or > MaxPosts))
            return Problems.Bad($"\"limit\" is a whole number from 1 to {MaxPosts}.");
        long? before = null;
        if (query.ContainsKey("before"))
        {
            if (!long.TryParse(query["before"].FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out var b))
                return Problems.Bad("\"before\" is the \"next\" of an earlier page.");
            before = b;
        }
        var posts = await store.RecentPostsAsync(before, limit, ct);
        // Reading is audited too; a request without parameters is kept as "50 before now".
        await Audit(http, store, "list posts", string.Create(CultureInfo.InvariantCulture, $"{limit} before {before?.ToString(CultureInfo.InvariantCulture) ?? "now"}"), ct);
        // At is divided by 1000 to get milliseconds, so it counts microseconds. Only a full page
        // carries a "next": with a limit of 50, 50 posts give the last one's id and 49 give null.
        // A log that ends exactly on a full page therefore leads to one empty page.
        return Results.Ok(new PostsPage(
            posts.Select(p => new LoggedPostResponse(p.Board, p.Season, p.Name, p.Score, p.Difficulty, DateTimeOffset.FromUnixTimeMilliseconds(p.At / 1000))).ToList(),
            posts.Count == limit ? posts[^1].Id.ToString(CultureInfo.InvariantCulture) : null));
    }

    public const int MaxPosts = 500;

    /// <summary>
    /// Writes the log line before the table row, so a trace remains if the store fails.
    /// </summary>
    private static async Task Audit(HttpContext http, ILeaderboardStore store, string action, string target, CancellationToken ct)
    {
        Log(http).LogWarning("Admin {Action}: {Target} (from {Address})", action, target, Address(http));
        await store.AuditAsync(action, target, Address(http), ct);
    }

    private static ILogger Log(HttpContext http) => http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Salvo.Leaderboard.Admin");

    /// <summary>
    /// Taken from the connection itself, not from a forwarding header.
    /// </summary>
    private static string Address(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
