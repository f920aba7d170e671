/*
 * Checks how a build stamp is cut at its plus sign into version and commit, and that the running
 * build's version starts with three dotted numbers.
 */
using Salvo.Engine.Hosting;
using Xunit;

namespace Salvo.Engine.Tests.HostingTests;

public class BuildVersionTests
{
    /// <summary>
    /// A commit is cut to 12 characters, a shorter one stays whole, and an absent or empty one
    /// becomes "unknown".
    /// </summary>
    [Theory]
    [InlineData("1.2.0+0123456789abcdef0123", "1.2.0", "0123456789ab")]
    [InlineData("1.2.0-rc.1+abc1234", "1.2.0-rc.1", "abc1234")]
    [InlineData("1.2.0", "1.2.0", "unknown")]
    [InlineData("1.2.0+", "1.2.0", "unknown")]
    public void The_stamp_splits_into_the_version_and_a_short_commit(string stamp, string version, string commit)
    {
        Assert.Equal((version, commit), BuildVersion.Split(stamp));
    }

    [Fact]
    public void This_build_carries_a_version_of_its_own()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildVersion.Version);
        Assert.NotEqual("1.0.0", BuildVersion.Version); // the SDK's default: the build's own version was not stamped
    }
}
