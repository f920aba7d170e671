using System.Collections.Concurrent;
using Salvo.Engine;

namespace Salvo.Platform.Threading;

/// <summary>
/// Closures posted from any thread, run on the engine's main thread in the next frame's
/// update (after the components' <c>OnUpdate</c>). Services whose work finishes on worker
/// threads hand their results back through it, so game code only ever sees the main thread.
/// </summary>
public sealed class MainThreadQueue : EngineSubsystem
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>The queue of an engine, made on first use; call this on the main thread.</summary>
    public static MainThreadQueue Of(GameEngine engine) =>
        engine.GetSubsystem<MainThreadQueue>() ?? engine.AddSubsystem(new MainThreadQueue());

    /// <summary>Closures waiting for the next update.</summary>
    public int Count => _pending.Count;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    public override void Update(float dt) => RunPending();

    /// <summary>Runs what was posted before this call; anything posted meanwhile waits for the next frame.</summary>
    public void RunPending()
    {
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, "Main-thread closure"); }
        }
    }
}
