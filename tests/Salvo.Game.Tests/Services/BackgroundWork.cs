using Salvo.Engine.Hosting;

namespace Salvo.Game.Tests.Services;

/// <summary>
/// Frames stepped against services that answer on their own threads: each frame waits for the
/// work begun so far to have reported, so how long a busy machine takes to run it does not matter.
/// A service may also hand its answer over a hop the idle tasks do not cover (a continuation on
/// the thread pool): past the first frames a frame also leaves the machine a moment for it.
/// </summary>
internal static class BackgroundWork
{
    // Only a guard against a hang: the work itself is waited for, not timed.
    private static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    public static void StepUntil(HeadlessHost host, Func<bool> condition, params Func<Task>[] idle)
    {
        var start = HostClock.Now;
        for (var frame = 0; !condition() && (frame < 30 || HostClock.Since(start) < Hang); frame++)
        {
            foreach (var wait in idle) Assert.True(wait().Wait(Hang), "background work hung");
            if (frame >= 30) Task.Delay(1).Wait();
            host.Step();
        }
        Assert.True(condition());
    }
}
