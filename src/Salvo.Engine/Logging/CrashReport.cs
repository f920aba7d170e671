using System.Runtime.InteropServices;
using System.Text;
using Salvo.Engine.Hosting;

namespace Salvo.Engine;

/// <summary>What a crash report says about the build and the machine.</summary>
public sealed record CrashFacts(string Version, string GlRenderer);

/// <summary>
/// A crash report, <c>crash-DATE.txt</c> in the profile folder: the version, the system, the GL,
/// what happened and the last lines of the log. A note beside it lets the next start say so.
/// </summary>
public static class CrashReport
{
    private const string NoteName = "crash-unseen.txt";

    /// <summary>Writes a report and the note for the next start; the report's path, or null when the folder cannot be written.</summary>
    public static string? Write(string directory, CrashFacts facts, string what, string? details, IReadOnlyList<string> logTail)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var now = HostClock.LocalNow;
            var path = Path.Combine(directory, $"crash-{now:yyyy-MM-dd-HHmmss}.txt");
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"crash-{now:yyyy-MM-dd-HHmmss}-{n}.txt");
            var text = new StringBuilder()
                .AppendLine("Salvo crash report")
                .AppendLine($"When: {now:yyyy-MM-dd HH:mm:ss}")
                .AppendLine($"Version: {facts.Version}")
                .AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}")
                .AppendLine($"GL renderer: {(facts.GlRenderer.Length > 0 ? facts.GlRenderer : "unknown")}")
                .AppendLine($"What happened: {what}");
            if (!string.IsNullOrEmpty(details)) text.AppendLine().AppendLine(details);
            text.AppendLine().AppendLine($"The last {logTail.Count} log lines:");
            foreach (var line in logTail) text.AppendLine(line);
            File.WriteAllText(path, text.ToString());
            File.WriteAllText(Path.Combine(directory, NoteName), path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The report of a crash that no start has mentioned yet, and forgets it; null when there is none.</summary>
    public static string? TakeUnseen(string directory)
    {
        var note = Path.Combine(directory, NoteName);
        try
        {
            if (!File.Exists(note)) return null;
            var path = File.ReadAllText(note).Trim();
            File.Delete(note);
            return File.Exists(path) ? path : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
