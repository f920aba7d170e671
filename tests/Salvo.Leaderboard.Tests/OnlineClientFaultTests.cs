/*
 * Drives OnlineSocialPlatform and TokenStore through bad answers, a silent server and awkward
 * states of the token file. CannedServer replies with fixed bytes, or stays silent when given
 * null. The platform hands its callbacks to the GameThread queue, so they run only while the test
 * thread pumps it through Await or RunUntil. Each test gets its own queue and profile folder, both
 * released in Dispose.
 */
using System.Text;
using Salvo.Platform.Social;
using Salvo.Platform.Social.Online;

namespace Salvo.Leaderboard.Tests;

/// <summary>The game's client against servers that misbehave: every answer reaches the screen as a message.</summary>
public sealed class OnlineClientFaultTests : IDisposable
{
    private readonly GameThread _game = new();
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-profile-").FullName;

    /// <summary>
    /// Callbacks must go to the queue the test pumps, or Await would run out of time.
    /// </summary>
    private OnlineSocialPlatform Platform(Uri server, TokenStore? tokens = null) =>
        new(server, () => "Ada", tokens ?? new TokenStore(null), _game.Queue);

    /// <summary>
    /// Case name, raw reply, and text the error must contain. The first body is valid JSON, so only
    /// its charset can make it fail.
    /// </summary>
    public static TheoryData<string, byte[], string> BadAnswers => new()
    {
        { "unknown charset", CannedServer.Ok("application/json; charset=bogus-8", Encoding.UTF8.GetBytes("""{"top":[],"players":0}""")), "cannot read" },
        { "not JSON", CannedServer.Ok("application/json", Encoding.UTF8.GetBytes("<html>oops</html>")), "cannot read" },
        { "too large", CannedServer.Ok("application/json", new byte[OnlineSocialPlatform.MaxResponseBytes * 4]), "too large" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task A_page_the_game_cannot_read_says_so_instead_of_loading_forever(string what, byte[] answer, string message)
    {
        await using var server = new CannedServer(answer);
        // Await fails the test after ten seconds without a callback, which is how loading forever
        // would show.
        var page = _game.Await<LeaderboardPage>(cb => Platform(server.Address).LoadScores("coins", cb));
        Assert.True(page.Error?.Contains(message, StringComparison.Ordinal) == true, $"{what}: {page.Error}");
    }

    [Fact]
    public async Task Sign_in_presses_while_the_server_is_silent_send_one_request_and_all_get_the_answer()
    {
        // Not an await using, because disposing it midway is the event that fails the request.
        var server = new CannedServer(null);
        var platform = Platform(server.Address);
        var answers = new List<bool>();
        for (var i = 0; i < 5; i++) platform.LocalUser.Authenticate(answers.Add);
        _game.RunUntil(() => server.Requests > 0);
        // The condition is never true, so this pumps for the full second; checking the count at
        // once could miss a late second request.
        _game.RunUntil(() => false, seconds: 1); // time for any further request to arrive
        Assert.Equal(1, server.Requests);
        await server.DisposeAsync(); // the silent server goes away: the one request fails
        _game.RunUntil(() => answers.Count == 5);
        // One failed request answers all five presses, so no caller is left waiting.
        Assert.Equal(new[] { false, false, false, false, false }, answers);
        Assert.False(platform.LocalUser.Authenticated);
    }

    [Fact]
    public async Task Long_names_are_cut_before_the_panel()
    {
        // Eight UTF-16 units but one visible character, so a cut by units could split it.
        var family = "\U0001F468\u200D\U0001F469\u200D\U0001F467"; // one character as the reader sees it
        var names = new[] { new string('W', 64), string.Concat(Enumerable.Repeat(family, 20)), "Short" };
        var top = string.Join(",", names.Select((n, i) => $$"""{"rank":{{i + 1}},"name":"{{n}}","score":{{100 - i}}}"""));
        await using var server = new CannedServer(CannedServer.Ok("application/json", Encoding.UTF8.GetBytes($$"""{"top":[{{top}}],"players":3}""")));
        var page = _game.Await<LeaderboardPage>(cb => Platform(server.Address).LoadScores("coins", cb));
        Assert.Null(page.Error);
        // Fifteen visible characters and an ellipsis: 64 letters are cut, twenty families keep
        // fifteen whole ones, and a short name is untouched.
        Assert.Equal(new[] { new string('W', 15) + "…", string.Concat(Enumerable.Repeat(family, 15)) + "…", "Short" }, page.Top.Select(e => e.Name));
    }

    [Fact]
    public void The_token_file_is_the_owners_alone_even_over_a_left_over_temporary_or_an_old_open_file()
    {
        // Unix file modes do not exist on Windows.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var file = Path.Combine(_profile, TokenStore.FileName);
        // The leftover is readable by others, so reusing it with its mode kept would expose the
        // new token.
        File.WriteAllText(file + ".tmp", "left by a crash");
        File.SetUnixFileMode(file + ".tmp", open);
        new TokenStore(_profile).Set(new Uri("http://127.0.0.1:1"), "Ada", "secret");
        Assert.Equal(owner, File.GetUnixFileMode(file));

        File.SetUnixFileMode(file, open); // as an older build left it
        // Opening the store must narrow the mode by itself; it is checked before anything is read
        // or written.
        var reopened = new TokenStore(_profile);
        Assert.Equal(owner, File.GetUnixFileMode(file));
        Assert.Equal("secret", reopened.Get(new Uri("http://127.0.0.1:1"), "Ada"));
    }

    [Fact]
    public async Task Reading_a_token_does_not_wait_for_a_write_to_disk()
    {
        var store = new TokenStore(_profile);
        var server = new Uri("http://127.0.0.1:1");
        store.Set(server, "Ada", "first");
        using var writing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Holds Bob's write just before the disk, for ten seconds at most so that a failing test
        // still ends.
        store.BeforeWrite = () =>
        {
            writing.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        };
        var write = Task.Run(() => store.Set(server, "Bob", "second"));
        Assert.True(writing.Wait(TimeSpan.FromSeconds(5)));
        // Runs as a task so a blocked read cannot hang the test. The five-second limit is shorter
        // than the write's hold, so a read that waited for the write would lose the race.
        var read = Task.Run(() => store.Get(server, "Bob"));
        var finished = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(5)));
        // Released before the asserts, so the writer finishes even when they fail.
        release.Set();
        await write;
        Assert.Same(read, finished);
        Assert.Equal("second", await read);
        // A new store over the same folder shows the write also reached the disk.
        Assert.Equal("second", new TokenStore(_profile).Get(server, "Bob"));
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_profile, recursive: true);
    }
}
