using Salvo.Desktop.Diagnostics;
using Salvo.Desktop.Hosting;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.Menus;
using Salvo.Game.Runs;
using Salvo.Game.Scenes;

namespace Salvo.Desktop;

/// <summary>The desktop game: reads the options, opens the window and runs until it is closed.</summary>
public static class Program
{
    public const int BadOptions = 2;
    public const int NoDisplay = 3;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // The window library's messages go to the log from the start (its window-start failure among them).
        RaylibTrace.Attach(WindowStartFailed);
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return BadOptions;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Salvo {BuildVersion.Text}");
            return 0;
        }
        if (options.IconDirectory != null) return Salvo.Desktop.UI.AppIcon.Export(options.IconDirectory) ? 0 : 1;

        if (options.VerifyReplay != null) return ReplayCommands.Verify(options.VerifyReplay);
        if (options.Replay != null) return ReplayViewer.Run(options.Replay, options.Fullscreen, options.Frames, options.Screenshot);

        if (options.Benchmark)
        {
            if (!DesktopHost.TryOpenWindow(options.Fullscreen, DesktopHost.WantsMultisampling(2, RememberedGlRenderer(options.Profile)))) return NoDisplay;
            return LevelBenchmark.RunFromCommandLine(options.Frames ?? LevelBenchmark.DefaultFrames, options.Screenshot);
        }

        // A profile named by the environment is checked as --profile is.
        if (ProfilePaths.EnvironmentProblem(options.Profile, Environment.GetEnvironmentVariable(ProfilePaths.EnvironmentVariable)) is { } profileProblem)
        {
            Console.Error.WriteLine(profileProblem);
            return BadOptions;
        }
        var profile = ProfilePaths.Resolve(options.Profile);
        using var run = RunReports.Start(profile, options.Verbose, () => RememberedGlRenderer(options.Profile));
        _run = run;
        try { return Play(options, profile, run); }
        catch (Exception ex) { return run.Fail("An error escaped the game", ex, RunReports.Crashed); }
    }

    // The one run of this process, for the window library's callback (which cannot carry it).
    private static RunReports? _run;

    /// <summary>The window could not start on a display that answered; the library would crash next.</summary>
    private static void WindowStartFailed(WindowStartFailure failure, string message)
    {
        if (failure == WindowStartFailure.WindowSystem)
            Log.Error("Salvo could not start the window system on this display (an X server still starting up, or one that closes connections). Try again once the desktop is up.");
        else
            Log.Error("Salvo could not get OpenGL 3.3 on this display: update the graphics driver, or use Mesa's software renderer (LIBGL_ALWAYS_SOFTWARE=1).");
        var what = failure == WindowStartFailure.WindowSystem ? "The window system did not start: " : "OpenGL 3.3 did not start: ";
        Environment.Exit(_run?.Fail(what + message, null, NoDisplay) ?? NoDisplay);
    }

    private static int Play(HostOptions options, string profile, RunReports run)
    {
        // While the window opens and the first loading screen runs: the sounds are synthesised, the
        // maps read and the game's code compiled on background threads, so the first menu and level wait for none of it.
        _ = StartupPreload.Start();
        _ = CodeWarmup.Start([typeof(Program).Assembly, typeof(GameSetup).Assembly, typeof(Salvo.Platform.Combat.AlertManager).Assembly]);

        var buildList = BuildList();
        var start = BuildIndex.Start;
        if (options.Scene != null && !TryFindScene(buildList, options.Scene, out start))
        {
            Console.Error.WriteLine($"No scene \"{options.Scene}\". The scenes are: " +
                string.Join(", ", buildList.Select((s, i) => $"{i} {s.Name}")) + ".");
            return BadOptions;
        }
        Salvo.Game.Levels.LevelMap? customMap = null;
        if (options.Map != null)
        {
            try
            {
                customMap = Salvo.Game.Levels.CustomMaps.Load(options.Map);
            }
            catch (Salvo.Game.Levels.LevelMapException ex)
            {
                Console.Error.WriteLine($"--map: {ex.Message}");
                return BadOptions;
            }
            if (options.Scene == null) start = BuildIndex.Level;
        }
        var desktop = new DesktopServices();
        var engine = new GameEngine(new EngineOptions
        {
            ProfileDirectory = profile,
            Seed = options.Seed ?? 12345,
            BuildList = buildList,
            ScreenWidth = DesktopHost.DefaultWidth,
            ScreenHeight = DesktopHost.DefaultHeight,
            Controls = GameControls.Layout,
            LogSinks = run.Sinks,
            Host = desktop.For(new Salvo.Game.Services.ServiceOptions(options.LeaderboardServer, options.AdFailure),
                new BenchmarkRunner(BenchmarkLauncher.Start)),
        });
        if (options.Level is { } level) GameSetup.ApplyLevelOption(level);
        if (customMap != null) GameSetup.ApplyCustomMap(customMap);
        run.Begin();
        // The saved quality decides the window's multisampling, which is fixed once it is open.
        var quality = SavedQuality.Apply();
        if (!DesktopHost.TryOpenWindow(options.Fullscreen, DesktopHost.WantsMultisampling(quality, engine.Prefs.GetString(DesktopHost.GlRendererKey))))
            return run.Fail("The window did not open", null, NoDisplay);
        RunReports.WindowOpened();
        engine.Audio = DesktopHost.CreateAudioOutput();
        RunRecorder.Attach(engine, new ReplayLibrary(profile), HostClock.UtcText);
        engine.Replays.PlaybackRequested += ReplayLauncher.Start;
        engine.Replays.Finished += Salvo.Game.Services.TrialRunUpload.Offer;
        using var host = DesktopHost.Create(engine, profile, desktop);
        GameSetup.PrepareStart(start);
        engine.Start(start);
        PlantedCrash.FromEnvironment();
        var exit = host.Run(options.Frames, options.Screenshot);
        // A run still in play when the window closes is kept as far as it went.
        RunRecorder.CutHere(engine);
        return exit;
    }

    /// <summary>The GL the game found on its last run in this profile, read without touching the saves.</summary>
    private static string RememberedGlRenderer(string? profileOption) =>
        new PrefsStore(ProfilePaths.Resolve(profileOption)).GetString(DesktopHost.GlRendererKey);

    private static List<SceneDefinition> BuildList() => new(GameSetup.BuildList());

    private static bool TryFindScene(List<SceneDefinition> list, string scene, out int index)
    {
        if (int.TryParse(scene, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index)) return index >= 0 && index < list.Count;
        index = list.FindIndex(s => string.Equals(s.Name, scene, StringComparison.OrdinalIgnoreCase));
        return index >= 0;
    }
}
