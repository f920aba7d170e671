/*
 * Measures the server's throughput under concurrent clients and sets it against the ceiling
 * reached on /health with the same clients and connections. Run starts a server in this process
 * unless a URL is given, registers one player per client, and alternates one-second Drive rounds
 * of the two kinds of request. The rounds are merged into two Results, from which rates,
 * percentiles and processor time are printed. The exit code is 0 only if no request failed. The
 * helpers for connecting, registering and percentiles also serve the other benches.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Salvo.Leaderboard.Api;

namespace Salvo.LeaderboardBench;

/// <summary>Concurrent clients as fast as they are answered: first the ceiling (/health), then posts (and reads).</summary>
public static class LoadRun
{
    public static async Task<int> Run(BenchOptions o)
    {
        // Null when the server is elsewhere; await using then has nothing to dispose.
        await using var local = o.Url == null ? await BenchServer.Start(o.Postgres, sync: o.Sync) : null;
        var address = o.Url ?? local!.Address;
        var board = o.Board ?? BenchServer.Board;
        using var http = Client(address, o.Clients);
        var tokens = await Register(http, o.Clients);
        var load = BenchOptions.Load();

        // Kept outside the rounds so that each client's score goes on rising through the whole
        // run: 7, 14, 21. Only client c's task touches slot c, so no lock is needed.
        var scores = new int[o.Clients];
        HttpRequestMessage Health(int c, int n) => new(HttpMethod.Get, "health");
        HttpRequestMessage Load(int c, int n)
        {
            // In mixed mode even numbers post and odd ones read. The count starts at 0 in each
            // round, so a round opens with a post from each client.
            var post = o.Mode == "posts" || n % 2 == 0;
            var request = post
                ? new HttpRequestMessage(HttpMethod.Post, $"api/v1/boards/{board}/scores")
                {
                    Content = new StringContent($"{{\"score\": {scores[c] += 7}}}", Encoding.UTF8, "application/json"),
                }
                : new HttpRequestMessage(HttpMethod.Get, $"api/v1/boards/{board}/top");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[c]);
            return request;
        }
        // The ceiling and the load take turns a second at a time, so both see the same machine
        // even while other work on it comes and goes.
        var ceiling = new Result(new List<(bool, double)>(), 0);
        var run = new Result(new List<(bool, double)>(), 0);
        var self = System.Diagnostics.Process.GetCurrentProcess();
        TimeSpan ceilingCpu = TimeSpan.Zero, runCpu = TimeSpan.Zero;
        // A fraction is rounded up: 2.5 seconds make three rounds, each with a second of /health
        // and a second of load, and the rates below divide by the same 3.
        for (var round = 0; round < Math.Ceiling(o.Seconds); round++)
        {
            // Drops figures the Process object may have cached, so that the reading after it is
            // current. Three readings a round split the processor time between the ceiling and the
            // load.
            self.Refresh();
            var before = self.TotalProcessorTime;
            ceiling = ceiling.Add(await Drive(o.Clients, 1, Health, http));
            self.Refresh();
            var between = self.TotalProcessorTime;
            run = run.Add(await Drive(o.Clients, 1, Load, http));
            self.Refresh();
            ceilingCpu += between - before;
            runCpu += self.TotalProcessorTime - between;
        }

        var posts = run.Times.Where(t => t.Post).Select(t => t.Ms).Order().ToArray();
        var reads = run.Times.Where(t => !t.Post).Select(t => t.Ms).Order().ToArray();
        var seconds = Math.Ceiling(o.Seconds);
        var total = run.Times.Count / seconds;
        var ceilingRate = ceiling.Times.Count / seconds;
        Console.WriteLine($"store {(o.Url != null ? "server at " + o.Url : o.StoreName)}, mode {o.Mode}, {o.Clients} clients, {seconds:0} s each in turns of 1 s, {Environment.ProcessorCount} cores, load {load} before, {BenchOptions.Load()} after");
        Console.WriteLine($"ceiling /health: {ceilingRate,8:0} /s   p50 {P(ceiling.Ms, 0.50),6:0.00} ms   p99 {P(ceiling.Ms, 0.99),6:0.00} ms");
        Console.WriteLine($"posts:           {posts.Length / seconds,8:0} /s   p50 {P(posts, 0.50),6:0.00} ms   p99 {P(posts, 0.99),6:0.00} ms");
        if (reads.Length > 0) Console.WriteLine($"top10:           {reads.Length / seconds,8:0} /s   p50 {P(reads, 0.50),6:0.00} ms   p99 {P(reads, 0.99),6:0.00} ms");
        Console.WriteLine($"total / ceiling: {100 * total / ceilingRate:0.0} %   failed requests: {run.Failures + ceiling.Failures}");
        // Processor time per request of this process (server and clients alike): unlike rates,
        // it hardly moves with what else the machine is doing.
        if (o.Url == null)
            Console.WriteLine($"processor time per request: /health {ceilingCpu.TotalMicroseconds / Math.Max(1, ceiling.Times.Count):0} µs, load {runCpu.TotalMicroseconds / Math.Max(1, run.Times.Count):0} µs");
        // These counters belong to this process, so they are printed only when the server runs in
        // it.
        var commits = Salvo.Leaderboard.Telemetry.ServerMetrics.PostsPerCommit;
        if (o.Url == null && commits.Count > 0) Console.WriteLine($"posts per commit: {commits.Sum / commits.Count:0.0} on average over {commits.Count:N0} commits");
        return run.Failures + ceiling.Failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// A client has one request open at a time, so twice as many connections as clients means no
    /// request waits for a free one.
    /// </summary>
    public static HttpClient Client(Uri address, int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 }) { BaseAddress = address };

    /// <summary>
    /// Registers one after another, so that token i belongs to client i. The random suffix keeps
    /// names distinct on a store that already holds players of an earlier run.
    /// </summary>
    public static async Task<string[]> Register(HttpClient http, int count)
    {
        var tokens = new string[count];
        for (var i = 0; i < count; i++)
        {
            var response = await http.PostAsJsonAsync("api/v1/players", new { name = $"bench{i}-{Guid.NewGuid().ToString("N")[..8]}" });
            response.EnsureSuccessStatusCode();
            tokens[i] = (await response.Content.ReadFromJsonAsync<RegisterResponse>())!.Token;
        }
        return tokens;
    }

    /// <summary>
    /// Failed requests are counted in Failures and are timed as well, so they remain part of the
    /// rates and percentiles.
    /// </summary>
    public sealed record Result(List<(bool Post, double Ms)> Times, int Failures)
    {
        public Result Add(Result more) => new([.. Times, .. more.Times], Failures + more.Failures);

        public double[] Ms => Times.Select(t => t.Ms).Order().ToArray();
    }

    /// <summary>Each client sends the request made for it, waits for the whole answer, and goes again until time is up.</summary>
    public static async Task<Result> Drive(int clients, double seconds, Func<int, int, HttpRequestMessage> make, HttpClient http)
    {
        var clock = TimeProvider.System;
        // The deadline in clock ticks. It is looked at only before a request is made, so one
        // already under way is finished and counted, and a round can run slightly over.
        var end = clock.GetTimestamp() + (long)(seconds * clock.TimestampFrequency);
        // One list per client, so that recording a time takes no lock; they are joined after all
        // the tasks have ended.
        var times = new List<(bool, double)>[clients];
        var failures = 0;
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            times[c] = new List<(bool, double)>();
            for (var n = 0; clock.GetTimestamp() < end; n++)
            {
                using var request = make(c, n);
                var post = request.Method == HttpMethod.Post;
                var start = clock.GetTimestamp();
                using var response = await http.SendAsync(request);
                // Reads the body to its end before the clock is stopped, so the time covers the
                // whole answer.
                await response.Content.ReadAsByteArrayAsync();
                var ms = clock.GetElapsedTime(start).TotalMilliseconds;
                if (!response.IsSuccessStatusCode) Interlocked.Increment(ref failures);
                times[c].Add((post, ms));
            }
        })));
        return new Result(times.SelectMany(t => t).ToList(), failures);
    }

    /// <summary>
    /// Expects ascending values and takes the one at q times the length: 200 values at 0.99 give
    /// index 198. The cap keeps q = 1 on the last value, and an empty array gives 0.
    /// </summary>
    public static double P(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
