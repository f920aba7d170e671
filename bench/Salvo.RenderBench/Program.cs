using System.Globalization;
using Raylib_cs;
using Salvo.Desktop.Diagnostics;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Diagnostics;
using Salvo.Game.Levels;

namespace Salvo.RenderBench;

/// <summary>
/// The game's own benchmark run (level 18's fixed firefight, each quality, then sixty soldiers
/// at quality 2) side by side with a bare Raylib-cs loop that replays each frame as recorded:
/// after every timed game frame, <see cref="BareReplay"/> draws the same shadow map, clears,
/// sky, pre-pass, meshes with their shader state, effects and filter again through Raylib
/// alone, and is timed. Both do the same rasteriser work, so game ÷ bare is what the engine
/// and the game's renderer (scene walk, culling, sorting, batching, uniform and state work)
/// and the interface cost over it; the interface, which the replay does not draw, is printed
/// apart (its phase, and the ratio without it). Needs a display (xvfb-run works).
/// Arguments: [frames] [--skip N] (the first N timed frames left out) [--phases] (each phase
/// waits for the GL, so the split shows where the rasteriser's time goes; slows the game a little)
/// [--cases 0,1,2,3] [--game-only] [--check FOLDER] (one frame a case saved as the game drew its
/// world and as the replay drew it, and the pixels that differ counted, exiting 1 when any do;
/// <see cref="FrameCheck"/>). --game-only times the game alone, recording nothing.
/// With --round-trips N it measures memory over N level round trips instead (<see cref="RoundTrips"/>);
/// with --scene-changes N, N rounds of timed scene changes (<see cref="SceneChanges"/>); with
/// --cull-check 18,12 [--cull-quality N] [--check FOLDER], whether culling by the walls ever hides
/// what shows (<see cref="CullCheck"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = LevelBenchmark.DefaultFrames;
        var skip = 0;
        var phases = false;
        var trips = 0;
        var changes = 0;
        var only = new HashSet<int>();
        var gameOnly = false;
        string? check = null;
        var cullLevels = new List<int>();
        var cullQuality = 0;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--phases") phases = true;
            else if (args[i] == "--cull-check" && i + 1 < args.Length)
            {
                foreach (var part in args[++i].Split(','))
                    if (int.TryParse(part, out var n) && n is >= 1 and <= LevelMaps.Count) cullLevels.Add(n);
                    else { Console.Error.WriteLine($"--cull-check takes level numbers 1-{LevelMaps.Count} separated by commas, not \"{part}\"."); return 2; }
            }
            else if (args[i] == "--cull-quality" && i + 1 < args.Length && int.TryParse(args[i + 1], out var cq) && cq is >= 0 and <= 2) { cullQuality = cq; i++; }
            else if (args[i] == "--game-only") gameOnly = true;
            else if (args[i] == "--check" && i + 1 < args.Length) check = args[++i];
            else if (args[i] == "--cases" && i + 1 < args.Length)
            {
                foreach (var part in args[++i].Split(','))
                    if (int.TryParse(part, out var n) && n is >= 0 and < 4) only.Add(n);
                    else { Console.Error.WriteLine($"--cases takes case numbers 0-3 separated by commas, not \"{part}\"."); return 2; }
            }
            else if (args[i] == "--round-trips" && i + 1 < args.Length && int.TryParse(args[i + 1], out var t) && t > 0) { trips = t; i++; }
            else if (args[i] == "--scene-changes" && i + 1 < args.Length && int.TryParse(args[i + 1], out var rounds) && rounds > 0) { changes = rounds; i++; }
            else if (args[i] == "--skip" && i + 1 < args.Length && int.TryParse(args[i + 1], out var s)) { skip = s; i++; }
            else if (int.TryParse(args[i], out var f) && f > 0) frames = f;
            else
            {
                Console.Error.WriteLine($"Unknown argument \"{args[i]}\": expected [frames] [--skip N] [--phases] [--cases 0,1,2,3] [--game-only] [--check FOLDER], --round-trips N, --scene-changes N or --cull-check LEVELS [--cull-quality N] [--check FOLDER].");
                return 2;
            }
        }
        if (skip >= frames)
        {
            Console.Error.WriteLine($"--skip {skip} leaves none of the {frames} frames.");
            return 2;
        }
        if (check != null && gameOnly)
        {
            Console.Error.WriteLine("--check compares the game with the replay: it cannot go with --game-only.");
            return 2;
        }
        if (check != null) Directory.CreateDirectory(check);
        if (!DesktopHost.TryOpenWindow(fullscreen: false)) return 3;
        using var bench = LevelBenchmark.Create();
        if (trips > 0) return RoundTrips.Run(bench, trips);
        if (cullLevels.Count > 0) return CullCheck.Run(bench, cullLevels, cullQuality, check);
        if (changes > 0) return SceneChanges.Run(bench, changes);
        bench.FinishPhases = phases;
        var recording = new DrawRecording();
        // Recording is the game's cost, if small: timed alone, the game records nothing.
        if (!gameOnly) bench.Renderer.Recording = recording;
        using var bare = new BareReplay();
        var checker = check != null ? new FrameCheck(recording) : null;
        // Half way through the timed frames, in the thick of the fight.
        var checkAt = Math.Max(1, frames / 2);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"{frames} frames a case, the first {skip} left out, at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL: {DesktopHost.GlRenderer}");
        Console.WriteLine("case                       game median   p99   bare median   p99   game/bare   draws  triangles   cpu ms: game  bare  game/bare   ui ms  (game-ui)/bare");
        var cases = new (string Name, int Quality, int Extra)[]
        {
            ("quality 0", 0, 0), ("quality 1", 1, 0), ("quality 2", 2, 0), ("60 soldiers, quality 2", 2, 54),
        };
        var splits = new List<string>();
        for (var ci = 0; ci < cases.Length; ci++)
        {
            if (only.Count > 0 && !only.Contains(ci)) continue;
            var (name, quality, extra) = cases[ci];
            var bareTimes = new List<double>(frames);
            var bareCpu = TimeSpan.Zero;
            string? checkResult = null;
            var round = bench.Measure(quality, frames, extra, gameOnly ? null : () =>
            {
                if (checker != null && bareTimes.Count == checkAt)
                {
                    checkResult = checker.Compare(bare, Path.Combine(check!, $"case{ci}"));
                    bareTimes.Add(bareTimes[^1]);
                    return;
                }
                if (checker != null && bareTimes.Count == checkAt - 1) checker.Arm();
                var before = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                bareTimes.Add(bare.Frame(recording));
                bareCpu += System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - before;
            }, skip);
            var b = gameOnly ? FrameStats.From([double.NaN]) : FrameStats.From(bareTimes.ToArray().AsSpan(skip));
            var g = round.Stats;
            // Processor time over every core (the rasteriser's threads too): the work a frame
            // takes, which a loaded machine stretches far less than the wall clock.
            var bareCpuMs = gameOnly ? double.NaN : bareCpu.TotalMilliseconds / frames;
            var ui = round.PhaseMedians[(int)FramePhase.Interface];
            Console.WriteLine(string.Format(c, "{0,-26} {1,8:F2} {2,8:F2} {3,10:F2} {4,8:F2} {5,10:F3} {6,8} {7,10:N0}   {8,10:F1} {9,5:F1} {10,8:F3}   {11,5:F2} {12,10:F3}",
                name, g.Median, g.P99, b.Median, b.P99, g.Median / b.Median, round.Draws, round.Triangles, round.CpuMs, bareCpuMs, round.CpuMs / bareCpuMs,
                ui, (g.Median - ui) / b.Median));
            if (checkResult != null) Console.WriteLine($"  check, timed frame {checkAt}: {checkResult}");
            if (round.BlankFrames > 0) Console.WriteLine($"  {round.BlankFrames} timed frames drew no mesh (the log says why): these figures are not to be trusted");
            splits.Add(string.Format(c, "{0,-26} {1}  casters {2}  (draws: {3} static chunks, {4} batches, {5} others)", name,
                string.Join("  ", FramePhases.Names.Select((n, i) => n + " " + round.PhaseMedians[i].ToString("F2", c))), round.ShadowCasters,
                bench.Renderer.DrawnChunks, bench.Renderer.DrawnBatches, round.Draws - bench.Renderer.DrawnChunks - bench.Renderer.DrawnBatches));
        }
        if (checker != null) Console.WriteLine("(--check: the frames read back are in the figures, and the checked one's replay is not timed)");
        Console.WriteLine(phases ? "phase medians (each waits for the GL):" : "phase medians (the GL's work mostly lands in present):");
        foreach (var line in splits) Console.WriteLine(line);
        // A replay that draws other pixels than the game fails the check.
        return checker is { AllSame: false } ? 1 : 0;
    }
}
