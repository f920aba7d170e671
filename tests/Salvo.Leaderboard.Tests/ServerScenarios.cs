/*
 * Holds the behaviour checks that must pass on SQLite and PostgreSQL alike. Each scenario takes
 * the store as a parameter, starts its own server on it, acts as players over HTTP and asserts on
 * statuses and on the page read back. Scenarios share no state: boards and names are fresh each
 * time, which matters on PostgreSQL, where other tests' rows sit in the same tables. Only the
 * token check looks past HTTP and opens the database itself.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Salvo.Leaderboard.Tests;

/// <summary>What the server must do whatever it stores in; each store's test class runs all of these.</summary>
public static class ServerScenarios
{
    public static async Task Players_post_their_best_and_read_the_top_with_their_own_rank(Store store)
    {
        await using var s = await ServerHandle.Start(store);
        var board = s.Board;
        var ada = await s.Register("ada");
        var bob = await s.Register("bob");
        Assert.Equal(HttpStatusCode.OK, (await s.Post(board, ada.Token, """{"score": 5000}""")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.Post(board, bob.Token, """{"score": 7000}""")).StatusCode);
        // A lower score is accepted, not refused, but the answer reports the kept best of 5000 and
        // its rank behind bob's 7000.
        var lower = await s.Post(board, ada.Token, """{"score": 100}""");
        var kept = await lower.Content.ReadFromJsonAsync<Api.ScoreResponse>();
        Assert.Equal((5000L, 2), (kept!.Best, kept.Rank));

        var page = await s.Top(board, ada.Token);
        Assert.Equal(new[] { (1, bob.Name, 7000L), (2, ada.Name, 5000L) }, page.Top.Select(e => (e.Rank, e.Name, e.Score)));
        Assert.Equal((2, ada.Name, 5000L), (page.Own!.Rank, page.Own.Name, page.Own.Score));
        Assert.Equal(2, page.Players);
        // Without a token the page has no reader to look up, so it carries no own record.
        Assert.Null((await s.Top(board)).Own);

        var me = await s.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, "api/v1/players/me") { Headers = { { "Authorization", "Bearer " + bob.Token } } });
        Assert.Equal(bob.Name, (await me.Content.ReadFromJsonAsync<Api.PlayerResponse>())!.Name);
    }

    public static async Task The_top_holds_ten_and_equal_scores_share_a_rank(Store store)
    {
        await using var s = await ServerHandle.Start(store);
        var board = s.Board;
        // Twelve scores, two more than the page holds, with one tie at 800. Posting from highest
        // to lowest lets the tie be settled by who came first.
        int[] scores = { 900, 800, 800, 700, 600, 500, 400, 300, 200, 100, 50, 10 };
        var players = new List<(string Name, string Token)>();
        foreach (var score in scores)
        {
            var p = await s.Register();
            players.Add(p);
            (await s.Post(board, p.Token, $$"""{"score": {{score}}}""")).EnsureSuccessStatusCode();
        }
        var page = await s.Top(board, players[^1].Token);
        // The two 800s share rank 2 and the next player gets 4, because the rank counts the
        // players ahead.
        int[] ranks = { 1, 2, 2, 4, 5, 6, 7, 8, 9, 10 };
        Assert.Equal(ranks, page.Top.Select(e => e.Rank));
        Assert.Equal(players[1].Name, page.Top[1].Name); // the first to reach 800 is listed first
        // The last player is outside the ten listed, yet still gets an own entry: eleven players
        // are ahead, so the rank is 12. The player count likewise covers the board and not just
        // the page.
        Assert.Equal((12, 10L), (page.Own!.Rank, page.Own.Score));
        Assert.Equal(12, page.Players);
    }

    public static async Task A_forged_or_missing_token_posts_for_no_one(Store store)
    {
        await using var s = await ServerHandle.Start(store);
        var board = s.Board;
        var ada = await s.Register("ada");
        (await s.Post(board, ada.Token, """{"score": 10}""")).EnsureSuccessStatusCode();
        // Random bytes in Base64 that were never issued to anyone. The list below adds near misses
        // of a real token, one character longer and one shorter, so a prefix match would be
        // caught, and null for no header.
        var forged = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        foreach (var token in new[] { forged, ada.Token + "x", ada.Token[..^1], null })
            Assert.Equal(HttpStatusCode.Unauthorized, (await s.Post(board, token, """{"score": 999999}""")).StatusCode);
        // A post names no player, so a name in the body is ignored: it books for the token's owner.
        (await s.Post(board, ada.Token, """{"score": 20, "name": "someone-else"}""")).EnsureSuccessStatusCode();
        var page = await s.Top(board);
        Assert.Equal((ada.Name, 20L), (Assert.Single(page.Top).Name, page.Top[0].Score));
    }

    public static async Task Bad_scores_and_malformed_requests_are_refused_and_change_nothing(Store store)
    {
        await using var s = await ServerHandle.Start(store);
        var board = s.Board;
        var ada = await s.Register("ada");
        (await s.Post(board, ada.Token, """{"score": 2147483647}""")).EnsureSuccessStatusCode();
        var ben = await s.Register("ben");
        // Covers values out of range, a fraction, wrong JSON types, a missing field, broken or
        // empty JSON, and a valid score padded past 5000 characters, which may be refused for its
        // size rather than its content.
        string[] bad =
        {
            """{"score": -1}""", """{"score": 2147483648}""", """{"score": 1e20}""", """{"score": 1.5}""",
            """{"score": "100"}""", """{"score": null}""", "{}", "[1]", "{\"score\": 5", "", "not json",
            "{\"score\": 1, \"pad\": \"" + new string('x', 5000) + "\"}",
        };
        // Ben posts these and has no record of his own, so a single one slipping through would put
        // a second player on the board and fail the check at the end.
        foreach (var body in bad)
        {
            var response = await s.Post(board, ben.Token, body);
            Assert.True(response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge, $"{body}: {response.StatusCode}");
        }
        // A malformed board id and a well-formed but undeclared one get the same 404.
        Assert.Equal(HttpStatusCode.NotFound, (await s.Post("no spaces!", ben.Token, """{"score": 1}""")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Post("undeclared", ben.Token, """{"score": 1}""")).StatusCode);
        // Empty, blank, 65 characters long, holding a control character (U+0007), and holding an
        // invisible zero-width space (U+200B).
        foreach (var name in new[] { "", "   ", new string('n', 65), "bad\u0007name", "bad\u200Bname" })
            Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.PostAsJsonAsync("api/v1/players", new { name })).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.PostAsync("api/v1/players", new StringContent("{\"name\": 7}"))).StatusCode);
        // A leading space and upper case do not make a new name: both are ignored when names are
        // compared.
        Assert.Equal(HttpStatusCode.Conflict, (await s.Http.PostAsJsonAsync("api/v1/players", new { name = " " + ada.Name.ToUpperInvariant() })).StatusCode);

        var page = await s.Top(board);
        Assert.Equal((ada.Name, 2147483647L), (Assert.Single(page.Top).Name, page.Top[0].Score));
    }

    public static async Task A_flood_of_posts_is_cut_off_and_the_server_keeps_serving(Store store)
    {
        await using var s = await ServerHandle.Start(store, postsPerMinute: 5);
        var board = s.Board;
        var ada = await s.Register("ada");
        var codes = new List<HttpStatusCode>();
        // Scores rise by 100 per post, so the best one shows which posts were booked: with the
        // first five let through it is 500, and a refused post that still counted would raise it.
        for (var i = 1; i <= 20; i++) codes.Add((await s.Post(board, ada.Token, $$"""{"score": {{i * 100}}}""")).StatusCode);
        Assert.Equal(5, codes.Count(c => c == HttpStatusCode.OK));
        Assert.Equal(15, codes.Count(c => c == HttpStatusCode.TooManyRequests));
        var bob = await s.Register("bob"); // another player is not held back
        Assert.Equal(HttpStatusCode.OK, (await s.Post(board, bob.Token, """{"score": 1}""")).StatusCode);
        Assert.Equal(500L, (await s.Top(board, ada.Token)).Own!.Score);
    }

    public static async Task Concurrent_posts_lose_nothing(Store store)
    {
        await using var s = await ServerHandle.Start(store);
        var board = s.Board;
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => s.Register()));
        // The eight players post in parallel while each one's 15 posts run in sequence, 120 writes
        // in all. One failed post throws and fails the test, so contention in the store must be
        // absorbed by the server and not passed on as an error.
        await Task.WhenAll(players.Select((p, n) => Task.Run(async () =>
        {
            for (var i = 1; i <= 15; i++)
                (await s.Post(board, p.Token, $$"""{"score": {{n * 1000 + i}}}""")).EnsureSuccessStatusCode();
        })));
        var page = await s.Top(board);
        Assert.Equal(8, page.Players);
        // Player n ends on n * 1000 + 15, so the ranges never overlap and the order is certain:
        // 7015, 6015, down to 15.
        Assert.Equal(Enumerable.Range(0, 8).Reverse().Select(n => (long)(n * 1000 + 15)), page.Top.Take(8).Select(e => e.Score));
    }

    public static async Task Only_a_hash_of_each_token_is_stored(Store store)
    {
        await using var s = await ServerHandle.Start(store);
        var ada = await s.Register("ada");
        var stored = new List<string>();
        // Reads the table over a connection of its own while the server runs, to see what was
        // really written and not what the API reports.
        if (store == Store.Sqlite)
        {
            await using var db = new SqliteConnection("Data Source=" + s.SqlitePath);
            await db.OpenAsync();
            await using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT token_hash FROM players";
            await using var r = await cmd.ExecuteReaderAsync();
            while (await r.ReadAsync()) stored.Add(r.GetString(0));
        }
        else
        {
            await using var db = new NpgsqlConnection(Environment.GetEnvironmentVariable(ServerHandle.PostgresVariable));
            await db.OpenAsync();
            await using var cmd = new NpgsqlCommand("SELECT token_hash FROM players", db);
            await using var r = await cmd.ExecuteReaderAsync();
            while (await r.ReadAsync()) stored.Add(r.GetString(0));
        }
        // Looks for one entry instead of comparing the whole list, since a shared PostgreSQL holds
        // other tests' players too. The stored form is the lower-case hex SHA-256 of the token's
        // UTF-8 text, and changing it would leave tokens already issued without a match.
        Assert.DoesNotContain(ada.Token, stored);
        Assert.Contains(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ada.Token))), stored);
    }
}
