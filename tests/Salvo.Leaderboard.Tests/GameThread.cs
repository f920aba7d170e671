using Salvo.Engine;
using Salvo.Platform.Threading;

namespace Salvo.Leaderboard.Tests;

/// <summary>An engine's main-thread queue, run as frames would while a test waits for a callback.</summary>
public sealed class GameThread : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions());
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public GameThread() => Queue = MainThreadQueue.Of(_engine);

    public MainThreadQueue Queue { get; }

    /// <summary>Runs frames until the callback has answered, checking it answers on this thread.</summary>
    public T Await<T>(Action<Action<T>> call, int seconds = 10)
    {
        var done = false;
        T result = default!;
        call(value =>
        {
            Assert.Equal(_thread, Environment.CurrentManagedThreadId);
            result = value;
            done = true;
        });
        RunUntil(() => done, seconds);
        Assert.True(done, $"no answer within {seconds} s");
        return result;
    }

    public void RunUntil(Func<bool> condition, int seconds = 10)
    {
        for (var i = 0; i < seconds * 200 && !condition(); i++)
        {
            Queue.RunPending();
#pragma warning disable RS0030 // waits on a real server's thread, outside any game frame
            if (!condition()) Thread.Sleep(5);
#pragma warning restore RS0030
        }
    }

    public void Dispose() => _engine.Dispose();
}
