using Salvo.Engine.Hosting;
using System.Globalization;
using Raylib_cs;
using Salvo.Desktop.Hosting;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.Dev;
using Salvo.Game.Scenes;

namespace Salvo.Desktop.Diagnostics;

/// <summary>
/// The frame-rate benchmark: the same seeded firefight in level 18 (<see cref="BenchmarkScenario"/>)
/// at each quality level, a fixed number of frames each at a fixed frame time, vsync off,
/// timed whole (engine, drawing and swap). The player's saved data is not touched.
/// </summary>
public sealed class LevelBenchmark : IDisposable
{
    public const int DefaultFrames = 300;
    public const int WarmUpFrames = 90;
    private const int Seed = 12345;
    private const float FrameTime = 1f / 60f;

    private readonly DesktopHost _host;

    private LevelBenchmark(DesktopHost host) => _host = host;

    /// <summary>What one round measured.</summary>
    /// <param name="CpuMs">Processor time of the whole process per frame, over every core: the
    /// work a frame takes, which a loaded machine stretches less than the frame time.</param>
    /// <param name="ShadowCasters">Casters in the last shadow map drawn; the shadow phase's median
    /// is over the frames that drew one (<paramref name="ShadowMaps"/> of the round's frames).</param>
    public sealed record Round(int Quality, FrameStats Stats, double[] PhaseMedians, int Draws, int Triangles, double CpuMs, int ShadowCasters = 0, int ShadowMaps = 0,
        int BlankFrames = 0);

    /// <summary>Makes the benchmark over an open window.</summary>
    public static LevelBenchmark Create()
    {
        // The display's frame rate must not pace what we time.
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        var desktop = new DesktopServices();
        return new LevelBenchmark(DesktopHost.CreateScripted(NewEngine(desktop), desktop));
    }

    /// <summary>
    /// A fresh engine for each round, so no round inherits another's state: the same seed,
    /// preferences in memory only (the player's saves are never touched), and no sound, since
    /// the sound device is the same in every round and not what is measured.
    /// </summary>
    private static GameEngine NewEngine(DesktopServices desktop) => new(new EngineOptions
    {
        Host = desktop.For(),
        Seed = Seed,
        BuildList = GameSetup.BuildList(),
        Audio = new SilentAudioOutput(),
        ScreenWidth = Raylib.GetScreenWidth(),
        ScreenHeight = Raylib.GetScreenHeight(),
        Controls = GameControls.Layout,
        LogSinks = new ILogSink[] { new ConsoleLogSink() },
    });

    public GameEngine Engine => _host.Engine;

    /// <summary>The renderer the rounds draw with.</summary>
    internal Rendering.FrameRenderer Renderer => _host.Renderer;

    /// <summary>Charge the GL's work to the phase that asked for it (each phase waits for it; costs a little).</summary>
    internal bool FinishPhases { get => _host.FinishPhases; set => _host.FinishPhases = value; }

    /// <summary>
    /// One round at a quality level: a fresh engine in the level scene, the fight started,
    /// warmed up, then <paramref name="frames"/> frames timed. With
    /// <paramref name="eachFrame"/>, that is called after every timed frame (a side-by-side replay).
    /// The first <paramref name="skip"/> timed frames are left out of the figures.
    /// </summary>
    public Round Measure(int quality, int frames, int extraSoldiers = 0, Action? eachFrame = null, int skip = 0)
    {
        _host.Engine.Dispose();
        var engine = NewEngine(_host.Services);
        _host.UseEngine(engine);
        BenchmarkScenario.Prepare();
        // Saved too, since the level's graphics buttons apply the saved level when they are made.
        Prefs.SetInt(PrefKeys.QualityLevel, quality);
        engine.Quality.Level = quality;
        engine.Start(BuildIndex.Level);
        BenchmarkScenario? fight = null;
        for (var i = 0; i < 600 && fight == null; i++)
        {
            _host.Frame(FrameTime);
            fight = BenchmarkScenario.Begin(extraSoldiers);
        }
        if (fight == null) throw new InvalidOperationException("The benchmark's level never had the rifle out.");

        var times = new double[frames];
        var phases = new double[FramePhases.Names.Length][];
        for (var p = 0; p < phases.Length; p++) phases[p] = new double[frames];
        for (var i = 0; i < WarmUpFrames; i++)
        {
            fight.Frame(i);
            _host.Frame(FrameTime);
        }
        var shadows = new ShadowPassTally();
        var blank = 0;
        var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var replayed = TimeSpan.Zero;
        for (var i = 0; i < frames; i++)
        {
            fight.Frame(WarmUpFrames + i);
            var start = HostClock.Now;
            _host.Frame(FrameTime);
            times[i] = HostClock.Since(start).TotalMilliseconds;
            // A timed frame that drew no mesh is a broken frame, not a fast one: counted, so it shows.
            if (i >= skip && _host.Renderer.DrawnMeshes == 0) blank++;
            for (var p = 0; p < phases.Length; p++) phases[p][i] = _host.Phases.Last((FramePhase)p);
            if (i >= skip) shadows.Add(_host.Renderer.DrewShadowMap, _host.Renderer.DrawnShadowCasters, _host.Phases.Last(FramePhase.Shadow));
            if (eachFrame == null) continue;
            var cpuReplay = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            eachFrame();
            replayed += System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuReplay;
        }
        var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore - replayed).TotalMilliseconds / frames;
        BenchmarkScenario.End();
        var medians = new double[phases.Length];
        skip = Math.Clamp(skip, 0, frames - 1);
        for (var p = 0; p < phases.Length; p++) medians[p] = FrameStats.From(phases[p].AsSpan(skip)).Median;
        if (shadows.DrawnFrames > 0) medians[(int)FramePhase.Shadow] = shadows.DrawnMedianMs;
        return new Round(quality, FrameStats.From(times.AsSpan(skip)), medians, _host.Renderer.DrawnMeshes, _host.Renderer.DrawnTriangles, cpu,
            shadows.Casters, shadows.DrawnFrames, blank);
    }

    /// <summary>One frame of the running engine at the benchmark's frame time.</summary>
    internal void Frame() => _host.Frame(FrameTime);

    /// <summary>What the last frame spent in a phase, in milliseconds.</summary>
    internal double LastPhase(FramePhase phase) => _host.Phases.Last(phase);

    /// <summary>One frame at a frame time of the caller's (the wall clock's, for runs timed as a player sees them).</summary>
    internal void Frame(float dt) => _host.Frame(dt);

    /// <summary>Draws the engine as it stands again, without running a frame; <paramref name="after"/> sees the finished picture before the swap.</summary>
    internal void Redraw(Action after)
    {
        _host.DrawOver = after;
        try { _host.Present(); }
        finally { _host.DrawOver = null; }
    }

    /// <summary>Saves what the window shows now.</summary>
    public bool Screenshot(string path) => _host.Frame(FrameTime, path);

    /// <summary>The display's frame time in milliseconds (60 Hz when it cannot be told).</summary>
    public static double DisplayFrameMs()
    {
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return 1000.0 / (hz is > 0 and < 1000 ? hz : 60);
    }

    /// <summary>The --benchmark run: every quality, a line each, then the recommended preset. Returns the exit code.</summary>
    public static int RunFromCommandLine(int frames, string? screenshot)
    {
        using var bench = Create();
        Console.WriteLine($"Benchmark: level {BenchmarkScenario.Level}, {frames} frames a quality at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL: {DesktopHost.GlRenderer}");
        var rounds = new List<FrameStats>();
        for (var q = 0; q < QualitySettings.Names.Length; q++)
        {
            var round = bench.Measure(q, frames);
            rounds.Add(round.Stats);
            Console.WriteLine(Describe(round));
            if (round.BlankFrames > 0) Console.WriteLine($"  {round.BlankFrames} frames drew nothing: the drawing failed (see the log), so these times are not the game's");
            if (screenshot != null) bench.Screenshot(ShotPath(screenshot, q));
        }
        var budget = DisplayFrameMs();
        Console.WriteLine(BenchmarkVerdict.From(rounds, budget).Describe(rounds, QualitySettings.Names, budget));
        return 0;
    }

    /// <summary>shot.png → shot-1.png for quality 1.</summary>
    public static string ShotPath(string file, int quality)
    {
        var ext = Path.GetExtension(file);
        if (ext.Length == 0) ext = ".png";
        return Path.Combine(Path.GetDirectoryName(file) ?? "", Path.GetFileNameWithoutExtension(file) + "-" + quality + ext);
    }

    public static string Describe(Round r)
    {
        var c = CultureInfo.InvariantCulture;
        var s = r.Stats;
        var split = string.Join(" ", FramePhases.Names.Select((n, i) => n + " " + r.PhaseMedians[i].ToString("F2", c)));
        return string.Format(c, "quality {0} {1,-6}  min {2,6:F2}  median {3,6:F2}  p99 {4,6:F2} ms  {5,6:F1} fps  cpu {6,6:F1} ms   draws {7}  triangles {8:N0}  casters {10} (map drawn in {11} of {12} frames)   [{9}]",
            r.Quality, QualitySettings.Names[r.Quality], s.Min, s.Median, s.P99, s.Fps, r.CpuMs, r.Draws, r.Triangles, split, r.ShadowCasters, r.ShadowMaps, s.Frames);
    }

    public void Dispose() => _host.Dispose();
}
