/*
 * Checks the leaderboard's operator API over HTTP against servers that store in SQLite. The first
 * test takes one server through refused calls, a listing, a removal, a ban and a reset; each step
 * relies on the board left by the one before, and the log of actions is read from the database at
 * the end. The second test starts a server without an admin key and expects the admin path to be
 * absent while metrics still work. Both build their requests with Admin.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Salvo.Leaderboard.Api;

namespace Salvo.Leaderboard.Tests;

public sealed class AdminTests
{
    private const string Key = "test-admin-key-0123456789";

    /// <summary>
    /// A null key leaves the header out, which lets a test tell a missing key from a wrong one; a
    /// null body sends no content.
    /// </summary>
    private static HttpRequestMessage Admin(HttpMethod method, string path, string? key = Key, object? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (key != null) request.Headers.Add(AdminEndpoints.KeyHeader, key);
        if (body != null) request.Content = JsonContent.Create(body);
        return request;
    }

    [Fact]
    public async Task Operators_with_the_key_remove_ban_reset_and_list_and_each_action_is_kept()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite, extra: ["--Leaderboard:AdminKey", Key]);
        var ada = await s.Register("ada");
        var bob = await s.Register("bob");
        var cy = await s.Register("cy");
        foreach (var (p, score) in new[] { (ada, 10), (bob, 20), (cy, 30) })
            (await s.Post(s.Board, p.Token, $$"""{"score": {{score}}}""")).EnsureSuccessStatusCode();

        // Covers no header, a different value, and the right key with one character added, which a
        // comparison of prefixes alone would let through.
        foreach (var key in new[] { null, "wrong", Key + "x" })
            Assert.Equal(HttpStatusCode.Unauthorized, (await s.Http.SendAsync(Admin(HttpMethod.Get, "admin/v1/posts", key))).StatusCode);
        // A valid player token is no operator key, even when sent in the key's header.
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.Http.SendAsync(Admin(HttpMethod.Post, $"admin/v1/boards/{s.Board}/reset", ada.Token))).StatusCode);

        using var posts = JsonDocument.Parse(await (await s.Http.SendAsync(Admin(HttpMethod.Get, "admin/v1/posts?limit=2"))).Content.ReadAsStringAsync());
        // Scores were posted in the order ada, bob, cy, so a limit of 2 with the newest first
        // gives cy and then bob.
        Assert.Equal(new[] { cy.Name, bob.Name }, posts.RootElement.GetProperty("posts").EnumerateArray().Select(e => e.GetProperty("name").GetString()));

        Assert.Equal(HttpStatusCode.NoContent, (await s.Http.SendAsync(Admin(HttpMethod.Delete, $"admin/v1/boards/{s.Board}/records/{cy.Name}"))).StatusCode);
        Assert.Equal(new[] { bob.Name, ada.Name }, (await s.Top(s.Board)).Top.Select(e => e.Name));

        Assert.Equal(HttpStatusCode.NoContent, (await s.Http.SendAsync(Admin(HttpMethod.Post, "admin/v1/bans", body: new { name = bob.Name }))).StatusCode);
        Assert.Equal(new[] { ada.Name }, (await s.Top(s.Board)).Top.Select(e => e.Name));
        // The ban does more than hide bob's record: his existing token stops working as well.
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.Post(s.Board, bob.Token, """{"score": 99}""")).StatusCode);
        // The banned name stays taken, and upper case does not get round that because names are
        // compared without regard to case.
        Assert.Equal(HttpStatusCode.Conflict, (await s.Http.PostAsJsonAsync("api/v1/players", new { name = bob.Name.ToUpperInvariant() })).StatusCode);

        Assert.Equal(HttpStatusCode.OK, (await s.Http.SendAsync(Admin(HttpMethod.Post, $"admin/v1/boards/{s.Board}/reset"))).StatusCode);
        Assert.Empty((await s.Top(s.Board)).Top);

        await using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + s.SqlitePath);
        await db.OpenAsync();
        await using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT action FROM admin_actions ORDER BY at";
        var actions = new List<string>();
        await using (var r = await cmd.ExecuteReaderAsync()) while (await r.ReadAsync()) actions.Add(r.GetString(0));
        // Four authorised calls give four rows in the order they were made; the four refused calls
        // above left none.
        Assert.Equal(new[] { "list posts", "remove record", "ban", "reset" }, actions);
    }

    [Fact]
    public async Task Without_a_configured_key_there_is_no_admin_api_and_metrics_are_served()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.SendAsync(Admin(HttpMethod.Get, "admin/v1/posts", ""))).StatusCode);
        // The key that works in the other test gets 404 here, not 401, so the answer does not hint
        // at an admin API.
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.SendAsync(Admin(HttpMethod.Get, "admin/v1/posts"))).StatusCode);
        var ada = await s.Register("ada");
        (await s.Post(s.Board, ada.Token, """{"score": 1}""")).EnsureSuccessStatusCode();
        var metrics = await s.Http.GetStringAsync("metrics");
        Assert.Contains("http_request_duration_seconds", metrics, StringComparison.Ordinal);
        Assert.Contains("salvo_posts_written_total", metrics, StringComparison.Ordinal);
    }
}
