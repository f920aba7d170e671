/*
 * Follows a recorded time trial from upload to the ranked board, over raw HTTP and through the
 * game's own client. Uploads are answered before they are judged, so the tests poll: Send waits
 * for the run's status to leave "queued", and the client test waits for the board to fill. One won
 * recording is shared, and the forged and refused cases are derived from it. Each test starts its
 * own server, so the boards begin empty.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Salvo.Engine;
using Salvo.Leaderboard.Verification;
using Salvo.Tests.Shared;

namespace Salvo.Leaderboard.Tests;

/// <summary>
/// The time trial's board ranks runs, not claims: the server re-simulates each recording with
/// its own build of the game and ranks the time it reaches.
/// </summary>
public class VerifiedRunTests
{
    /// <summary>
    /// Playing the trial is slow, so it happens once, on first use. If the bot fails, Lazy keeps
    /// the exception and every test that reads the value fails with it.
    /// </summary>
    private static readonly Lazy<ReplayFile> Won = new(() => TrialBot.RecordAWin());

    /// <summary>
    /// Suits only uploads the server takes in: even bytes that are no recording get 202 here, and
    /// their refusal shows later in the status.
    /// </summary>
    private static async Task<RunStatus> Send(ServerHandle s, string token, byte[] recording, long? claimed = null)
    {
        // A claim of 1000 adds "?claimed=1000"; with null the query is left out altogether.
        var url = $"api/v1/boards/{s.BoardId("trial")}/runs" + (claimed is { } c ? $"?claimed={c}" : "");
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(recording) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var sent = await s.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.Accepted, sent.StatusCode);
        var queued = (await sent.Content.ReadFromJsonAsync<RunStatus>())!;
        // 600 tries with 100 ms between them give verification at least a minute.
        for (var i = 0; i < 600; i++)
        {
            // Asks with the sender's token, since another player's gets 404.
            var status = await s.Get<RunStatus>($"api/v1/runs/{queued.Id}", token);
            // Returns "verified" and "refused" alike, so callers must assert the state.
            if (status.State != "queued") return status;
            await Task.Delay(100);
        }
        throw new TimeoutException("the run was never verified");
    }

    /// <summary>
    /// Ascending order puts the shortest time first.
    /// </summary>
    private static Task<ServerHandle> Server(string[]? extra = null) =>
        ServerHandle.Start(Store.Sqlite, extra: extra, boards: [new("trial", Sort: "Ascending", RequiresVerification: true)]);

    [Fact]
    public async Task A_forged_claim_is_ranked_at_the_time_the_recording_really_takes()
    {
        await using var s = await Server();
        var ada = await s.Register("ada");
        // The footer holds seconds and the board whole milliseconds: 41.2504 becomes 41250.
        var real = (long)Math.Round(Won.Value.Footer.Time * 1000.0);
        // The footer rewritten to a second, the checksum made anew: only the frames tell the truth.
        var footer = Won.Value.Footer;
        // Only Time changes. The result, state hash and frame count stay true, so the frames still
        // reach the stated end and the run is verified rather than refused.
        var forged = new ReplayFile(Won.Value.Header, new ReplayFooter
        {
            Result = footer.Result, Score = footer.Score, Time = 1.0, StateHash = footer.StateHash, Frames = footer.Frames, Stats = footer.Stats,
        }, Won.Value.Frames);

        var status = await Send(s, ada.Token, forged.ToBytes(), claimed: 1000);

        // The score comes from the replay, while the claim is kept beside it unchanged.
        Assert.Equal(("verified", real, 1000L), (status.State, status.Score, status.ClaimedScore));
        var top = (await s.Top(s.BoardId("trial"))).Top.Single();
        Assert.Equal(real, top.Score);
    }

    /// <summary>
    /// Each row holds a label, a function that spoils the won recording, and words the refusal must
    /// contain. Passing functions instead of bytes means the trial is not played just to list the
    /// cases.
    /// </summary>
    public static TheoryData<string, Func<ReplayFile, byte[]>, string> Refusals => new()
    {
        { "another build", w => new ReplayFile(new ReplayHeader { Build = "0.0.1+elsewhere", SceneIndex = w.Header.SceneIndex, SceneName = w.Header.SceneName, Seed = w.Header.Seed }, w.Footer, w.Frames).ToBytes(), "build" },
        { "an end it does not reach", w => new ReplayFile(w.Header, new ReplayFooter { Result = "victory", Time = 1.0, StateHash = "00", Frames = w.Footer.Frames }, w.Frames).ToBytes(), "does not replay" },
        { "damaged bytes", w => { var b = w.ToBytes(); b[b.Length / 2] ^= 1; return b; }, "checksum" },
        { "not a recording", _ => "{\"score\": 1}"u8.ToArray(), "not a Salvo recording" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_run_that_does_not_hold_is_refused_with_the_reason_and_ranks_nothing(string _, Func<ReplayFile, byte[]> make, string reason)
    {
        await using var s = await Server();
        var ada = await s.Register("ada");
        // No claim is sent, so the refusal rests on the bytes alone.
        var status = await Send(s, ada.Token, make(Won.Value));
        Assert.Equal("refused", status.State);
        Assert.Contains(reason, status.Detail);
        Assert.Empty((await s.Top(s.BoardId("trial"))).Top);
    }

    [Fact]
    public async Task The_games_client_sends_a_won_trial_and_the_server_ranks_its_replayed_time()
    {
        await using var s = await Server();
        using var game = new GameThread();
        var name = "Trial-" + Guid.NewGuid().ToString("N")[..6];
        // The client reads its player name through the callback and is handed the game thread's
        // queue; each call below is awaited through that same thread.
        var platform = new Salvo.Platform.Social.Online.OnlineSocialPlatform(s.Address, () => name,
            new Salvo.Platform.Social.Online.TokenStore(null), game.Queue);
        Assert.True(game.Await<bool>(cb => platform.LocalUser.Authenticate(cb)));
        Assert.True(Salvo.Game.Services.TrialRunUpload.Wanted(Won.Value));
        var real = (long)Math.Round(Won.Value.Footer.Time * 1000.0);
        // A true callback does not mean the run is ranked yet, hence the polling that follows.
        Assert.True(game.Await<bool>(cb => platform.SubmitRun(Won.Value.ToBytes(), real, s.BoardId("trial"), cb)));
        // The loop gives up silently after 600 tries; Single on the next line then throws on the
        // empty board.
        for (var i = 0; i < 600 && (await s.Top(s.BoardId("trial"))).Top.Count == 0; i++) await Task.Delay(100);
        Assert.Equal((name, real), ((await s.Top(s.BoardId("trial"))).Top.Single().Name, (await s.Top(s.BoardId("trial"))).Top.Single().Score));
    }

    [Fact]
    public async Task Runs_need_a_token_a_verified_board_and_a_size_a_recording_can_have()
    {
        // The limit lies between the bodies used here: 10 and 4 bytes pass under it, 8000 do not.
        await using var s = await Server(["--Leaderboard:MaxRunBytes=4000"]);
        var ada = await s.Register("ada");
        using var anonymous = await s.Http.PostAsync($"api/v1/boards/{s.BoardId("trial")}/runs", new ByteArrayContent(new byte[10]));
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        // Bob's token is valid, so the 404 below comes from whose run it is, not from a failed
        // sign-in.
        var other = await s.Register("bob");
        // A run's status is its sender's alone.
        var mine = await Send(s, ada.Token, "nope"u8.ToArray());
        using var theirs = new HttpRequestMessage(HttpMethod.Get, $"api/v1/runs/{mine.Id}");
        theirs.Headers.Authorization = new AuthenticationHeaderValue("Bearer", other.Token);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.SendAsync(theirs)).StatusCode);
        // Last: the server closes the connection of a body it will not read.
        using var huge = new HttpRequestMessage(HttpMethod.Post, $"api/v1/boards/{s.BoardId("trial")}/runs") { Content = new ByteArrayContent(new byte[8000]) };
        // A valid token rules out 401, leaving size as the reason for the refusal.
        huge.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ada.Token);
        using var tooLarge = await s.Http.SendAsync(huge);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooLarge.StatusCode);
    }
}
