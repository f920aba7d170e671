using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>
/// The settings panel's way to the frame-rate benchmark, which only the desktop host can run
/// (it needs the window and a run of its own). The host hands in a <see cref="BenchmarkRunner"/>;
/// a start reports, on the main thread, the recommended quality level, or -1 when the run failed.
/// </summary>
public static class BenchmarkRequest
{
    private sealed class State
    {
        public bool Running;
        public int LastRecommended = -1;
    }

    private static Action<Action<int>>? Runner => GameEngine.CurrentOrNull?.Host.Get<BenchmarkRunner>()?.Start;

    /// <summary>Whether a run is under way.</summary>
    public static bool Running => EngineLocal<State>.Value.Running;

    /// <summary>The last result: -1 before any run or after a failed one.</summary>
    public static int LastRecommended => EngineLocal<State>.Value.LastRecommended;

    /// <summary>Whether a benchmark can be run here at all.</summary>
    public static bool Available => Runner != null;

    /// <summary>Starts a run unless one is under way or none can be; <paramref name="done"/> gets the recommended level.</summary>
    public static bool Start(Action<int>? done = null)
    {
        var state = EngineLocal<State>.Value;
        var runner = Runner;
        if (state.Running || runner == null) return false;
        state.Running = true;
        runner(level =>
        {
            state.Running = false;
            state.LastRecommended = level;
            done?.Invoke(level);
        });
        return true;
    }
}

/// <summary>The host's benchmark: starts a run and calls back, on the main thread, with the level it recommends.</summary>
public sealed record BenchmarkRunner(Action<Action<int>> Start);
