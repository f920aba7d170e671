using System.Diagnostics;

namespace Salvo.Engine.Hosting;

/// <summary>
/// The one wall clock: hosts and benchmarks measure real elapsed time with it. Everything that
/// runs inside a frame reads the engine's clocks (<see cref="Time"/>) instead, so pauses,
/// time scale and the headless fixed step hold.
/// </summary>
public static class HostClock
{
#pragma warning disable RS0030 // the named place that may read the system's timer
    /// <summary>A point in time, to pass to <see cref="Since"/>.</summary>
    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>The real time gone by since <paramref name="start"/>.</summary>
    public static TimeSpan Since(long start) => Stopwatch.GetElapsedTime(start);

    /// <summary>The real time between two points.</summary>
    public static TimeSpan Between(long start, long end) => Stopwatch.GetElapsedTime(start, end);

    /// <summary>The date and time now, UTC, ISO 8601 to the second ("2027-01-02T18:40:00Z"): for names and lists, never for play.</summary>
    public static string UtcText() => DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The local date and time, for names and headers that a person reads (log files, crash reports).</summary>
    public static DateTime LocalNow => DateTime.Now;

    /// <summary>The real time since the operating system started this process (runtime start-up included).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
#pragma warning restore RS0030
}
