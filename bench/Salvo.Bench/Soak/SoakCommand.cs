/*
 * Runs soak targets one after another, each in a child copy of this program, and sums them up in a
 * table. Run serves both sides: with --child it hands over to SoakRun, otherwise it starts the
 * children through RunChild. The two sides talk only through the child's output, where a line with
 * SoakRun.ResultPrefix carries the figures. The parent returns 0 when all the counts are zero, 1
 * when any is not, and 2 for an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using Salvo.Game.Scenes;

namespace Salvo.Bench.Soak;

/// <summary>
/// `soak [--seconds N] [--seed N] [--levels 1,18] [--only TARGET]`: runs every target in a
/// process of its own (the game's single instances are per process, and a crash is then a
/// result, not the end of the soak) and prints one table of frames, exceptions and error lines.
/// </summary>
internal static class SoakCommand
{
    public static int Run(string[] args)
    {
        var seconds = 300f;
        var seed = 1;
        var levels = new List<int> { 1, 18 };
        string? only = null, child = null;
        for (var i = 0; i < args.Length; i++)
        {
            // An option at the end of the line gets an empty value: the numeric ones then throw in
            // Parse, while --only and --child accept it.
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--seconds": seconds = float.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--levels": levels = value.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToList(); i++; break;
                case "--only": only = value; i++; break;
                case "--child": child = value; i++; break;
                default:
                    Console.Error.WriteLine($"soak: unknown option {args[i]}");
                    return 2;
            }
        }
        if (child != null) return SoakRun.Run(child, seconds, seed);

        // --only replaces the whole list, so --levels has no effect with it.
        var targets = only != null ? new List<string> { only } : SoakTargets.All(GameSetup.BuildList(), levels);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {targets.Count} targets, {seconds:0} s of game time each (60 frames a second), seed {seed}"));
        var rows = new List<string[]>();
        foreach (var target in targets)
        {
            var (exit, lines) = RunChild(target, seconds, seed);
            var result = lines.FirstOrDefault(l => l.StartsWith(SoakRun.ResultPrefix, StringComparison.Ordinal));
            // A child that died early printed no result line, so its last ten lines are shown
            // instead. The dashes in its row are not "0", which makes the final exit code 1.
            if (result == null)
            {
                rows.Add(new[] { target, "-", "-", "-", "-", "-", "-", $"crashed (exit {exit})", "-", "-", "-" });
                foreach (var l in lines.TakeLast(10)) Console.WriteLine("  " + l);
                continue;
            }
            // The result needs at least twelve fields; 9 and 10 share a cell, which gives the
            // eleven columns Print expects.
            var f = result[SoakRun.ResultPrefix.Length..].Split('|');
            rows.Add(new[] { f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], $"{f[9]} → {f[10]}", f[11] });
            Console.WriteLine($"{target}:");
            foreach (var l in lines.Where(l => l.StartsWith("  ", StringComparison.Ordinal))) Console.WriteLine(l);
        }
        Print(rows);
        // Columns 3, 4 and 5 are exceptions, escaped and error lines.
        return rows.Any(r => r[3] != "0" || r[4] != "0" || r[5] != "0") ? 1 : 0;
    }

    private static (int Exit, List<string> Lines) RunChild(string target, float seconds, int seed)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Run as "dotnet Salvo.Bench.dll": the program is the first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SoakCommand).Assembly.Location);
        // Numbers are written in the invariant culture because the child parses them that way; a
        // decimal comma would break --seconds.
        foreach (var a in new[] { "soak", "--child", target, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        // Standard error is read in the background while this thread reads standard output; a
        // full, unread pipe would block the child. Both add to lines, hence the lock. The prefix
        // keeps error text from matching the result or detail lines.
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add("stderr: " + e.Data); };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line) lock (lines) lines.Add(line);
        process.WaitForExit();
        return (process.ExitCode, lines);
    }

    private static void Print(List<string[]> rows)
    {
        var header = new[] { "target", "frames", "wall s", "exceptions", "escaped", "error lines", "scene changes", "scenes seen", "objects at end", "heap KB start → end", "heap KB at target entries: first / middle / last (n)" };
        var all = rows.Prepend(header).ToList();
        // Each row needs as many cells as the header, or r[c] goes out of range. Text columns 0
        // and 7 are padded on the right, the others on the left.
        var widths = Enumerable.Range(0, header.Length).Select(c => all.Max(r => r[c].Length)).ToArray();
        Console.WriteLine();
        foreach (var r in all) Console.WriteLine(string.Join("  ", r.Select((v, c) => c == 0 || c == 7 ? v.PadRight(widths[c]) : v.PadLeft(widths[c]))));
    }
}
