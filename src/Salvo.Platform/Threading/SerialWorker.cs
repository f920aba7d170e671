namespace Salvo.Platform.Threading;

/// <summary>Runs background work one piece at a time, in the order it was queued, off the main thread.</summary>
public sealed class SerialWorker
{
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;

    /// <summary>Queues work after everything queued before; the work must catch its own failures.</summary>
    public void Enqueue(Func<Task> work)
    {
        lock (_gate)
            _tail = _tail.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Waits for what is queued (tests, shutdown).</summary>
    public Task Idle()
    {
        lock (_gate) return _tail;
    }
}
