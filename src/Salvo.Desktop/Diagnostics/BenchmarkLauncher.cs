using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

using Salvo.Desktop.Hosting;

namespace Salvo.Desktop.Diagnostics;

/// <summary>
/// Runs <c>--benchmark</c> as a process of its own (its own window and a fresh game, so the
/// player's game and saves are untouched) and hands the recommended quality back on the main
/// thread, through <see cref="Pump"/>, which the host calls every frame.
/// </summary>
internal static class BenchmarkLauncher
{
    public const int Frames = 150;
    private const string Marker = "Recommended: quality ";
    private static readonly ConcurrentQueue<Action> Done = new();

    /// <summary>Starts the run; <paramref name="done"/> later gets the level, or -1 when it failed.</summary>
    public static void Start(Action<int> done)
    {
        var info = StartInfo();
        if (info == null)
        {
            done(-1);
            return;
        }
        Task.Run(() =>
        {
            var level = -1;
            try
            {
                using var process = Process.Start(info);
                if (process != null)
                {
                    string? line;
                    while ((line = process.StandardOutput.ReadLine()) != null)
                        if (line.StartsWith(Marker, StringComparison.Ordinal) && line.Length > Marker.Length)
                            _ = int.TryParse(line.AsSpan(Marker.Length, 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out level);
                    process.WaitForExit();
                    if (process.ExitCode != 0) level = -1;
                }
            }
            catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                level = -1;
            }
            var result = level;
            Done.Enqueue(() => done(result));
        });
    }

    /// <summary>Delivers finished runs; call on the main thread.</summary>
    public static void Pump()
    {
        while (Done.TryDequeue(out var action)) action();
    }

    /// <summary>This same executable with --benchmark.</summary>
    private static ProcessStartInfo? StartInfo()
    {
        var info = SelfProcess.StartInfo("--benchmark", "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        if (info != null) info.RedirectStandardOutput = true;
        return info;
    }
}
