using System.Diagnostics;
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
/// process's resident memory and the managed heap (after a full collection) are printed; a
/// level that leaves something behind shows as a climb from trip to trip.
/// </summary>
internal static class RoundTrips
{
    private const int FramesInLevel = 60, FramesInMenu = 30;

    public static int Run(LevelBenchmark bench, int trips)
    {
        var c = CultureInfo.InvariantCulture;
        var engine = bench.Engine;
        engine.Start(BuildIndex.MainMenu);
        Frames(bench, FramesInMenu);
        Console.WriteLine(string.Format(c, "menu at start            rss {0,7:F1} MB  managed {1,6:F1} MB", Rss(), Managed()));
        double first = 0, peak = 0;
        for (var trip = 1; trip <= trips; trip++)
        {
            var level = (trip - 1) % 18 + 1;
            BenchmarkScenario.Prepare();
            LevelHandler._levels = level;
            Scenes.Load(BuildIndex.Level);
            Frames(bench, FramesInLevel);
            peak = Math.Max(peak, Rss());
            Scenes.Load(BuildIndex.MainMenu);
            Frames(bench, FramesInMenu);
            var rss = Rss();
            if (trip == 1) first = rss;
            Console.WriteLine(string.Format(c, "menu after trip {0,2} (L{1,2}) rss {2,7:F1} MB  managed {3,6:F1} MB  (+{4:F1} MB since trip 1)",
                trip, level, rss, Managed(), rss - first));
        }
        Console.WriteLine(string.Format(c, "peak in a level {0:F1} MB", peak));
        return 0;
    }

    private static void Frames(LevelBenchmark bench, int count)
    {
        for (var i = 0; i < count; i++) bench.Frame();
    }

    private static double Rss()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return p.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static double Managed()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }
}
