/*
 * Answers the players' requests about the declared boards. A handler given a board id resolves it
 * first, so an unknown board is reported before any other problem with the request. Reads of
 * records then go through IndexFor, which returns the live index or an archived season behind the
 * same interface, so paging and lookups are written once for both. Posting uses the live index
 * alone: the store takes the score first, and the record it returns is then applied to the index
 * to get the rank.
 */
using System.Globalization;
using System.Text.Json;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Ranking;
using Salvo.Leaderboard.Limits;
using Salvo.Leaderboard.Naming;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// The declared boards: posting, the top with a cursor, the records around a player, records
/// by name, the player's own rank, and the seasons a board has had.
/// </summary>
public static class BoardEndpoints
{
    public const int DefaultTop = 10;
    public const int MaxTop = 100;
    public const int DefaultSpan = 5;
    public const int MaxSpan = 25;
    public const int MaxNames = 50;

    /// <summary>
    /// Matched by exact case: "easy" is refused.
    /// </summary>
    private static readonly string[] Difficulties = ["Easy", "Normal", "Hard"];
    private const string AssistedMark = " (assisted)";

    /// <summary>
    /// Strips one mark at most before the lookup: "Hard (assisted)" becomes "Hard" and passes,
    /// while a doubled mark leaves "Hard (assisted)", which is not in the list.
    /// </summary>
    private static bool KnownDifficulty(string d) =>
        Difficulties.Contains(d.EndsWith(AssistedMark, StringComparison.Ordinal) ? d[..^AssistedMark.Length] : d, StringComparer.Ordinal);

    public static void Map(RouteGroupBuilder api)
    {
        api.MapGet("/boards", List);
        // Of these routes, only posting carries the LimitPosts rule.
        api.MapPost("/boards/{board}/scores", PostScore).LimitPosts();
        api.MapGet("/boards/{board}/top", Top);
        api.MapGet("/boards/{board}/around", Around);
        api.MapGet("/boards/{board}/players", ByName);
        api.MapGet("/boards/{board}/me", Own);
        api.MapGet("/boards/{board}/seasons", Seasons);
    }

    private static IResult List(BoardCatalog boards) =>
        Results.Ok(boards.All.Select(b => new BoardResponse(b.Id, b.Definition.Sort.ToString(), b.Definition.Operator.ToString(),
            b.Definition.Reset, b.Seasons.Current(), b.Seasons.Ends(), b.Definition.RequiresVerification)).ToList());

    private static async Task<IResult> PostScore(string board, HttpRequest request, BoardCatalog boards, RankIndex ranks, Archive archive,
        ILeaderboardStore store, PlayerCache players, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        // Settled before the player or the body is read, since no plain score can be accepted here
        // whoever sends it.
        if (declared.Definition.RequiresVerification)
            return Problems.Of(StatusCodes.Status403Forbidden, $"Board \"{board}\" takes only verified runs, not plain scores.");
        var player = await players.FromRequest(request, ct);
        if (player == null) return Problems.Unauthorized(request);
        using var body = await RequestBody.ReadObject(request, ct);
        if (body == null) return Problems.Bad("The body must be a JSON object.");
        // The kind is tested first because TryGetInt64 throws on a value that is not a number. It
        // returns false for a fraction such as 1.5 or a number too big for a long; 0 and MaxScore
        // themselves are accepted.
        if (!body.RootElement.TryGetProperty("score", out var field) || field.ValueKind != JsonValueKind.Number ||
            !field.TryGetInt64(out var score) || score < 0 || score > Endpoints.MaxScore)
            return Problems.Bad($"\"score\" must be a whole number from 0 to {Endpoints.MaxScore}.");
        // Stands when the field is absent or JSON null; any other value must be a known
        // difficulty, or the post is refused.
        var difficulty = "Normal";
        if (body.RootElement.TryGetProperty("difficulty", out var d) && d.ValueKind != JsonValueKind.Null)
        {
            if (!RequestBody.TryGetString(body.RootElement, "difficulty", out difficulty) || !KnownDifficulty(difficulty))
                return Problems.Bad("\"difficulty\" is \"Easy\", \"Normal\" or \"Hard\" when given, with \" (assisted)\" after it for a score earned with an assist.");
        }
        // Fetched before the write, because its season is the one the score is stored under; the
        // store and the index then agree even if the season turns over during the request.
        var index = await ranks.CurrentAsync(declared, ct);
        var record = await store.SubmitAsync(new Post(player.Id, player.Name, declared.Definition, index.Season, score, difficulty), ct);
        // Applies the record the store returned, not the posted number, and the reply is built
        // from the result, so it shows what the board holds for the player.
        var (own, size) = index.ApplyAndRank(record);
        // A post that landed as its season ended: a frozen copy of that season would miss it.
        if (declared.Seasons.Current() != index.Season) await archive.ForgetAsync(declared.Id, index.Season, ct);
        return Results.Ok(new ScoreResponse(own.Record.Score, own.Rank, size, index.Season, own.Record.Difficulty));
    }

    private static async Task<IResult> Top(string board, HttpRequest request, BoardCatalog boards, RankIndex ranks, Archive archive,
        PlayerCache players, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        if (!TryCount(request, "limit", DefaultTop, MaxTop, out var limit)) return Problems.Bad($"\"limit\" is a whole number from 1 to {MaxTop}.");
        // Null starts the page at the top of the board.
        RankKey? cursor = null;
        if (request.Query.TryGetValue("cursor", out var c) && c.Count > 0)
        {
            if (!Cursor.TryParse(c[0], out var key)) return Problems.Bad("\"cursor\" is not one this server gave.");
            cursor = key;
        }
        var index = await IndexFor(declared, request, ranks, archive, ct);
        if (index == null) return Problems.NoSeason();
        // The player is optional here, unlike in Around and Own: without one the page is still
        // served, just with no entry of the caller's own.
        var player = await players.FromRequest(request, ct);
        var (page, next) = await index.AfterAsync(cursor, limit, ct);
        var own = player == null ? null : await index.FindAsync(player.Id, ct);
        // The cursor comes from the "next" key that AfterAsync returned; null tells the client
        // there is no further page.
        return Results.Ok(new PageResponse(page.Select(Entry).ToList(), own == null ? null : Entry(own.Value), await index.CountAsync(ct), index.Season,
            next == null ? null : Cursor.Write(next.Value)));
    }

    private static async Task<IResult> Around(string board, HttpRequest request, BoardCatalog boards, RankIndex ranks, Archive archive,
        PlayerCache players, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        if (!TryCount(request, "span", DefaultSpan, MaxSpan, out var span)) return Problems.Bad($"\"span\" is a whole number from 1 to {MaxSpan}.");
        // Required, since the player is the centre of the answer and there is nothing to show
        // around nobody.
        var player = await players.FromRequest(request, ct);
        if (player == null) return Problems.Unauthorized(request);
        var index = await IndexFor(declared, request, ranks, archive, ct);
        if (index == null) return Problems.NoSeason();
        var own = await index.FindAsync(player.Id, ct);
        var around = await index.AroundAsync(player.Id, span, ct);
        return Results.Ok(new AroundResponse(around.Select(Entry).ToList(), own == null ? null : Entry(own.Value), await index.CountAsync(ct), index.Season));
    }

    /// <summary>The records of the names asked for (?name=…&amp;name=…) that have one, in rank order.</summary>
    private static async Task<IResult> ByName(string board, HttpRequest request, BoardCatalog boards, RankIndex ranks, Archive archive,
        ILeaderboardStore store, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        // Empty values are dropped before counting, so ?name=&name=Ann asks for one name.
        var names = request.Query["name"].Where(n => !string.IsNullOrEmpty(n)).Select(n => n!).ToList();
        // Counts the names as sent, before duplicates are merged: 51 copies of one name are
        // refused.
        if (names.Count is 0 or > MaxNames) return Problems.Bad($"Ask for 1 to {MaxNames} names (?name=…).");
        // One impossible name fails the whole request, whereas a possible name without a record is
        // simply missing from the answer.
        if (names.Any(n => Names.Problem(n) != null)) return Problems.Bad("One of the names is not a name this server could hold.");
        var index = await IndexFor(declared, request, ranks, archive, ct);
        if (index == null) return Problems.NoSeason();
        // Distinct runs on the keys, not the names, so two spellings that share a key are looked
        // up once.
        var ids = await store.FindByNameKeysAsync(names.Select(Names.Key).Distinct().ToList(), ct);
        var found = await index.FindManyAsync(ids, ct);
        // The caller's own entry is null because this route never asks who is calling.
        return Results.Ok(new AroundResponse(found.Select(Entry).ToList(), null, await index.CountAsync(ct), index.Season));
    }

    /// <summary>
    /// A player without a record gets a normal reply with an empty list and a null own entry, not a
    /// 404; with one, the same entry fills both places.
    /// </summary>
    private static async Task<IResult> Own(string board, HttpRequest request, BoardCatalog boards, RankIndex ranks, Archive archive,
        PlayerCache players, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        var player = await players.FromRequest(request, ct);
        if (player == null) return Problems.Unauthorized(request);
        var index = await IndexFor(declared, request, ranks, archive, ct);
        if (index == null) return Problems.NoSeason();
        var own = await index.FindAsync(player.Id, ct);
        return Results.Ok(new AroundResponse(own == null ? [] : [Entry(own.Value)], own == null ? null : Entry(own.Value), await index.CountAsync(ct), index.Season));
    }

    private static async Task<IResult> Seasons(string board, BoardCatalog boards, ILeaderboardStore store, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        // The current season comes from the board's schedule and the list from the store, so the
        // current one is named even when the list lacks it.
        return Results.Ok(new SeasonsResponse(declared.Seasons.Current(), await store.SeasonsAsync(board, 100, ct)));
    }

    /// <summary>The current season, or an archived one named by ?season= (null when it has no records).</summary>
    private static async ValueTask<ISeasonView?> IndexFor(DeclaredBoard board, HttpRequest request, RankIndex ranks, Archive archive, CancellationToken ct)
    {
        // Loaded even when an older season is wanted, because its name decides which way to go.
        // Asking for the current season by name gives the live index, the same as leaving ?season=
        // out.
        var current = await ranks.CurrentAsync(board, ct);
        if (!request.Query.TryGetValue("season", out var s) || s.Count == 0 || s[0] == current.Season) return current;
        return await archive.SeasonAsync(board, s[0] ?? "", ct);
    }

    /// <summary>
    /// Reads a count from the query: absent, it gives the fallback and true. Present, it must be
    /// plain digits from 1 to max; with a max of 100, "100" passes and "0", "101", "+5" and "ten"
    /// do not. On false the value holds whatever the parse left, not the fallback, so callers must
    /// return without using it. If the parameter is repeated, the first one counts.
    /// </summary>
    private static bool TryCount(HttpRequest request, string name, int fallback, int max, out int value)
    {
        value = fallback;
        if (!request.Query.TryGetValue(name, out var v) || v.Count == 0) return true;
        return int.TryParse(v[0], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max;
    }

    private static EntryResponse Entry(Ranked r) => new(r.Rank, r.Record.Name, r.Record.Score, r.Record.Difficulty);
}
