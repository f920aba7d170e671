using System.Globalization;
using Cronos;

namespace Salvo.Leaderboard.Boards;

/// <summary>
/// Which season a board is in: the start of the latest reset at or before now, written as
/// "2027-01-04T00:00Z". A board without a schedule has one season, "". Every server process
/// reads the same schedule and clock, so they agree without asking each other.
/// </summary>
public sealed class SeasonClock(CronExpression? schedule, TimeProvider clock)
{
    public const string Forever = "";

    private static readonly TimeSpan[] LookBack =
        { TimeSpan.FromHours(1), TimeSpan.FromDays(1), TimeSpan.FromDays(32), TimeSpan.FromDays(367), TimeSpan.FromDays(3700) };

    private readonly object _gate = new();
    private DateTime _start = DateTime.MinValue;
    private DateTime _next = DateTime.MinValue;
    private string _current = Forever;

    public bool Resets => schedule != null;

    /// <summary>The season posts go to now.</summary>
    public string Current()
    {
        if (schedule == null) return Forever;
        var now = clock.GetUtcNow().UtcDateTime;
        lock (_gate)
        {
            if (_start != DateTime.MinValue && now < _next) return _current;
            _start = LatestAtOrBefore(schedule, now);
            _next = schedule.GetNextOccurrence(now, TimeZoneInfo.Utc) ?? DateTime.MaxValue;
            _current = Name(_start);
            return _current;
        }
    }

    /// <summary>When the current season ends (null for a board that never resets).</summary>
    public DateTime? Ends()
    {
        if (schedule == null) return null;
        Current();
        lock (_gate) return _next == DateTime.MaxValue ? null : _next;
    }

    private static DateTime LatestAtOrBefore(CronExpression schedule, DateTime now)
    {
        foreach (var span in LookBack)
        {
            DateTime? last = null;
            foreach (var t in schedule.GetOccurrences(now - span, now, TimeZoneInfo.Utc, fromInclusive: true, toInclusive: true))
                last = t;
            if (last != null) return last.Value;
        }
        return DateTime.UnixEpoch; // a schedule that has not fired in ten years: one long first season
    }

    public static string Name(DateTime start) => start.ToString("yyyy-MM-dd'T'HH:mm'Z'", CultureInfo.InvariantCulture);
}
