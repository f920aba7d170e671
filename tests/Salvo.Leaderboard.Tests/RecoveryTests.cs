/*
 * Walks one player through losing and regaining a name on a live SQLite server: register, post,
 * revoke the token, recover with the code, post again. The steps share one server and one name and
 * must run in this order, since each assertion rests on the state the step before left behind.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Salvo.Leaderboard.Api;

namespace Salvo.Leaderboard.Tests;

public sealed class RecoveryTests
{
    [Fact]
    public async Task A_recovery_code_gives_the_name_a_new_token_once_and_a_revoked_token_posts_no_more()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        var name = "ada-" + Guid.NewGuid().ToString("N")[..6];
        var first = await (await s.Http.PostAsJsonAsync("api/v1/players", new { name })).Content.ReadFromJsonAsync<RegisterResponse>();
        (await s.Post(s.Board, first!.Token, """{"score": 40}""")).EnsureSuccessStatusCode();

        using (var revoke = new HttpRequestMessage(HttpMethod.Post, "api/v1/players/me/revoke"))
        {
            revoke.Headers.Authorization = new AuthenticationHeaderValue("Bearer", first.Token);
            Assert.Equal(HttpStatusCode.NoContent, (await s.Http.SendAsync(revoke)).StatusCode);
        }
        // The same token booked 40 above, so the 401 can only come from the revoke.
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.Post(s.Board, first.Token, """{"score": 50}""")).StatusCode);
        // Revoking frees no name: registering it again still conflicts, which leaves recovery as
        // the way back in.
        Assert.Equal(HttpStatusCode.Conflict, (await s.Http.PostAsJsonAsync("api/v1/players", new { name })).StatusCode);

        var wrong = await s.Http.PostAsJsonAsync("api/v1/players/recover", new { name, recoveryCode = "AAAA-BBBB" });
        Assert.Equal(HttpStatusCode.Forbidden, wrong.StatusCode);
        // The name goes out in upper case and the answer must carry the registered spelling, so
        // the lookup ignores case. The refused guess before it must not have spent the real code.
        var recovered = await s.Http.PostAsJsonAsync("api/v1/players/recover", new { name = name.ToUpperInvariant(), recoveryCode = first.RecoveryCode });
        var second = await recovered.Content.ReadFromJsonAsync<RegisterResponse>();
        Assert.Equal(name, second!.Name);
        Assert.NotEqual(first.RecoveryCode, second.RecoveryCode);
        Assert.Equal(40L, (await s.Top(s.Board, second.Token)).Own!.Score); // the record came back with the name
        Assert.Equal(HttpStatusCode.OK, (await s.Post(s.Board, second.Token, """{"score": 60}""")).StatusCode);
        // Each code works once: the one just used is spent.
        Assert.Equal(HttpStatusCode.Forbidden, (await s.Http.PostAsJsonAsync("api/v1/players/recover", new { name, recoveryCode = first.RecoveryCode })).StatusCode);
    }
}
