using System.Reflection;

namespace Salvo.Engine.Hosting;

/// <summary>
/// The version and commit the build stamped on every assembly (the version from the build's
/// <c>Version</c> property, the commit from git), as "1.2.0+commit".
/// </summary>
public static class BuildVersion
{
    private static readonly string Stamp =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version alone, "1.2.0".</summary>
    public static string Version => Split(Stamp).Version;

    /// <summary>The commit, shortened to 12 digits, or "unknown" for a build made outside git.</summary>
    public static string Commit => Split(Stamp).Commit;

    /// <summary>"1.2.0 (commit 0123456789ab)".</summary>
    public static string Text => $"{Version} (commit {Commit})";

    /// <summary>Splits an informational version "1.2.0+0123abc…" into its version and short commit.</summary>
    public static (string Version, string Commit) Split(string stamp)
    {
        var plus = stamp.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (stamp, "unknown");
        var commit = stamp[(plus + 1)..];
        return (stamp[..plus], commit.Length > 12 ? commit[..12] : commit.Length == 0 ? "unknown" : commit);
    }
}
