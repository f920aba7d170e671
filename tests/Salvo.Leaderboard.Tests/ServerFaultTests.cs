/*
 * Exercises the server's edges: names written in unusual Unicode, a database locked by someone
 * else, and a burst of failures reaching the log. The name and lock tests go over HTTP to a server
 * of their own; the log test drives FailureLog directly with a fake clock and a fake logger, so it
 * needs no server and no waiting.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Testing;
using Microsoft.Extensions.Time.Testing;
using Salvo.Leaderboard.Failures;

namespace Salvo.Leaderboard.Tests;

/// <summary>Names that must not slip past the key, and a store that goes away under the server.</summary>
public sealed class ServerFaultTests
{
    [Fact]
    public async Task Full_width_letters_fold_onto_the_plain_name()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        var plain = "Adminx" + Guid.NewGuid().ToString("N")[..4];
        Assert.Equal(HttpStatusCode.Created, (await s.Http.PostAsJsonAsync("api/v1/players", new { name = plain })).StatusCode);
        // Shifts each printable ASCII character to its full-width twin by a fixed offset: 'A'
        // (U+0041) is 0x20 past '!' and becomes U+FF21. The result looks like the same name but
        // shares no character with it, so the conflict below shows that the server folds them
        // together.
        var wide = string.Concat(plain.Select(c => c is >= '!' and <= '~' ? (char)(c - '!' + '\uFF01') : c));
        var again = await s.Http.PostAsJsonAsync("api/v1/players", new { name = wide });
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal("application/problem+json", again.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// The halves travel as JSON escapes, that is, as plain ASCII text. A real lone surrogate in
    /// the C# string would be replaced by U+FFFD when encoded as UTF-8 and never reach the server.
    /// The last case holds both halves, but in the wrong order, so they form no pair.
    /// </summary>
    [Theory]
    [InlineData("\\ud800abc")]
    [InlineData("abc\\udfff")]
    [InlineData("\\udc00\\ud800")]
    public async Task A_lone_surrogate_is_refused_with_a_reason(string escaped)
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        var response = await s.Http.PostAsync("api/v1/players", new StringContent($$"""{"name": "{{escaped}}"}""", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var problem = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Contains("surrogate", problem.RootElement.GetProperty("detail").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_locked_store_answers_503_problems_quickly_and_readiness_says_so_while_liveness_holds()
    {
        // A one-second store timeout makes the server give up on the lock soon, which keeps the
        // test short.
        await using var s = await ServerHandle.Start(Store.Sqlite, extra: ["--Leaderboard:StoreTimeoutSeconds", "1"]);
        var board = s.Board;
        var ada = await s.Register("ada");
        await using (var blocker = new SqliteConnection("Data Source=" + s.SqlitePath))
        {
            await blocker.OpenAsync();
            await using (var begin = blocker.CreateCommand())
            {
                // A second connection takes SQLite's exclusive lock and holds it until the
                // ROLLBACK below, so the server's write cannot go through meanwhile.
                begin.CommandText = "BEGIN EXCLUSIVE";
                await begin.ExecuteNonQueryAsync();
            }
            var post = await s.Post(board, ada.Token, """{"score": 10}""");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, post.StatusCode);
            Assert.Equal("application/problem+json", post.Content.Headers.ContentType?.MediaType);
            Assert.NotNull(post.Headers.RetryAfter);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await s.Http.GetAsync("health/ready")).StatusCode);
            // Liveness must not depend on the store: the process is healthy, and restarting it
            // would not release the lock.
            Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync("health")).StatusCode);
            await using var rollback = blocker.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            await rollback.ExecuteNonQueryAsync();
        }
        Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync("health/ready")).StatusCode);
        // The same post that got 503 now succeeds on the same server, so it recovers without a
        // restart.
        Assert.Equal(HttpStatusCode.OK, (await s.Post(board, ada.Token, """{"score": 10}""")).StatusCode);
    }

    [Fact]
    public void Failures_of_one_kind_make_one_line_per_interval_that_counts_the_rest()
    {
        var clock = new FakeTimeProvider();
        var logger = new FakeLogger<FailureLog>();
        var log = new FailureLog(logger, clock, TimeSpan.FromSeconds(10));
        // The fake clock stands still, so all 1000 fall in one interval: the first is written and
        // 999 are only counted. The "other" kind has an interval of its own and adds the second
        // line.
        for (var i = 0; i < 1000; i++) log.Record("store", new TimeoutException("slow"));
        log.Record("other", new InvalidOperationException("odd"));
        Assert.Equal(2, logger.Collector.Count);
        Assert.NotNull(logger.Collector.GetSnapshot()[0].Exception); // the first of a kind keeps its stack
        // Eleven seconds pass the ten-second interval, so the next "store" failure is written
        // again, carrying the count of 999 held back and no stack.
        clock.Advance(TimeSpan.FromSeconds(11));
        log.Record("store", new TimeoutException("slow"));
        var last = logger.Collector.LatestRecord;
        Assert.Contains("999 more", last.Message, StringComparison.Ordinal);
        Assert.Null(last.Exception);
    }
}
