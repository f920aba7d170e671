/*
 * Runs the game's OnlineSocialPlatform against a started server, from sign-in through posting,
 * reading and recovery. Each platform object stands for one run of the game and its TokenStore
 * folder for one computer: the same folder again means a restart, another folder another machine.
 * Requests finish elsewhere, but their callbacks arrive on the GameThread queue, which Await pumps
 * until the answer is in. A test therefore proceeds one answered call at a time.
 */
using System.Net;
using System.Net.Sockets;
using Salvo.Platform.Social;
using Salvo.Platform.Social.Online;
using Salvo.Platform.Threading;

namespace Salvo.Leaderboard.Tests;

/// <summary>The game's side: the online platform against a real server, its answers on the main thread.</summary>
public sealed class OnlineClientTests : IDisposable
{
    private readonly GameThread _game = new();
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-profile-").FullName;
    private MainThreadQueue Main => _game.Queue;

    /// <summary>
    /// Shortens the calls below and keeps the default limit of ten seconds.
    /// </summary>
    private T Await<T>(Action<Action<T>> call) => _game.Await(call);

    [Fact]
    public async Task Two_profiles_sign_in_post_and_see_each_other_ranked()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        var board = s.Board;
        var names = new[] { "Ada-" + Guid.NewGuid().ToString("N")[..6], "Bob-" + Guid.NewGuid().ToString("N")[..6] };
        // A folder each keeps the two tokens apart, as on two computers.
        var platforms = names.Select((n, i) => new OnlineSocialPlatform(s.Address, () => n,
            new TokenStore(Path.Combine(_profile, "p" + i)), Main)).ToList();
        foreach (var p in platforms)
        {
            Assert.False(p.LocalUser.Authenticated);
            // Nobody has registered these names, so the first sign-in also creates the player.
            Assert.True(Await<bool>(cb => p.LocalUser.Authenticate(cb)));
            Assert.True(p.LocalUser.Authenticated);
        }
        Assert.True(Await<bool>(cb => platforms[0].ReportScore(3000, board, cb)));
        Assert.True(Await<bool>(cb => platforms[1].ReportScore(4500, board, cb)));
        var page = Await<LeaderboardPage>(cb => platforms[0].LoadScores(board, cb));
        Assert.Null(page.Error);
        // Bob's 4500 leads although Ada posted first and is the one reading; her own entry is rank
        // 2.
        Assert.Equal(new[] { names[1], names[0] }, page.Top.Select(e => e.Name));
        Assert.Equal((2, 3000L), (page.Own!.Rank, page.Own.Score));

        // The token is kept in the profile, readable by its owner alone, and signs in again.
        var file = Path.Combine(_profile, "p0", TokenStore.FileName);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // A new platform over the first one's folder has only the saved token to prove it owns the
        // name.
        var again = new OnlineSocialPlatform(s.Address, () => names[0], new TokenStore(Path.Combine(_profile, "p0")), Main);
        Assert.True(Await<bool>(cb => again.LocalUser.Authenticate(cb)));
        // Same name but not Ada's folder, so it has no token to show and the server refuses it.
        var taken = new OnlineSocialPlatform(s.Address, () => names[0], new TokenStore(null), Main);
        Assert.False(Await<bool>(cb => taken.LocalUser.Authenticate(cb))); // another profile cannot take the name
    }

    [Fact]
    public async Task The_recovery_code_shown_once_brings_the_name_to_another_computer()
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        var name = "Cy-" + Guid.NewGuid().ToString("N")[..6];
        var home = new OnlineSocialPlatform(s.Address, () => name, new TokenStore(Path.Combine(_profile, "home")), Main);
        Assert.True(Await<bool>(cb => home.LocalUser.Authenticate(cb)));
        // Taking the code also clears it, so it must be kept here for the second computer.
        var code = home.LocalUser.TakeRecoveryCode();
        Assert.False(string.IsNullOrEmpty(code));
        Assert.Null(home.LocalUser.TakeRecoveryCode()); // shown once

        var away = new OnlineSocialPlatform(s.Address, () => name, new TokenStore(Path.Combine(_profile, "away")), Main);
        // The name is taken and this folder holds no token, so sign-in fails and the platform asks
        // for the code.
        Assert.False(Await<bool>(cb => away.LocalUser.Authenticate(cb)));
        Assert.True(away.LocalUser.NeedsRecoveryCode);
        // A wrong code must not use up the right one, which is tried straight after.
        Assert.False(Await<bool>(cb => away.LocalUser.Recover("not-the-code", cb)));
        Assert.True(Await<bool>(cb => away.LocalUser.Recover(code!, cb)));
        Assert.True(away.LocalUser.Authenticated);
        Assert.False(away.LocalUser.NeedsRecoveryCode);
        Assert.NotEqual(code, away.LocalUser.TakeRecoveryCode()); // a new code for the next move
        Assert.True(Await<bool>(cb => away.ReportScore(700, s.Board, cb)));
        // The old computer's token no longer posts for the name.
        Assert.False(Await<bool>(cb => home.ReportScore(900, s.Board, cb)));
    }

    [Fact]
    public async Task A_token_expired_on_the_server_asks_this_computer_for_the_recovery_code()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 12, 0, 0, TimeSpan.Zero));
        await using var s = await ServerHandle.Start(Store.Sqlite, clock: clock);
        var name = "Di-" + Guid.NewGuid().ToString("N")[..6];
        var tokens = Path.Combine(_profile, "di");
        var first = new OnlineSocialPlatform(s.Address, () => name, new TokenStore(tokens), Main);
        Assert.True(Await<bool>(cb => first.LocalUser.Authenticate(cb)));
        var code = first.LocalUser.TakeRecoveryCode();

        // 200 days without use is more than the 180 a token lasts, and moving the clock spares the
        // test the wait.
        clock.Advance(TimeSpan.FromDays(200)); // the game was not played for longer than a token lives
        // Opens the same folder, so it presents the old token and meets the expiry rather than a
        // missing token.
        var back = new OnlineSocialPlatform(s.Address, () => name, new TokenStore(tokens), Main);
        Assert.False(Await<bool>(cb => back.LocalUser.Authenticate(cb)));
        Assert.True(back.LocalUser.NeedsRecoveryCode);
        Assert.True(Await<bool>(cb => back.LocalUser.Recover(code!, cb)));
        // Posting shows that the token from the recovery is accepted, not just that the call
        // reported success.
        Assert.True(Await<bool>(cb => back.ReportScore(40, s.Board, cb)));
    }

    [Theory]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467 fam")] // an emoji family: joiners between its people
    [InlineData("\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525\U0001F525")] // 16 emoji, 32 units
    [InlineData("\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692")] // 16 joined emoji, 80 units
    [InlineData("\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692\U0001F469\u200D\U0001F692")] // 30 units, joined
    public async Task Every_name_the_game_keeps_signs_in(string typed)
    {
        await using var s = await ServerHandle.Start(Store.Sqlite);
        // The suffix goes on before cleaning, so the server is given exactly what the game's own
        // rules leave of the name, cut or not.
        var name = Salvo.Game.Menus.UserNames.Clean(typed + Guid.NewGuid().ToString("N")[..2])!;
        var platform = new OnlineSocialPlatform(s.Address, () => name, new TokenStore(null), Main);
        Assert.True(Await<bool>(cb => platform.LocalUser.Authenticate(cb)), "refused: " + name);
    }

    [Fact]
    public async Task An_unreachable_server_fails_sign_in_quietly_and_the_next_try_succeeds_once_it_is_up()
    {
        // A port that was just free, so a connection to it is refused.
        var port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}");
        var name = "Cy-" + Guid.NewGuid().ToString("N")[..6];
        var platform = new OnlineSocialPlatform(address, () => name, new TokenStore(_profile), Main);
        Assert.False(Await<bool>(cb => platform.LocalUser.Authenticate(cb)));
        Assert.False(platform.LocalUser.Authenticated);
        // Loading reports failure as a page with an error, where sign-in and posting answer false.
        Assert.NotNull(Await<LeaderboardPage>(cb => platform.LoadScores("b", cb)).Error);
        Assert.False(Await<bool>(cb => platform.ReportScore(10, "b", cb)));
        // A failed sign-in must leave no token file, or the next try would start from a token no
        // server gave.
        Assert.False(File.Exists(Path.Combine(_profile, TokenStore.FileName)));

        await using var s = await ServerHandle.Start(Store.Sqlite);
        // Keeps the name and the folder of the failed try but takes the address of the server now
        // running.
        var later = new OnlineSocialPlatform(s.Address, () => name, new TokenStore(_profile), Main);
        Assert.True(Await<bool>(cb => later.LocalUser.Authenticate(cb)));
    }

    /// <summary>
    /// Binding to port 0 lets the system choose an unused port; the listener closes on return, so
    /// nothing answers there.
    /// </summary>
    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    /// <summary>
    /// The folder goes last, after the engine whose queue the platforms used.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_profile, recursive: true);
    }
}
