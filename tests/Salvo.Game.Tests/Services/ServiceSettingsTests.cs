/*
 * Checks where the service settings come from: defaults on a first run, then the file, then the
 * command line on top. xUnit makes a new instance of the class for each test case, so each gets
 * its own profile folder and host. The host is never stepped here; it collects the log lines in
 * which Load reports a bad file.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Services;
using Salvo.Platform.Ads.House;

namespace Salvo.Game.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-services-").FullName;
    private readonly HeadlessHost _host = new();

    private string FilePath => Path.Combine(_profile, ServiceSettings.FileName);

    [Fact]
    public void A_first_run_writes_the_defaults_and_a_later_run_reads_the_file()
    {
        var first = ServiceSettings.Load(_profile);
        Assert.True(File.Exists(FilePath));
        Assert.Equal((ServiceSettings.DefaultLeaderboardId, ServiceSettings.DefaultRewardedUnit, false, null),
            (first.LeaderboardId, first.AdRewardedUnit, first.AdTestMode, first.ServerUri));
        // The file written by the first load is replaced whole, so the second load must read it
        // anew and not reuse the first result.
        File.WriteAllText(FilePath, """{ "adTestMode": true, "adFailure": "nofill", "leaderboardServer": "http://127.0.0.1:5080" }""");
        var second = ServiceSettings.Load(_profile);
        Assert.True(second.AdTestMode);
        Assert.Equal(HouseAdFailure.NoFill, second.Failure);
        Assert.Equal(new Uri("http://127.0.0.1:5080"), second.ServerUri);
        Assert.Empty(_host.LogLines.Errors);
    }

    /// <summary>
    /// The cases run from text that is not JSON, through a valid null that holds no object, to
    /// single values that parse but are not accepted. The second argument is the part of the
    /// message that points to the problem.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "The default service settings are used.")]
    [InlineData("null", "holds null")]
    [InlineData("""{ "adFailure": "sometimes" }""", "adFailure \"sometimes\"")]
    [InlineData("""{ "leaderboardServer": "ftp://host" }""", "leaderboardServer \"ftp://host\"")]
    [InlineData("""{ "leaderboardId": "no spaces allowed" }""", "leaderboardId \"no spaces allowed\"")]
    public void A_bad_file_or_value_is_named_in_an_error_and_the_default_used_and_the_file_kept(string text, string error)
    {
        File.WriteAllText(FilePath, text);
        var settings = ServiceSettings.Load(_profile);
        Assert.Contains(_host.LogLines.Errors, e => e.Contains(error, StringComparison.Ordinal));
        // One check fits all cases, because each file holds at most one bad value and the others
        // are expected at their defaults.
        Assert.Equal((HouseAdFailure.None, null, ServiceSettings.DefaultLeaderboardId), (settings.Failure, settings.ServerUri, settings.LeaderboardId));
        // The text must be unchanged, so a user's typing mistake is not wiped out by written
        // defaults.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_command_line_wins_over_the_file()
    {
        // Both values are set in both places and differ, so each check shows which source won.
        File.WriteAllText(FilePath, """{ "leaderboardServer": "http://a:1", "adFailure": "load" }""");
        var settings = ServiceSettings.Load(_profile).With("https://b:2", "show");
        Assert.Equal(new Uri("https://b:2"), settings.ServerUri);
        Assert.Equal(HouseAdFailure.ShowError, settings.Failure);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_profile, recursive: true);
    }
}
