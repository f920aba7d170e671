/*
 * Repeats one cycle on a single store: launch the server, wait until it is ready, check what was
 * acknowledged so far, load it, kill it. The check at the start of a trial judges the kill of the
 * trial before, so one more launch after the loop judges the last kill. The tokens and the
 * acknowledged scores are indexed by client and live through the whole run. Load tasks write the
 * scores while they run, and Check touches them only once those tasks have ended. The result is 0
 * when nothing was lost and 1 otherwise.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Salvo.Leaderboard.Api;

namespace Salvo.LeaderboardBench;

/// <summary>
/// Durability under kill -9: a server process takes a stream of rising scores from many
/// clients and is killed (SIGKILL) at a random moment; restarted on the same store, every
/// score it acknowledged must be there. Repeated, and the acknowledged and lost posts counted.
/// </summary>
public static class KillTrial
{
    public static async Task<int> Run(BenchOptions o)
    {
        if (o.Server == null || !File.Exists(o.Server)) throw new ArgumentException("--server names the built Salvo.Leaderboard.dll");
        var folder = Directory.CreateTempSubdirectory("salvo-lb-kill-").FullName;
        // A fresh board name keeps this run's records apart from earlier ones in a PostgreSQL
        // store, which outlives the temporary folder.
        var board = "kill-" + Guid.NewGuid().ToString("N")[..8];
        var address = new Uri($"http://127.0.0.1:{o.Port}/");
        var rng = new Salvo.Engine.RandomSource(23);
        var acked = new long[o.Clients];
        string[]? tokens = null;
        long acknowledged = 0, lost = 0;
        try
        {
            for (var trial = 1; trial <= o.KillTrials; trial++)
            {
                using var server = Launch(o, folder, board, address);
                using var http = LoadRun.Client(address, o.Clients);
                await WaitReady(http, server);
                // Registered on the first trial only: later checks must ask for the same players,
                // whose records went through the kills.
                tokens ??= await LoadRun.Register(http, o.Clients);
                // On the first trial the acknowledged scores are still 0, so a player without a
                // record does not count as missing.
                var missing = await Check(http, board, tokens, acked);
                lost += missing;
                if (missing > 0) Console.WriteLine($"trial {trial}: {missing} acknowledged scores missing after the restart");

                using var stop = new CancellationTokenSource();
                var load = Enumerable.Range(0, o.Clients).Select(c => Task.Run(async () =>
                {
                    var n = 0L;
                    while (!stop.IsCancellationRequested)
                    {
                        // Rises with each attempt, answered or not: from 0, acknowledged posts
                        // give 1, 3, 6, since both the base and n grow. A refused 3 is followed by
                        // 4.
                        var score = acked[c] + 1 + n++;
                        try
                        {
                            using var post = new HttpRequestMessage(HttpMethod.Post, $"api/v1/boards/{board}/scores")
                            {
                                Content = new StringContent($"{{\"score\": {score}}}", Encoding.UTF8, "application/json"),
                            };
                            post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[c]);
                            // The kill breaks this call with an HttpRequestException, which ends
                            // the client's task; its last score then stays unacknowledged.
                            using var answer = await http.SendAsync(post, stop.Token);
                            if (!answer.IsSuccessStatusCode) continue;
                            // Noted only after a success answer, so the check never demands a
                            // score the server did not confirm. Slot c belongs to this task alone
                            // and needs no lock, unlike the shared counter.
                            acked[c] = score;
                            Interlocked.Increment(ref acknowledged);
                        }
                        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException) { return; }
                    }
                })).ToArray();
                await Task.Delay(TimeSpan.FromMilliseconds(300 + rng.Range(0, 1200)));
                server.Kill(); // SIGKILL: no shutdown, no flush
                await server.WaitForExitAsync();
                // Cancelled after the kill, not before, so that the server dies with posts in
                // flight. The tasks must then end before the next check reads their scores.
                await stop.CancelAsync();
                await Task.WhenAll(load);
            }
            using (var last = Launch(o, folder, board, address))
            {
                using var http = LoadRun.Client(address, o.Clients);
                await WaitReady(http, last);
                lost += await Check(http, board, tokens!, acked);
                last.Kill();
                await last.WaitForExitAsync();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"store {o.StoreName}, {o.KillTrials} kills under {o.Clients} clients: {acknowledged:N0} posts acknowledged, {lost} lost, load {BenchOptions.Load()}");
        return lost == 0 ? 0 : 1;
    }

    private static Process Launch(BenchOptions o, string folder, string board, Uri address)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(o.Server!);
        foreach (var a in BenchServer.Arguments(o.Postgres, BenchServer.Database(folder), address.GetLeftPart(UriPartial.Authority), board, o.Sync)) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        // The redirected output has to be read, even if only to drop it: a full pipe would block
        // the server in the middle of a write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static async Task WaitReady(HttpClient http, Process server)
    {
        // Up to 300 tries with 50 ms between them, so some 15 s plus the time of the requests. A
        // refused connection only means another try, but an exited process ends the wait at once.
        for (var i = 0; i < 300; i++)
        {
            if (server.HasExited) throw new InvalidOperationException("The server exited on start: " + server.ExitCode);
            try
            {
                using var answer = await http.GetAsync("health/ready");
                if (answer.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            await Task.Delay(50);
        }
        throw new TimeoutException("The server did not come up.");
    }

    /// <summary>How many players' records fall short of their last acknowledged score.</summary>
    private static async Task<int> Check(HttpClient http, string board, string[] tokens, long[] acked)
    {
        var missing = 0;
        for (var c = 0; c < tokens.Length; c++)
        {
            using var me = new HttpRequestMessage(HttpMethod.Get, $"api/v1/boards/{board}/me");
            me.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[c]);
            using var answer = await http.SendAsync(me);
            answer.EnsureSuccessStatusCode();
            var own = (await answer.Content.ReadFromJsonAsync<AroundResponse>())!.Own;
            // With 10 acknowledged, a record of 6 counts as missing, while one of 15 raises the
            // slot to 15, so the next posts start above it.
            if ((own?.Score ?? 0) < acked[c]) missing++;
            else if (own != null) acked[c] = own.Score; // a post taken but not answered before the kill counts from here
        }
        return missing;
    }
}
