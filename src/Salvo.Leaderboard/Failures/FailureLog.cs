using System.Collections.Concurrent;

namespace Salvo.Leaderboard.Failures;

/// <summary>
/// Logs a failure once per kind per interval, with how many of that kind it stood for, so a
/// database that goes away makes a handful of lines instead of a stack trace per request.
/// </summary>
public sealed class FailureLog(ILogger<FailureLog> log, TimeProvider clock, TimeSpan? interval = null)
{
    private readonly TimeSpan _interval = interval ?? TimeSpan.FromSeconds(10);
    private readonly ConcurrentDictionary<string, Window> _windows = new();

    private sealed class Window
    {
        public long Start;
        public int Unlogged;
    }

    /// <summary>Counts a failure and logs it when its kind has not been logged within the interval.</summary>
    public void Record(string kind, Exception ex)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var window = _windows.GetOrAdd(kind, _ => new Window { Start = long.MinValue });
        int folded;
        lock (window)
        {
            if (window.Start != long.MinValue && now - window.Start < _interval.TotalMilliseconds)
            {
                window.Unlogged++;
                return;
            }
            folded = window.Unlogged;
            window.Start = now;
            window.Unlogged = 0;
        }
        if (folded > 0)
            log.LogError("{Kind}: {Message} ({Folded} more since the last line)", kind, ex.Message, folded);
        else
            log.LogError(ex, "{Kind}: {Message}", kind, ex.Message);
    }
}
