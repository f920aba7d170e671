/*
 * These scenarios run a leaderboard server over HTTP and check what depends on elapsed time or on
 * posts piling up. Those that take a Store run the same body against whichever database the
 * calling test class names. They start the server on a fresh database and, where time matters, on
 * a fake clock that moves only when the scenario advances it. Players act through ServerHandle,
 * while Me and Posts build the requests that need a bearer token or the admin key. Steps within a
 * scenario build on each other, so their order is part of the test.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Salvo.Leaderboard.Api;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Tests;

/// <summary>What changes with time: tokens that expire unused, the posts log, past seasons read from the store.</summary>
public static class LifecycleScenarios
{
    /// <summary>
    /// The server is started with this key and the admin requests send it back in their header, so
    /// both sides must use the same constant.
    /// </summary>
    public const string AdminKey = "lifecycle-admin-key-0123456789";

    /// <summary>
    /// Noon on 2 January: the past-season scenario names its season by the midnight before this
    /// moment, so the two dates must change together.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Checks both sides of the lifetime: use within it renews the token, silence beyond it ends
    /// it, and the record outlives the token.
    /// </summary>
    public static async Task A_token_unused_past_its_lifetime_expires_and_the_recovery_code_brings_the_name_back(Store store)
    {
        var clock = new FakeTimeProvider(Start);
        // A database of its own: this server's clock runs months ahead, and sweeps other tests' rate counts as past.
        await using var db = await FreshDatabase.For(store);
        // Declared after the database, so it is disposed first and the server stops before its
        // database goes.
        await using var s = await ServerHandle.Start(store, clock: clock, extra: db.Arguments);
        var name = "eve-" + Guid.NewGuid().ToString("N")[..8];
        // Keep the whole answer: the token is needed now and the recovery code only after expiry.
        var first = (await (await s.Http.PostAsJsonAsync("api/v1/players", new { name })).Content.ReadFromJsonAsync<RegisterResponse>())!;
        (await s.Post(s.Board, first.Token, """{"score": 70}""")).EnsureSuccessStatusCode();

        // Used every 150 days, the token outlives the 180-day lifetime from registration: it slides.
        foreach (var _ in new[] { 1, 2 })
        {
            // Two steps make 300 days since registration but never more than 150 since the last
            // use, so the second OK can only come from renewal.
            clock.Advance(TimeSpan.FromDays(150));
            Assert.Equal(HttpStatusCode.OK, (await Me(s, first.Token)).StatusCode);
        }
        // One day more than 180 since the last Me call, which was the last renewal.
        clock.Advance(TimeSpan.FromDays(181));
        // A read and a write must both be refused, and the refused 90 must leave the stored 70
        // alone.
        foreach (var answer in new[] { await Me(s, first.Token), await s.Post(s.Board, first.Token, """{"score": 90}""") })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
            var problem = await answer.Content.ReadFromJsonAsync<Microsoft.AspNetCore.Mvc.ProblemDetails>();
            Assert.Contains("expired", problem!.Detail, StringComparison.Ordinal);
            Assert.Contains("recovery code", problem.Detail, StringComparison.Ordinal);
        }
        // A token the server never gave is refused without talk of expiry.
        var forged = await (await Me(s, "not-a-token")).Content.ReadFromJsonAsync<Microsoft.AspNetCore.Mvc.ProblemDetails>();
        Assert.DoesNotContain("expired", forged!.Detail, StringComparison.Ordinal);

        // Recovery carries no token, only the name and the code, and its answer holds the token
        // used from here on.
        var recovered = await s.Http.PostAsJsonAsync("api/v1/players/recover", new { name, recoveryCode = first.RecoveryCode });
        var second = (await recovered.Content.ReadFromJsonAsync<RegisterResponse>())!;
        // 70 shows two things: the old record came back with the name, and the 90 sent with the
        // expired token was not kept.
        Assert.Equal(70L, (await s.Top(s.Board, second.Token)).Own!.Score);
        (await s.Post(s.Board, second.Token, """{"score": 90}""")).EnsureSuccessStatusCode();
    }

    public static async Task The_posts_log_lists_every_post_newest_first_a_page_at_a_time_and_stays_bounded(Store store)
    {
        await using var db = await FreshDatabase.For(store);
        await using var s = await ServerHandle.Start(store, extra: ["--Leaderboard:AdminKey", AdminKey, .. db.Arguments]);
        var ada = await s.Register("ada");
        var bob = await s.Register("bob");
        // Ada's 20 does not beat her 30: the log has it all the same.
        var sent = new[] { (ada, 10L), (ada, 30L), (ada, 20L), (bob, 5L), (bob, 6L) };
        // Each post is awaited before the next is sent, so the log's order is the array's order.
        foreach (var (p, score) in sent) (await s.Post(s.Board, p.Token, $$"""{"score": {{score}}}""")).EnsureSuccessStatusCode();

        var seen = new List<(string, long)>();
        // Null asks for the newest page; afterwards it holds the cursor from the last answer, and
        // a null there ends the loop.
        string? next = null;
        var pages = 0;
        do
        {
            var page = await Posts(s, "limit=2" + (next == null ? "" : "&before=" + next));
            // At least one post a page means the server must not hand out a cursor that leads to
            // an empty page.
            Assert.InRange(page.Posts.Count, 1, 2);
            seen.AddRange(page.Posts.Select(p => (p.Name, p.Score)));
            next = page.Next;
            pages++;
        } while (next != null);
        Assert.Equal(sent.Reverse().Select(x => (x.Item1.Name, x.Item2)), seen);
        // Five posts at two a page come as 2, 2 and 1.
        Assert.Equal(3, pages);

        // Built by hand because Posts throws on a failed status, and here the 400 is the expected
        // answer to a cursor that cannot be read.
        using (var bad = new HttpRequestMessage(HttpMethod.Get, "admin/v1/posts?before=soon"))
        {
            bad.Headers.Add(AdminEndpoints.KeyHeader, AdminKey);
            Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.SendAsync(bad)).StatusCode);
        }
        // Trims through the store itself, without waiting for the server to do it: of 6, 5, 20,
        // 30, 10 the newest three stay.
        await s.App.Services.GetRequiredService<ILeaderboardStore>().TrimPostsLogAsync(3);
        Assert.Equal(new[] { 6L, 5L, 20L }, (await Posts(s, "limit=10")).Posts.Select(p => p.Score));
    }

    /// <summary>SQLite's writer trims the log as it appends: its length holds at every moment, not only after a trim.</summary>
    public static async Task The_posts_log_holds_its_length_as_posts_arrive()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite, extra: ["--Leaderboard:AdminKey", AdminKey, "--Leaderboard:PostsLogSize", "3"]);
        var ada = await s.Register("ada");
        for (var score = 1; score <= 7; score++) (await s.Post(s.Board, ada.Token, $$"""{"score": {{score}}}""")).EnsureSuccessStatusCode();
        // Seven posts against a length of 3 leave 7, 6 and 5, with no trim called from here.
        Assert.Equal(new[] { 7L, 6L, 5L }, (await Posts(s, "limit=10")).Posts.Select(p => p.Score));
    }

    public static async Task A_past_season_is_read_from_the_store_a_page_at_a_time(Store store)
    {
        var clock = new FakeTimeProvider(Start);
        await using var db = await FreshDatabase.For(store); // its clock is not the other tests' (rate counts)
        // The board resets at midnight, so the noon start lies in the middle of a season.
        await using var s = await ServerHandle.Start(store, boards: [new("daily", Reset: "0 0 * * *")], clock: clock, extra: ["--Leaderboard:AdminKey", AdminKey, .. db.Arguments]);
        var board = s.BoardId("daily");
        var players = new List<(string Name, string Token)>();
        // Two pairs of equal scores: they share a rank, and the earlier post ranks first.
        foreach (var score in new[] { 50, 70, 70, 90, 30, 50, 10 })
        {
            var p = await s.Register("s");
            // A player's index here is the order of posting, and the expectations below name
            // players by it.
            players.Add(p);
            (await s.Post(board, p.Token, $$"""{"score": {{score}}}""")).EnsureSuccessStatusCode();
        }
        const string past = "2027-01-02T00:00Z";
        // Moves to noon on 3 January, past one reset, so the seven scores now belong to a finished
        // season.
        clock.Advance(TimeSpan.FromDays(1));
        (await s.Post(board, players[6].Token, """{"score": 999}""")).EnsureSuccessStatusCode(); // the new season's

        // Rank, score and player index. A shared rank uses up the places it covers: two at rank 2
        // are followed by rank 4, two at rank 4 by rank 6.
        var expected = new[] { (1, 90L, 3), (2, 70, 1), (2, 70, 2), (4, 50, 0), (4, 50, 5), (6, 30, 4), (7, 10, 6) };
        var read = new List<(int, long, int)>();
        string? cursor = null;
        do
        {
            var page = await s.Get<PageResponse>($"api/v1/boards/{board}/top?season={past}&limit=3" + (cursor == null ? "" : "&cursor=" + cursor), players[5].Token);
            // The reader's own rank comes with each page, though player 5 is the fifth row and so
            // appears only on the second page of three.
            Assert.Equal((past, 7, 4, 50L), (page.Season, page.Players, page.Own!.Rank, page.Own.Score));
            read.AddRange(page.Top.Select(e => (e.Rank, e.Score, players.FindIndex(p => p.Name == e.Name))));
            cursor = page.Next;
        } while (cursor != null);
        Assert.Equal(expected, read);

        var around = await s.Get<AroundResponse>($"api/v1/boards/{board}/around?season={past}&span=1", players[0].Token);
        // The season's order by index is 3, 1, 2, 0, 5, 4, 6, so one neighbour on each side of
        // player 0 gives 2, 0, 5.
        Assert.Equal(new[] { 2, 0, 5 }, around.Entries.Select(e => players.FindIndex(p => p.Name == e.Name)));
        var named = await s.Get<AroundResponse>($"api/v1/boards/{board}/players?season={past}&name={players[6].Name}&name={players[3].Name}");
        // Asked for last place first, yet answered in rank order.
        Assert.Equal(new[] { (1, 90L), (7, 10L) }, named.Entries.Select(e => (e.Rank, e.Score)));
        var own = await s.Get<AroundResponse>($"api/v1/boards/{board}/me?season={past}", players[6].Token);
        Assert.Equal((7, 10L), (own.Own!.Rank, own.Own.Score)); // last season's record, not today's 999

        // An operator removing a past record: the season is read afresh, ranks closed up.
        using (var remove = new HttpRequestMessage(HttpMethod.Delete, $"admin/v1/boards/{board}/records/{players[3].Name}?season={past}"))
        {
            remove.Headers.Add(AdminEndpoints.KeyHeader, AdminKey);
            Assert.Equal(HttpStatusCode.NoContent, (await s.Http.SendAsync(remove)).StatusCode);
        }
        var after = await s.Get<PageResponse>($"api/v1/boards/{board}/top?season={past}&limit=2");
        Assert.Equal(6, after.Players);
        // With the 90 gone, both 70s move from rank 2 to rank 1 and six players remain.
        Assert.Equal(new[] { (1, 70L), (1, 70L) }, after.Top.Select(e => (e.Rank, e.Score)));
    }

    /// <summary>
    /// Returns the answer unchecked, since callers expect Unauthorized as often as OK.
    /// </summary>
    private static async Task<HttpResponseMessage> Me(ServerHandle s, string token)
    {
        using var me = new HttpRequestMessage(HttpMethod.Get, "api/v1/players/me");
        me.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await s.Http.SendAsync(me);
    }

    /// <summary>
    /// Reads one page of the log as the operator and throws on a failed status, so a refusal cannot
    /// pass for an empty page.
    /// </summary>
    private static async Task<PostsPage> Posts(ServerHandle s, string query)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "admin/v1/posts?" + query);
        request.Headers.Add(AdminEndpoints.KeyHeader, AdminKey);
        var answer = await s.Http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<PostsPage>())!;
    }
}
