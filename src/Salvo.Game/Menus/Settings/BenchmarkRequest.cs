namespace Salvo.Game.Menus;

/// <summary>
/// The settings panel's way to the frame-rate benchmark, which only the desktop host can run
/// (it needs the window and a run of its own). The host sets <see cref="Runner"/>; a start
/// reports, on the main thread, the recommended quality level, or -1 when the run failed.
/// </summary>
public static class BenchmarkRequest
{
    /// <summary>Set by the host: starts a run and calls back with the result.</summary>
    public static Action<Action<int>>? Runner;

    /// <summary>Whether a run is under way.</summary>
    public static bool Running { get; private set; }

    /// <summary>The last result: -1 before any run or after a failed one.</summary>
    public static int LastRecommended { get; private set; } = -1;

    /// <summary>Whether a benchmark can be run here at all.</summary>
    public static bool Available => Runner != null;

    /// <summary>Starts a run unless one is under way or none can be; <paramref name="done"/> gets the recommended level.</summary>
    public static bool Start(Action<int>? done = null)
    {
        if (Running || Runner == null) return false;
        Running = true;
        Runner(level =>
        {
            Running = false;
            LastRecommended = level;
            done?.Invoke(level);
        });
        return true;
    }
}
