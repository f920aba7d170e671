using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Runs;
using Salvo.Game.Scenes;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// "--verify-replay FILE": re-simulates a recording headless, as fast as it goes, and says
/// whether it ends as recorded (exit 0) or not (exit 1); a file that is no usable recording
/// exits 2 with the reason.
/// </summary>
internal static class ReplayCommands
{
    public const int Diverged = 1;

    public static int Verify(string path)
    {
        ReplayFile file;
        try { file = ReplayFile.Load(path, GameBuild.Id); }
        catch (ReplayFormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return Program.BadOptions;
        }
        var started = HostClock.Now;
        var built = started;
        var verdict = ReplayCheck.Verify(file, GameSetup.BuildList(), built: () => built = HostClock.Now);
        var wall = HostClock.Since(started).TotalSeconds;
        var frames = HostClock.Since(built).TotalSeconds;
        Console.WriteLine(verdict.Message);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{verdict.Frames} frames, {verdict.PlayedSeconds:0.0} s of play re-simulated in {wall:0.00} s ({Ratio(verdict.PlayedSeconds, wall):0}× real time; the frames alone {frames:0.00} s, {Ratio(verdict.PlayedSeconds, frames):0}×)."));
        return verdict.Same ? 0 : Diverged;
    }

    private static double Ratio(double played, double wall) => wall > 0 ? played / wall : 0;
}
