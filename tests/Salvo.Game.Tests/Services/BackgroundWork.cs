using Salvo.Engine.Hosting;

namespace Salvo.Game.Tests.Services;

/// <summary>
/// Frames stepped against services that answer on their own threads: each frame waits for the
/// work begun so far to have reported, so how long a busy machine takes to run it does not matter.
/// </summary>
internal static class BackgroundWork
{
    // Only a guard against a hang: the work itself is waited for, not timed.
    private static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    public static void StepUntil(HeadlessHost host, Func<bool> condition, params Func<Task>[] idle)
    {
        for (var frame = 0; frame < 30 && !condition(); frame++)
        {
            foreach (var wait in idle) Assert.True(wait().Wait(Hang), "background work hung");
            host.Step();
        }
        Assert.True(condition());
    }
}
