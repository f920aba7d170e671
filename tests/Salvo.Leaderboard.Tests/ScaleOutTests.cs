/*
 * Starts two server processes with identical settings on one PostgreSQL database and drives them
 * in turn over HTTP. The test first spends a player's post allowance across both, then writes
 * through one process and reads through the other, and last resets the board through one and
 * watches it empty in the other. Cross-process reads go through a polling helper, because a change
 * reaches the second process with a short delay.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Salvo.Leaderboard.Api;

namespace Salvo.Leaderboard.Tests;

/// <summary>Two server processes on one PostgreSQL: one rate limit between them, and each sees what the other wrote.</summary>
public sealed class ScaleOutTests
{
    private const string AdminKey = "scale-out-admin-key-42";

    /// <summary>
    /// Both processes must get the same board id and limits, so the test calls this twice with one
    /// board name. The variable is non-null here because the test that uses it is skipped when it
    /// is blank.
    /// </summary>
    private static Dictionary<string, string> Settings(string board) => new()
    {
        ["Leaderboard:Postgres"] = Environment.GetEnvironmentVariable(ServerHandle.PostgresVariable)!,
        ["Leaderboard:PostsPerMinute"] = "5",
        // Registrations count per address across every process and test on the database: not what is tested here.
        ["Leaderboard:RegistrationsPerMinute"] = "1000000",
        ["Leaderboard:AdminKey"] = AdminKey,
        ["Leaderboard:Boards:" + board + ":Sort"] = "Descending",
        ["Logging:LogLevel:Default"] = "Information",
    };

    /// <summary>
    /// Returns the response whatever its status, so the caller can count refusals as well as
    /// successes.
    /// </summary>
    private static async Task<HttpResponseMessage> Post(HttpClient http, string board, string token, long score)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"api/v1/boards/{board}/scores")
        {
            Content = new StringContent($$"""{"score": {{score}}}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await http.SendAsync(request);
    }

    private static async Task<RegisterResponse> Register(HttpClient http, string name)
    {
        var response = await http.PostAsJsonAsync("api/v1/players", new { name });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<RegisterResponse>())!;
    }

    private static async Task<PageResponse> Top(HttpClient http, string board) =>
        (await http.GetFromJsonAsync<PageResponse>($"api/v1/boards/{board}/top"))!;

    /// <summary>Reads until the answer holds (the other process hears of a change within milliseconds, not at once).</summary>
    private static async Task<PageResponse> TopWhen(HttpClient http, string board, Func<PageResponse, bool> holds)
    {
        PageResponse page = await Top(http, board);
        // Polls up to 100 times, 50 ms apart, so it gives up after about five seconds plus the
        // time of the requests. On giving up it returns the last page rather than throwing, and
        // the caller's own assertion then fails showing the real values.
        for (var i = 0; i < 100 && !holds(page); i++)
        {
            await Task.Delay(50);
            page = await Top(http, board);
        }
        return page;
    }

    [PostgresFact]
    public async Task Two_processes_enforce_one_post_limit_and_see_each_others_records()
    {
        var board = "scale-" + Guid.NewGuid().ToString("N")[..10];
        await using var a = await ServerProcess.Start(Settings(board));
        await using var b = await ServerProcess.Start(Settings(board));

        var name = "ada-" + Guid.NewGuid().ToString("N")[..6];
        var ada = await Register(a.Http, name);
        // The limit counts per minute of the clock: ten posts that straddle a minute's turn would be counted in two.
        var second = DateTimeOffset.UtcNow.Second;
        // At second 57 this waits 4 seconds and resumes about one second into the next minute;
        // below 55 at least five seconds remain for the ten posts.
        if (second >= 55) await Task.Delay(TimeSpan.FromSeconds(61 - second));
        var codes = new List<HttpStatusCode>();
        // Odd posts go to b and even ones to a, five each. Were each process to count alone, all
        // ten would pass under the limit of 5; exactly five successes show that the count is
        // shared.
        for (var i = 1; i <= 10; i++) codes.Add((await Post(i % 2 == 0 ? a.Http : b.Http, board, ada.Token, i * 10)).StatusCode);
        Assert.True(codes.Count(c => c == HttpStatusCode.OK) == 5, string.Join(", ", codes));
        Assert.Equal(5, codes.Count(c => c == HttpStatusCode.TooManyRequests));

        var bobName = "bob-" + Guid.NewGuid().ToString("N")[..6];
        var bob = await Register(b.Http, bobName);
        (await Post(b.Http, board, bob.Token, 1000)).EnsureSuccessStatusCode();
        // Ada's posts went through both processes and bob's only through b, so a can count two
        // players only by learning of b's write. Bob's 1000 beats anything ada could book (at most
        // 100), which fixes the order.
        var seenByA = await TopWhen(a.Http, board, p => p.Players == 2);
        Assert.Equal(new[] { bobName, name }, seenByA.Top.Select(e => e.Name));

        // The reset goes to a and is checked on b, the opposite direction to the check above.
        using var reset = new HttpRequestMessage(HttpMethod.Post, $"admin/v1/boards/{board}/reset");
        reset.Headers.Add(AdminEndpoints.KeyHeader, AdminKey);
        (await a.Http.SendAsync(reset)).EnsureSuccessStatusCode();
        Assert.Equal(0, (await TopWhen(b.Http, board, p => p.Players == 0)).Players);
    }
}
