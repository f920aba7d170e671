using System.Globalization;
using Salvo.Desktop.Diagnostics;
using Salvo.Engine;
using Salvo.Game;
using Salvo.Game.Dev;
using Salvo.Game.Progress;

namespace Salvo.RenderBench;

/// <summary>
/// Memory over level round trips in the real window: the menu, then level 1, 2, … 18, 1, …
/// each drawn for a while and left for the menu again. After every trip, at the menu, the
/// process's resident memory (split into anonymous, file-backed and shared pages), the managed
/// heap (after a full collection) and what the collector keeps committed are printed; a level
/// that leaves something behind shows as a climb from trip to trip. At the end, the peak in
/// each level visited.
/// </summary>
internal static class RoundTrips
{
    private const int FramesInLevel = 60, FramesInMenu = 30;

    public static int Run(LevelBenchmark bench, int trips)
    {
        var c = CultureInfo.InvariantCulture;
        var engine = bench.Engine;
        engine.Start(BuildIndex.MainMenu);
        Frames(bench, FramesInMenu, null);
        Console.WriteLine("where                     rss MB   anon   file  shmem   managed  gc committed");
        Console.WriteLine(string.Format(c, "menu at start           {0}", Line(ResidentMemory.Read())));
        double first = 0;
        var peaks = new double[18 + 1];
        for (var trip = 1; trip <= trips; trip++)
        {
            var level = (trip - 1) % 18 + 1;
            BenchmarkScenario.Prepare();
            LevelHandler._levels = level;
            Scenes.Load(BuildIndex.Level);
            Frames(bench, FramesInLevel, peaks.AsSpan(level, 1));
            Scenes.Load(BuildIndex.MainMenu);
            Frames(bench, FramesInMenu, null);
            var now = ResidentMemory.Read();
            if (trip == 1) first = now.Total;
            Console.WriteLine(string.Format(c, "menu after trip {0,2} (L{1,2}) {2}  (+{3:F1} MB since trip 1)",
                trip, level, Line(now), now.Total - first));
        }
        Console.WriteLine("peak rss in each level visited, MB:");
        for (var level = 1; level <= 18; level++)
            if (peaks[level] > 0) Console.WriteLine(string.Format(c, "  level {0,2}  {1,6:F1}", level, peaks[level]));
        return 0;
    }

    private static string Line(ResidentMemory.Figures m)
    {
        var managed = Managed();
        var info = GC.GetGCMemoryInfo();
        return string.Format(CultureInfo.InvariantCulture, "{0,7:F1} {1,6:F1} {2,6:F1} {3,6:F1}   {4,7:F1} {5,10:F1}",
            m.Total, m.Anonymous, m.File, m.Shared, managed, info.TotalCommittedBytes / (1024.0 * 1024.0));
    }

    /// <summary>Draws frames, keeping the highest resident memory seen in <paramref name="peak"/>.</summary>
    private static void Frames(LevelBenchmark bench, int count, Span<double> peak)
    {
        for (var i = 0; i < count; i++)
        {
            bench.Frame();
            if (peak.Length > 0 && i % 10 == 9) peak[0] = Math.Max(peak[0], ResidentMemory.Read().Total);
        }
    }

    private static double Managed()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }
}
