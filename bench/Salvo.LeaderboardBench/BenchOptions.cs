/*
 * Turns the command line into one immutable record that the benches read, parsing numbers with the
 * invariant culture so that "2.5" means the same on a machine with any locale.
 */
using System.Globalization;

namespace Salvo.LeaderboardBench;

public sealed record BenchOptions(string Mode, int Clients, double Seconds, string? Postgres, Uri? Url, string? Board,
    int Players, int KillTrials, string? Server, int Port, string Sync)
{
    public static BenchOptions Parse(string[] args)
    {
        string? Arg(string name, string? fallback)
        {
            var i = Array.LastIndexOf(args, name); // the last wins, so a wrapper script's defaults can be overridden
            // A name that ends the command line has no value after it and gives the fallback, as
            // an absent one does.
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        int Int(string name, int fallback) => int.Parse(Arg(name, fallback.ToString(CultureInfo.InvariantCulture))!, CultureInfo.InvariantCulture);
        var url = Arg("--url", null);
        var mode = Arg("--mode", "mixed")!;
        if (mode is not ("mixed" or "posts")) throw new ArgumentException("--mode is mixed or posts");
        // Numbers out of range are pulled in, not refused: --clients 0 becomes 1 and 1000 becomes
        // 512.
        return new BenchOptions(mode, Math.Clamp(Int("--clients", 32), 1, 512),
            Math.Clamp(double.Parse(Arg("--seconds", "10")!, CultureInfo.InvariantCulture), 1, 120),
            Arg("--postgres", null), url == null ? null : new Uri(url), Arg("--board", null),
            Math.Max(0, Int("--players", 0)), Math.Max(0, Int("--kill-trial", 0)), Arg("--server", null), Int("--port", 6280), Arg("--sync", "Full")!);
    }

    public string StoreName => Postgres != null ? "PostgreSQL" : "SQLite (sync " + Sync + ")";

    public static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
