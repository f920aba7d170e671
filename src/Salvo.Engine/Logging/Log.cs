namespace Salvo.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>A destination for log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Keeps every line in memory so tests and tools can read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;
    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Clear() => _lines.Clear();

    public bool Contains(string text) => _lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));
}

/// <summary>Writes lines to the console (errors to standard error), from <see cref="Minimum"/> up.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>The least level shown; the desktop shows warnings and errors unless asked for more.</summary>
    public LogLevel Minimum { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        if (level == LogLevel.Error) Console.Error.WriteLine(LogLine.Format(level, message));
        else Console.WriteLine(LogLine.Format(level, message));
    }
}

/// <summary>How a log line reads, on the console and in the log file alike.</summary>
public static class LogLine
{
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Error => "[error] " + message,
        LogLevel.Warning => "[warn] " + message,
        _ => message,
    };
}

/// <summary>The development log and the error log.</summary>
public static class Log
{
    private static readonly List<ILogSink> Fallback = new() { new ConsoleLogSink() };

    private static List<ILogSink> Sinks => GameEngine.CurrentOrNull?.LogSinks ?? Fallback;

    /// <summary>A development log line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>An error log line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string where) =>
        Write(LogLevel.Error, $"{where}: {ex.GetType().Name}: {ex.Message}");

    private static void Write(LogLevel level, string message)
    {
        foreach (var s in Sinks)
        {
            try { s.Write(level, message); }
            catch (IOException) { /* a broken console must not stop the game */ }
        }
    }
}
