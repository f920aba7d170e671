/*
 * Holds test scenarios that take the store as a parameter, so the same checks can run on each kind
 * of storage. Each scenario starts its own server, registers players, posts scores over HTTP and
 * compares what the read endpoints return. Between them they cover how boards combine and order
 * scores, paging and player lookups, and boards that accept only verified runs.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Salvo.Leaderboard.Api;

namespace Salvo.Leaderboard.Tests;

/// <summary>Declared boards and their reads, whatever the server stores in.</summary>
public static class BoardScenarios
{
    public static async Task Each_board_applies_its_operator_in_its_order(Store store)
    {
        // The coins board names neither sort nor operator, so it tests the defaults: the best
        // score is kept and the highest leads.
        BoardSpec[] boards =
        [
            new("coins"), new("times", Sort: "Ascending"), new("last", Operator: "Set"), new("kills", Operator: "Increment"),
        ];
        await using var s = await ServerHandle.Start(store, boards: boards);
        var ada = await s.Register("ada");
        var bob = await s.Register("bob");
        // (board, ada's posts, bob's posts, ada's record, bob's record, who leads)
        var cases = new (string Board, long[] Ada, long[] Bob, long AdaRecord, long BobRecord, string Leader)[]
        {
            ("coins", [500, 100, 700], [600], 700, 600, ada.Name),
            ("times", [9000, 12000, 8500], [8600], 8500, 8600, ada.Name),
            ("last", [900, 100], [200], 100, 200, bob.Name),
            ("kills", [5, 7, 2147483640], [30], 2147483647, 30, ada.Name),
        };
        // Ada's posts show each rule: coins keeps 700, the highest; times keeps 8500, the lowest;
        // last keeps 100 because it came last, though 900 was higher. On kills, 5 + 7 + 2147483640
        // = 2147483652 exceeds the largest 32-bit integer, so the record stops at 2147483647
        // instead of wrapping.
        foreach (var c in cases)
        {
            var board = s.BoardId(c.Board);
            foreach (var score in c.Ada) (await s.Post(board, ada.Token, $$"""{"score": {{score}}}""")).EnsureSuccessStatusCode();
            foreach (var score in c.Bob) (await s.Post(board, bob.Token, $$"""{"score": {{score}}}""")).EnsureSuccessStatusCode();
            // Reading with ada's token is what fills Own with her record; bob's is looked up in
            // the list.
            var page = await s.Top(board, ada.Token);
            Assert.True(c.Leader == page.Top[0].Name, c.Board);
            Assert.True(c.AdaRecord == page.Own!.Score, $"{c.Board}: ada {page.Own.Score}");
            Assert.True(c.BobRecord == page.Top.Single(e => e.Name == bob.Name).Score, c.Board);
        }
    }

    public static async Task Pages_follow_a_cursor_and_reads_find_players_by_rank_and_name(Store store)
    {
        await using var s = await ServerHandle.Start(store);
        var players = new List<(string Name, string Token)>();
        for (var i = 0; i < 25; i++)
        {
            var p = await s.Register();
            players.Add(p);
            // Scores 2400 down to 0 by hundreds, with one tie at 1200 (players 12 and 13).
            var score = i == 13 ? 1200 : 2400 - i * 100;
            (await s.Post(s.Board, p.Token, $$"""{"score": {{score}}, "difficulty": "{{(i % 2 == 0 ? "Hard" : "Easy")}}"}""")).EnsureSuccessStatusCode();
        }
        var seen = new List<EntryResponse>();
        string? cursor = null;
        do
        {
            // With 25 players and a limit of 10, the pages hold 10, 10 and 5 entries, and the last
            // has no Next, which ends the loop.
            var page = await s.Get<PageResponse>($"api/v1/boards/{s.Board}/top?limit=10" + (cursor == null ? "" : "&cursor=" + cursor));
            // Players counts the whole board, not the entries on this page.
            Assert.Equal(25, page.Players);
            seen.AddRange(page.Top);
            cursor = page.Next;
        } while (cursor != null);
        // Registration order equals rank order, also within the tie: player 12 posted 1200 first
        // and is listed before player 13.
        Assert.Equal(players.Select(p => p.Name), seen.Select(e => e.Name));
        Assert.Equal((13, 13), (seen[12].Rank, seen[13].Rank)); // the tie shares a rank, the next is 15
        Assert.Equal(15, seen[14].Rank);
        Assert.Equal("Hard", seen[0].Difficulty);

        var around = await s.Get<AroundResponse>($"api/v1/boards/{s.Board}/around?span=2", players[20].Token);
        // Player 20 has rank 21, and a span of 2 adds two neighbours on each side: players 18 to
        // 22.
        Assert.Equal(players.Skip(18).Take(5).Select(p => p.Name), around.Entries.Select(e => e.Name));
        Assert.Equal(21, around.Own!.Rank);
        var top = await s.Get<AroundResponse>($"api/v1/boards/{s.Board}/around?span=3", players[0].Token);
        // The leader and the three players below make four.
        Assert.Equal(4, top.Entries.Count); // nothing above the leader

        var byName = await s.Get<AroundResponse>($"api/v1/boards/{s.Board}/players?name={Uri.EscapeDataString(players[7].Name.ToUpperInvariant())}&name={players[3].Name}&name=nobody-here");
        // Names match in any case, an unknown name is left out without an error, and the entries
        // come back by rank, not in the order asked: player 3 has rank 4 and player 7 has rank 8.
        Assert.Equal(new[] { (4, players[3].Name), (8, players[7].Name) }, byName.Entries.Select(e => (e.Rank, e.Name)));

        var own = await s.Get<AroundResponse>($"api/v1/boards/{s.Board}/me", players[24].Token);
        // Player 24 posted 2400 - 24 * 100 = 0; a score of zero still counts as a record and holds
        // the last rank.
        Assert.Equal((25, 0L, 25), (own.Own!.Rank, own.Own.Score, own.Players));
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.GetAsync($"api/v1/boards/{s.Board}/top?cursor=garbage")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.GetAsync($"api/v1/boards/{s.Board}/top?limit=1000")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync("api/v1/boards/undeclared/top")).StatusCode);
    }

    public static async Task A_board_that_needs_verified_runs_takes_no_plain_post(Store store)
    {
        await using var s = await ServerHandle.Start(store, boards: [new("trial", Sort: "Ascending", RequiresVerification: true)]);
        var ada = await s.Register("ada");
        var post = await s.Post(s.BoardId("trial"), ada.Token, """{"score": 100}""");
        // Ada's token is valid, so the answer is 403 and not 401: the board's rule refuses the
        // post, not the login.
        Assert.Equal(HttpStatusCode.Forbidden, post.StatusCode);
        Assert.Empty((await s.Top(s.BoardId("trial"))).Top);
        // The board list also carries the flag, so a client can learn of the rule without posting.
        var list = await s.Get<List<BoardResponse>>("api/v1/boards");
        Assert.True(list.Single(b => b.Id == s.BoardId("trial")).RequiresVerification);
    }
}
