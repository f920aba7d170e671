/*
 * Tests the check of a profile folder's path, which gives null for a usable path and otherwise a
 * message with the reason. A fresh temporary folder is made for each test, with one ordinary file
 * in it to serve as the obstacle.
 */
namespace Salvo.Engine.Tests.Prefs;

public sealed class ProfilePathsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salvo-profilepaths-" + Guid.NewGuid().ToString("N"));

    public ProfilePathsTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/profile", "on the way to")]
    [InlineData("", null)]
    [InlineData("new/deeper", null)]
    public void A_profile_that_is_or_lies_under_a_file_is_refused_with_the_reason(string under, string? problem)
    {
        // The empty name leaves _dir itself, which exists. Neither part of new/deeper exists and
        // it still passes, so a missing folder is no problem; only a file in the path is.
        var why = ProfilePaths.Problem(Path.Combine(_dir, under));
        if (problem == null) Assert.Null(why);
        else Assert.Contains(problem, why);
    }

    [Fact]
    public void A_profile_variable_naming_a_file_is_refused_unless_the_command_line_names_the_folder()
    {
        var file = Path.Combine(_dir, "file");
        Assert.Contains("SALVO_PROFILE needs a folder", ProfilePaths.EnvironmentProblem(null, file));
        Assert.Null(ProfilePaths.EnvironmentProblem(_dir, file)); // the command line wins
        Assert.Null(ProfilePaths.EnvironmentProblem(null, _dir));
        Assert.Null(ProfilePaths.EnvironmentProblem(null, null));
    }

    [Fact]
    public void A_device_is_no_profile_folder()
    {
        if (!File.Exists("/dev/null")) return; // no such device on this system
        Assert.Contains("\"/dev/null\" is a file", ProfilePaths.Problem("/dev/null"));
    }
}
