using System.Runtime.CompilerServices;
using Salvo.Game.Services;

namespace Salvo.Game.Tests.Services;

/// <summary>No test writes the machine's own leaderboard in the user's data folder.</summary>
internal static class TestDataHome
{
    public static readonly string LocalLeaderboard = Path.Combine(Path.GetTempPath(),
        "salvo-tests-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "leaderboard.db");

    [ModuleInitializer]
    internal static void Redirect() => ServicesSetup.LocalDatabaseOverride = LocalLeaderboard;
}
