/*
 * Puts a freezable relay between the leaderboard server and a real PostgreSQL database, then
 * checks how the server behaves when the database goes silent and when it returns. Requests must
 * fail fast with 503 during the freeze and succeed again after the thaw.
 */
using System.Net;
using Npgsql;

namespace Salvo.Leaderboard.Tests;

public sealed class FrozenPostgresTests
{
    [PostgresFact]
    public async Task A_frozen_database_fails_requests_in_seconds_with_503_and_readiness_follows()
    {
        var real = new NpgsqlConnectionStringBuilder(Environment.GetEnvironmentVariable(ServerHandle.PostgresVariable));
        await using var proxy = new FreezableProxy(real.Host!, real.Port);
        // Only the host and port change; the login and database name carry over from the real
        // connection string.
        var through = new NpgsqlConnectionStringBuilder(real.ConnectionString) { Host = "127.0.0.1", Port = proxy.Port }.ConnectionString;
        await using var s = await ServerHandle.Start(Store.Postgres, extra: ["--postgres", through, "--Leaderboard:StoreTimeoutSeconds", "1"]);
        // A registration and a post that succeed first show that the path through the relay works,
        // so the later 503 comes from the freeze.
        var ada = await s.Register("ada");
        (await s.Post(s.Board, ada.Token, """{"score": 5}""")).EnsureSuccessStatusCode();

        proxy.Freeze();
        var clock = TimeProvider.System;
        var start = clock.GetTimestamp();
        var post = await s.Post(s.Board, ada.Token, """{"score": 6}""");
        var waited = clock.GetElapsedTime(start);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, post.StatusCode);
        // The store timeout is 1 s; a limit of 8 s leaves slack for a slow machine.
        Assert.True(waited < TimeSpan.FromSeconds(8), $"a frozen store held the request {waited.TotalSeconds:0.0} s");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await s.Http.GetAsync("health/ready")).StatusCode);
        // Plain health does not depend on the database, so it stays 200 while readiness reports
        // 503.
        Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync("health")).StatusCode);

        proxy.Thaw();
        HttpResponseMessage again = await s.Post(s.Board, ada.Token, """{"score": 7}""");
        // Recovery may take a few tries: up to 20 waits of 250 ms, or about 5 s besides the
        // requests themselves.
        for (var i = 0; i < 20 && again.StatusCode != HttpStatusCode.OK; i++)
        {
            await Task.Delay(250); // broken pooled connections are dropped as they are met
            again = await s.Post(s.Board, ada.Token, """{"score": 7}""");
        }
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
    }
}
