using Salvo.Engine;

namespace Salvo.Game.Runs;

/// <summary>
/// The campaign's lifetime totals and each gun's shots and hits, kept in the saved game data
/// beside the rest: a level's figures are added once when it ends.
/// </summary>
public static class LifetimeStats
{
    public static void Add(RunStats run, bool won, float seconds)
    {
        Bump("Levels", 1);
        if (won) Bump("Wins", 1);
        Bump("Kills", run.Kills);
        Bump("Headshots", run.Headshots);
        Bump("Shots", run.Shots);
        Bump("Hits", run.Hits);
        Bump("DamageDealt", (int)MathF.Round(run.DamageDealt));
        Bump("DamageTaken", (int)MathF.Round(run.DamageTaken));
        Bump("Seconds", (int)MathF.Round(seconds));
        var best = PrefKeys.Stat("BestStreak");
        if (run.LongestStreak > Prefs.GetInt(best)) Prefs.SetInt(best, run.LongestStreak);
        foreach (var (gun, shots, hits) in run.Guns)
        {
            Increase(PrefKeys.GunStat("Shots", gun), shots);
            Increase(PrefKeys.GunStat("Hits", gun), hits);
        }
    }

    public static int Total(string name) => Prefs.GetInt(PrefKeys.Stat(name));

    /// <summary>Each gun fired so far with its shots and hits, most shots first.</summary>
    public static List<(string Gun, int Shots, int Hits)> Guns(IEnumerable<string> gunNames)
    {
        var list = new List<(string, int, int)>();
        foreach (var gun in gunNames)
        {
            var shots = Prefs.GetInt(PrefKeys.GunStat("Shots", gun));
            if (shots > 0) list.Add((gun, shots, Prefs.GetInt(PrefKeys.GunStat("Hits", gun))));
        }
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    private static void Bump(string total, int by) => Increase(PrefKeys.Stat(total), by);

    // Totals saturate rather than wrap.
    private static void Increase(string key, int by)
    {
        if (by <= 0) return;
        var now = (long)Prefs.GetInt(key) + by;
        Prefs.SetInt(key, (int)Math.Min(now, int.MaxValue));
    }
}
