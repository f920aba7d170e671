using System.Globalization;
using Raylib_cs;
using Salvo.Desktop.Diagnostics;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Diagnostics;

namespace Salvo.RenderBench;

/// <summary>
/// The game's own benchmark run (level 18's fixed firefight, each quality, then sixty soldiers
/// at quality 2) side by side with a bare Raylib-cs loop that replays the very draws of each
/// frame: after every timed game frame, the same meshes, matrices, colours, clears and
/// render scale are drawn again through Raylib alone and timed. The ratio says what the
/// game adds (engine, sorting, interface, sky, edge filter) over what the rasteriser must do.
/// Needs a display (xvfb-run works).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : LevelBenchmark.DefaultFrames;
        if (!DesktopHost.TryOpenWindow(fullscreen: false)) return 3;
        using var bench = LevelBenchmark.Create();
        var recording = new DrawRecording();
        bench.Renderer.Recording = recording;
        using var bare = new BareReplay();
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"{frames} frames a case at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL: {DesktopHost.GlRenderer}");
        Console.WriteLine("case                       game median   p99   bare median   p99   game/bare   draws  triangles");
        var cases = new (string Name, int Quality, int Extra)[]
        {
            ("quality 0", 0, 0), ("quality 1", 1, 0), ("quality 2", 2, 0), ("60 soldiers, quality 2", 2, 54),
        };
        foreach (var (name, quality, extra) in cases)
        {
            var bareTimes = new List<double>(frames);
            var round = bench.Measure(quality, frames, extra, () => bareTimes.Add(bare.Frame(recording, bench.Engine.Quality.RenderScale)));
            var b = FrameStats.From(bareTimes.ToArray());
            var g = round.Stats;
            Console.WriteLine(string.Format(c, "{0,-26} {1,8:F2} {2,8:F2} {3,10:F2} {4,8:F2} {5,10:F3} {6,8} {7,10:N0}",
                name, g.Median, g.P99, b.Median, b.P99, g.Median / b.Median, round.Draws, round.Triangles));
        }
        return 0;
    }
}
