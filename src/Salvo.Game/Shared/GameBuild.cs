using System.Reflection;

namespace Salvo.Game;

/// <summary>The build of the game's code: its version and the commit it was built from.</summary>
public static class GameBuild
{
    /// <summary>"VERSION+COMMIT" as the build stamped it (the commit is absent outside a git tree).</summary>
    public static string Id { get; } =
        typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
