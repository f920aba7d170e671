using Salvo.Engine.Hosting;

namespace Salvo.Engine;

/// <summary>
/// The run's log in the profile folder: <c>salvo.log</c>, the four runs before it kept as
/// <c>salvo.1.log</c> … <c>salvo.4.log</c>. Every line is flushed as it is written, so a hard
/// kill loses at most the line being written. It also keeps the last lines for a crash report.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "salvo.log";
    public const int KeptRuns = 5;
    public const int TailLength = 200;

    /// <summary>The last line of a run that ended on its own; a log without it ended in a crash or a kill.</summary>
    public const string ClosingLine = "Salvo closed.";

    private const string LockName = "salvo.log.lock";

    private readonly object _gate = new();
    private readonly Queue<string> _tail = new(TailLength);
    private readonly FileStream _lock;
    private StreamWriter? _writer;

    private LogFile(string path, FileStream runLock, StreamWriter writer, IReadOnlyList<string>? uncleanEnd)
    {
        Path = path;
        _lock = runLock;
        _writer = writer;
        UncleanEnd = uncleanEnd;
    }

    public string Path { get; }

    /// <summary>The last lines of the run before this one when that run ended without closing; else null.</summary>
    public IReadOnlyList<string>? UncleanEnd { get; }

    /// <summary>
    /// Starts a new log in <paramref name="directory"/>, moving the older ones down. Null, with the
    /// reason, when the folder cannot be written or another run of the game holds this profile's log.
    /// </summary>
    public static LogFile? Open(string directory, out string problem)
    {
        problem = "";
        FileStream? runLock = null;
        try
        {
            Directory.CreateDirectory(directory);
            try { runLock = new FileStream(System.IO.Path.Combine(directory, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException)
            {
                problem = $"another run of Salvo is using the profile {directory}; this one keeps no log file";
                return null;
            }
            var path = System.IO.Path.Combine(directory, FileName);
            var unclean = UncleanTail(path);
            Rotate(directory);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            var log = new LogFile(path, runLock, writer, unclean);
            writer.WriteLine($"Salvo log started {HostClock.LocalNow:yyyy-MM-dd HH:mm:ss}.");
            return log;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runLock?.Dispose();
            problem = $"cannot write the log in {directory}: {ex.Message}";
            return null;
        }
    }

    /// <summary>The path of the log kept <paramref name="runsAgo"/> runs back (0 is this run's).</summary>
    public static string PathOf(string directory, int runsAgo) =>
        System.IO.Path.Combine(directory, runsAgo == 0 ? FileName : $"salvo.{runsAgo}.log");

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(level, message);
        lock (_gate)
        {
            if (_tail.Count == TailLength) _tail.Dequeue();
            _tail.Enqueue(line);
            _writer?.WriteLine(line);
        }
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> Tail()
    {
        lock (_gate) return _tail.ToArray();
    }

    /// <summary>Ends the log with the closing line; later lines are kept for a report but not written.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try { _writer.WriteLine(ClosingLine); }
            catch (IOException) { /* the disk is gone; nothing more to say */ }
            _writer.Dispose();
            _writer = null;
        }
        _lock.Dispose();
    }

    private static void Rotate(string directory)
    {
        File.Delete(PathOf(directory, KeptRuns - 1));
        for (var n = KeptRuns - 2; n >= 0; n--)
        {
            var from = PathOf(directory, n);
            if (File.Exists(from)) File.Move(from, PathOf(directory, n + 1));
        }
    }

    private static string[]? UncleanTail(string path)
    {
        if (!File.Exists(path)) return null;
        var tail = new Queue<string>(TailLength + 1);
        string? last = null;
        foreach (var line in File.ReadLines(path))
        {
            tail.Enqueue(line);
            if (tail.Count > TailLength) tail.Dequeue();
            if (line.Length > 0) last = line;
        }
        return last == null || last == ClosingLine ? null : tail.ToArray();
    }
}
