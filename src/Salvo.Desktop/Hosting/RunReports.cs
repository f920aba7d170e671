using System.Runtime.InteropServices;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// What a run leaves behind: the console (warnings and errors, everything with --verbose), the
/// log file in the profile, and a crash report when the run fails: an error that escapes the
/// game's guards, a window or GL that does not start, or (seen at the next start) a run that
/// ended without closing its log, as a fatal signal in a native library leaves it.
/// </summary>
internal sealed class RunReports : IDisposable
{
    public const int Crashed = 4;

    private readonly string _profile;
    private readonly ConsoleLogSink _console;
    private readonly LogFile? _file;
    private readonly string _fileProblem;
    private readonly Func<string> _rememberedRenderer;
    private int _ended;

    private RunReports(string profile, bool verbose, Func<string> rememberedRenderer)
    {
        _profile = profile;
        _rememberedRenderer = rememberedRenderer;
        _console = new ConsoleLogSink { Minimum = verbose ? LogLevel.Info : LogLevel.Warning };
        _file = LogFile.Open(profile, out _fileProblem);
        Sinks = _file == null ? [_console] : [_console, _file];
    }

    /// <summary>The sinks for the engine: the console and the log file.</summary>
    public ILogSink[] Sinks { get; }

    /// <summary>Opens the log and watches for errors that escape on any thread.</summary>
    public static RunReports Start(string profile, bool verbose, Func<string> rememberedRenderer)
    {
        var run = new RunReports(profile, verbose, rememberedRenderer);
        AppDomain.CurrentDomain.UnhandledException += run.OnUnhandled;
        return run;
    }

    /// <summary>The run's first lines, and what the last run left: call once the engine logs to <see cref="Sinks"/>.</summary>
    public void Begin()
    {
        Log.Info($"Salvo {BuildVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}; profile {_profile}.");
        if (_fileProblem.Length > 0) Log.Warning("No log file: " + _fileProblem + ".");
        if (_file?.UncleanEnd is { } tail)
            CrashReport.Write(_profile, Facts(tail), "The last run ended without closing its log: a fatal signal (in the window, GL or sound library) or a forced kill.", null, tail);
        if (CrashReport.TakeUnseen(_profile) is { } report) Log.Warning($"The last run crashed; its report is {report}");
    }

    /// <summary>Notes the window's GL in the log, where a report written at the next start finds it.</summary>
    public static void WindowOpened() => Log.Info(GlLine + DesktopHost.GlRenderer);

    private const string GlLine = "Window open, GL renderer: ";

    /// <summary>Writes a report for a failure that ends the run, says where it is, closes the log and gives the exit code.</summary>
    public int Fail(string what, Exception? error, int exitCode)
    {
        if (Interlocked.Exchange(ref _ended, 1) != 0) return exitCode;
        if (error != null) Write(LogLevel.Error, $"{what}: {error.GetType().Name}: {error.Message}");
        var path = CrashReport.Write(_profile, Facts(), what, error?.ToString(), _file?.Tail() ?? []);
        Write(LogLevel.Error, path != null ? $"A crash report is in {path}" : $"No crash report could be written in {_profile}.");
        _file?.Dispose();
        return exitCode;
    }

    public void Dispose() => _file?.Dispose();

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        Environment.Exit(Fail("An error escaped the game", e.ExceptionObject as Exception, Crashed));
    }

    // Straight to the console and the file: a failure may come before the engine or on another thread.
    private void Write(LogLevel level, string line)
    {
        _console.Write(level, line);
        _file?.Write(level, line);
    }

    private CrashFacts Facts(IReadOnlyList<string>? lastRun = null)
    {
        var renderer = lastRun == null ? DesktopHost.GlRenderer : lastRun.FirstOrDefault(l => l.StartsWith(GlLine, StringComparison.Ordinal))?[GlLine.Length..] ?? "";
        if (renderer.Length == 0 && lastRun == null)
        {
            try { renderer = _rememberedRenderer(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { renderer = ""; }
            if (renderer.Length > 0) renderer += " (on the run before; this run's GL did not start)";
        }
        return new CrashFacts(BuildVersion.Text, renderer);
    }
}
