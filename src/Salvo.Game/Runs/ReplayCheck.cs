using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;

namespace Salvo.Game.Runs;

/// <summary>What re-simulating a recording found.</summary>
public sealed record ReplayVerdict(bool Same, string Message, ReplayFooter? Played, int Frames, double PlayedSeconds);

/// <summary>
/// Re-simulates a recording headless, as fast as it goes, in an engine of its own (its own
/// preferences in memory: a check never touches a player's saves), and says whether it ends
/// as recorded.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Plays <paramref name="file"/> through the game's <paramref name="buildList"/>.</summary>
    /// <param name="built">Called once the recorded scene is built, before the first frame (a host times the frames from there).</param>
    /// <param name="shouldStop">Asked between frames; true gives up (a time limit).</param>
    public static ReplayVerdict Verify(ReplayFile file, IReadOnlyList<SceneDefinition> buildList, Action? built = null,
        Func<bool>? shouldStop = null)
    {
        using var host = new HeadlessHost(buildList, profileDirectory: null, seed: file.Header.Seed, controls: GameControls.Layout);
        var replays = host.Engine.Replays;
        RunRecorder.Attach(host.Engine, library: null);
        RunSettings.Apply(file.Header.Settings, host.Engine.Prefs);
        replays.Play(file);
        host.Start(file.Header.SceneIndex);
        built?.Invoke();
        double seconds = 0;
        while (replays.PlayedEnd == null && shouldStop?.Invoke() != true && replays.TryNextFrameTime(out var dt))
        {
            host.FrameTime = dt;
            host.Step();
            seconds += dt;
        }
        var frames = replays.FramesPlayed;
        // A run cut short ends where its frames do.
        var played = replays.PlayedEnd ?? (file.Footer.Result == RunRecorder.Cut && frames == file.Footer.Frames
            ? RunEndWatch.Describe(host.Engine, RunRecorder.Cut)
            : null);
        if (played == null)
            return new ReplayVerdict(false, $"The run did not end within its {frames} recorded frames (recorded: {file.Footer.Result} after {file.Footer.Frames}).", null, frames, seconds);
        if (!played.SameEnd(file.Footer) || frames != file.Footer.Frames)
            return new ReplayVerdict(false,
                $"The run ends differently: recorded {Describe(file.Footer)} at frame {file.Footer.Frames}, replayed {Describe(played)} at frame {frames}.", played, frames, seconds);
        return new ReplayVerdict(true, $"The run ends as recorded: {Describe(played)} at frame {frames}.", played, frames, seconds);
    }

    private static string Describe(ReplayFooter f) =>
        $"{f.Result}, score {f.Score}, time {f.Time:0.000} s, state {f.StateHash}";
}
