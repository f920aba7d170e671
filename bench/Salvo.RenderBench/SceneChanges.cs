using System.Globalization;
using Salvo.Desktop.Diagnostics;
using Salvo.Desktop.Hosting;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Dev;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.UI;

namespace Salvo.RenderBench;

/// <summary>
/// Scene changes timed as a player sees them, in the real window with frames at the wall
/// clock's pace: from the request (the loading bar switched on, or NEXT, which has no bar) to
/// the new scene's first frame on screen, less the bar's fixed 2.1 s, and the slowest of the
/// new scene's next 60 frames. First the start-up's loading screen to the menu, with the
/// game's own start-up work on other threads; then each round: menu → level 1, level 1 → menu,
/// menu → level 17, level 17 → next level (18), level 18 → menu.
/// </summary>
internal static class SceneChanges
{
    // The bar's fill and its pause before the switch.
    public const double BarSeconds = 1.0 / SliderRunTo1.FillSpeed + SliderRunTo1.SwitchDelay;
    private const int FramesAfter = 60;

    private sealed record Change(string Name, bool Bar, Action Request);

    public static int Run(LevelBenchmark bench, int rounds)
    {
        var c = CultureInfo.InvariantCulture;
        var engine = bench.Engine;
        var loaded = false;
        engine.SceneLoaded += _ => loaded = true;
        var barBegan = 0L;
        engine.SceneLoadStarted += _ => barBegan = HostClock.Now;
        BenchmarkScenario.Prepare();

        // Start-up as the game does it: the sounds, maps and code prepared on other threads while
        // the first loading screen runs, then the menu.
        _ = StartupPreload.Start();
        _ = CodeWarmup.Start([typeof(DesktopHost).Assembly, typeof(GameSetup).Assembly, typeof(Salvo.Platform.Combat.AlertManager).Assembly]);
        engine.Start(BuildIndex.Start);
        var began = HostClock.Now - 1;
        var shown = began;
        loaded = false;
        for (var f = 0; f < 2000 && !(loaded && Scenes.ActiveIndex == BuildIndex.MainMenu); f++) shown = WallFrame(bench, ref began);
        if (Scenes.ActiveIndex != BuildIndex.MainMenu || barBegan == 0)
        {
            Console.Error.WriteLine("The start-up's loading screen never opened the menu.");
            return 1;
        }
        Console.WriteLine(string.Format(c, "start-up: the menu first drawn {0:F0} ms past the first loading bar (switch frame {1:F0} ms, engine {2:F0} ms)",
            HostClock.Between(barBegan, shown).TotalMilliseconds - BarSeconds * 1000, HostClock.Between(began, shown).TotalMilliseconds, bench.LastPhase(FramePhase.Engine)));
        Settle(bench, 60);
        var changes = new[]
        {
            new Change("menu -> level 1", true, () => Play(1)),
            new Change("level 1 -> menu", true, () => GamePlaymenu.Instance!.MainMenuClicked()),
            new Change("menu -> level 17", true, () => Play(17)),
            new Change("level 17 -> next (18)", false, () =>
            {
                LevelHandler._levels = 18;
                GamePlaymenu.Instance!.NextClicked();
            }),
            new Change("level 18 -> menu", true, () => GamePlaymenu.Instance!.MainMenuClicked()),
        };
        var past = new double[changes.Length][];
        var hitch = new double[changes.Length][];
        for (var i = 0; i < changes.Length; i++) { past[i] = new double[rounds]; hitch[i] = new double[rounds]; }
        Console.WriteLine("round  change                    past the bar ms   switch frame: engine  drawing (world ui present)   slowest of the next 60 frames ms");
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < changes.Length; i++)
            {
                var change = changes[i];
                loaded = false;
                change.Request();
                var asked = HostClock.Now;
                began = asked;
                var last = asked;
                for (var f = 0; f < 2000 && !loaded; f++) last = WallFrame(bench, ref began);
                if (!loaded)
                {
                    Console.Error.WriteLine($"\"{change.Name}\": the scene never changed.");
                    return 1;
                }
                var drawn = HostClock.Between(asked, last).TotalMilliseconds;
                var switchEngine = bench.LastPhase(FramePhase.Engine);
                var split = string.Format(c, "({0:F0} {1:F0} {2:F0})", bench.LastPhase(FramePhase.World) + bench.LastPhase(FramePhase.Shadow) + bench.LastPhase(FramePhase.Weapon),
                    bench.LastPhase(FramePhase.Interface), bench.LastPhase(FramePhase.Present));
                var switchFrame = HostClock.Between(began, last).TotalMilliseconds;
                past[i][r] = drawn - (change.Bar ? BarSeconds * 1000 : 0);
                var slowest = 0.0;
                for (var f = 0; f < FramesAfter; f++)
                {
                    var before = HostClock.Now;
                    last = WallFrame(bench, ref began);
                    slowest = Math.Max(slowest, HostClock.Between(before, last).TotalMilliseconds);
                }
                hitch[i][r] = slowest;
                Console.WriteLine(string.Format(c, "{0,5}  {1,-24} {2,16:F0} {3,20:F0} {4,8:F0} {5,-20} {6,14:F0}",
                    r + 1, change.Name, past[i][r], switchEngine, switchFrame - switchEngine, split, slowest));
                Settle(bench, 30);
            }
        }
        Console.WriteLine($"medians of {rounds} rounds:");
        for (var i = 0; i < changes.Length; i++)
            Console.WriteLine(string.Format(c, "       {0,-24} {1,16:F0} {2,74:F0}", changes[i].Name, FrameStats.From(past[i]).Median, FrameStats.From(hitch[i]).Median));
        return 0;
    }

    /// <summary>From the menu, what its PLAY does: the saved mode is the campaign, so the bar opens the level.</summary>
    private static void Play(int level)
    {
        LevelHandler._levels = level;
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
        // The panel whose bar runs the change (the services keep a canvas of that name too).
        var bar = GameEngine.Current.AllObjects.FirstOrDefault(o => o.GetComponent<SliderRunTo1>() != null)
            ?? throw new InvalidOperationException("The menu has no loading bar.");
        bar.Transform.Parent!.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A frame whose time step is the wall time since the last one began (as the game's are),
    /// capped at the engine's 0.1 s; returns when it ended.
    /// </summary>
    private static long WallFrame(LevelBenchmark bench, ref long lastBegan)
    {
        var now = HostClock.Now;
        var dt = (float)HostClock.Between(lastBegan, now).TotalSeconds;
        lastBegan = now;
        bench.Frame(Math.Clamp(dt, 1e-5f, 0.1f));
        return HostClock.Now;
    }

    private static void Settle(LevelBenchmark bench, int frames)
    {
        var began = HostClock.Now - 1;
        for (var i = 0; i < frames; i++) WallFrame(bench, ref began);
    }
}
