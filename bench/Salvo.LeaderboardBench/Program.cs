/*
 * Runs the leaderboard server inside this process, registers one player per client, lets the
 * clients send requests until a common deadline, then prints rates and latencies. Each client
 * writes only to its own slot of the token and timing arrays, so those need no lock; the failure
 * count is shared and goes through Interlocked. The exit code is 1 if any timed request was
 * answered without success.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Salvo.Leaderboard;
using Salvo.Leaderboard.Api;

// The leaderboard server under load on loopback: concurrent clients, each posting a rising
// score or reading the top ten (half and half) as fast as it is answered, for a fixed time.
//   dotnet run -c Release --project bench/Salvo.LeaderboardBench -- [--postgres CONNECTION] [--clients 32] [--seconds 10]
var postgres = Arg("--postgres", null);
var clients = Math.Clamp(int.Parse(Arg("--clients", "32")!, CultureInfo.InvariantCulture), 1, 256);
var seconds = Math.Clamp(double.Parse(Arg("--seconds", "10")!, CultureInfo.InvariantCulture), 1, 60);
var folder = Directory.CreateTempSubdirectory("salvo-lb-bench-").FullName;

// The limits are raised far up because all clients share one loopback address, and throttled
// answers would count as failures.
var serverArgs = new List<string>
{
    "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default", "Warning",
    "--Leaderboard:PostsPerMinute", "1000000", "--Leaderboard:RequestsPerMinutePerAddress", "100000000",
    "--Leaderboard:RegistrationsPerMinute", "100000",
};
serverArgs.AddRange(postgres != null ? new[] { "--postgres", postgres } : new[] { "--database", Path.Combine(folder, "bench.db") });
var app = LeaderboardServer.Create(serverArgs.ToArray());
await LeaderboardServer.StartAsync(app);
// Port 0 lets the system pick a free port, so the real address can be read only after the server
// has started.
var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 };
var http = new HttpClient(handler) { BaseAddress = address };
// A fresh board for each run keeps scores left in a lasting PostgreSQL database out of this one.
var board = "bench-" + Guid.NewGuid().ToString("N")[..8];

var tokens = new string[clients];
for (var i = 0; i < clients; i++)
{
    var response = await http.PostAsJsonAsync("api/v1/players", new { name = $"bench{i}-{Guid.NewGuid().ToString("N")[..6]}" });
    tokens[i] = (await response.Content.ReadFromJsonAsync<RegisterResponse>())!.Token;
}

var clock = TimeProvider.System;
// The deadline is in clock ticks and is checked only before a request, so one already under way
// still finishes and is counted.
var end = clock.GetTimestamp() + (long)(seconds * clock.TimestampFrequency);
var postTimes = new List<double>[clients];
var readTimes = new List<double>[clients];
var failures = 0;
await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
{
    postTimes[c] = new List<double>();
    readTimes[c] = new List<double>();
    var score = 0;
    for (var n = 0; clock.GetTimestamp() < end; n++)
    {
        var post = n % 2 == 0;
        using var request = post
            ? new HttpRequestMessage(HttpMethod.Post, $"api/v1/boards/{board}/scores")
            {
                Content = new StringContent($"{{\"score\": {score += 7}}}", Encoding.UTF8, "application/json"),
            }
            : new HttpRequestMessage(HttpMethod.Get, $"api/v1/boards/{board}/top");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[c]);
        var start = clock.GetTimestamp();
        using var response = await http.SendAsync(request);
        // The body is read before the clock is, so the time covers the whole answer and not just
        // its headers.
        await response.Content.ReadAsByteArrayAsync();
        var ms = clock.GetElapsedTime(start).TotalMilliseconds;
        if (!response.IsSuccessStatusCode) Interlocked.Increment(ref failures);
        (post ? postTimes[c] : readTimes[c]).Add(ms);
    }
})));

var posts = postTimes.SelectMany(t => t).Order().ToArray();
var reads = readTimes.SelectMany(t => t).Order().ToArray();
Console.WriteLine($"store {(postgres != null ? "PostgreSQL" : "SQLite")}, {clients} clients, {seconds:0} s, {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
Console.WriteLine($"posts: {posts.Length / seconds,8:0} /s   p50 {P(posts, 0.50),6:0.00} ms   p99 {P(posts, 0.99),6:0.00} ms");
Console.WriteLine($"top10: {reads.Length / seconds,8:0} /s   p50 {P(reads, 0.50),6:0.00} ms   p99 {P(reads, 0.99),6:0.00} ms");
Console.WriteLine($"failed requests: {failures}");

await app.StopAsync();
// Pooled connections can keep the database file open, so they are closed before the folder is
// deleted.
Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
Directory.Delete(folder, recursive: true);
return failures == 0 ? 0 : 1;

// Takes the sample at index q times the count, rounded down: with 200 samples, 0.99 gives index
// 198. The input must be in ascending order; an empty one gives 0.
static double P(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

string? Arg(string name, string? fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
