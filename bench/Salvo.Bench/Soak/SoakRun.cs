using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;

namespace Salvo.Bench.Soak;

/// <summary>
/// One soak target in this process: the real game from one scene (a level for the level
/// scene), a fresh profile, random input for a span of game time. Counts frames, exceptions
/// (caught by the engine and logged, or escaping a frame) and error lines.
/// </summary>
internal static class SoakRun
{
    public const string ResultPrefix = "soak-result ";
    private const int ReturnAfterFrames = 300;

    public static int Run(string target, float seconds, int seed)
    {
        var scenes = GameSetup.BuildList();
        if (!SoakTargets.TryParse(target, scenes, out var scene, out var level))
        {
            Console.Error.WriteLine($"soak: no target \"{target}\"");
            return 2;
        }
        var profile = Directory.CreateTempSubdirectory("salvo-soak").FullName;
        var errors = new Dictionary<string, int>(StringComparer.Ordinal);
        long frames = 0, errorLines = 0, exceptions = 0, escaped = 0, switches = 0, inTarget = 0, kills = 0;
        GamePlaymenu? controller = null;
        var levelKills = 0;
        var visited = new SortedSet<string>(StringComparer.Ordinal);
        var entryHeaps = new List<long>();
        var started = HostClock.Now;
        long memoryStart, memoryEnd;
        int objectsEnd;
        using (var host = new HeadlessHost(scenes, profile, seed, controls: GameControls.Layout))
        {
            if (level > 0) LevelHandler._levels = level;
            GameSetup.PrepareStart(scene);
            host.Start(scene);
            var monkey = new SoakMonkey(host, seed);
            memoryStart = GC.GetTotalMemory(true);
            var total = (long)Math.Ceiling(seconds / host.FrameTime);
            var lastScene = -1;
            var away = 0;
            for (frames = 0; frames < total; frames++)
            {
                monkey.Next();
                try { host.Step(); }
                catch (Exception ex)
                {
                    escaped++;
                    Count(errors, "escaped " + ex.GetType().Name + ": " + ex.Message);
                }
                if (Scenes.ActiveIndex != lastScene)
                {
                    if (lastScene >= 0) switches++;
                    lastScene = Scenes.ActiveIndex;
                    visited.Add(Scenes.ActiveName);
                    // The heap each time the target comes back: growth here is a leak, not the state of a fight.
                    if (lastScene == scene) entryHeaps.Add(GC.GetTotalMemory(true) / 1024);
                }
                // Kills show that the monkey plays, not only that nothing broke.
                if (GamePlaymenu.Instance != controller) { kills += levelKills; controller = GamePlaymenu.Instance; levelKills = 0; }
                if (controller != null) levelKills = controller._kills;
                // The monkey soon finds the way out; after a few seconds elsewhere it is sent back.
                if (Scenes.ActiveIndex == scene) { inTarget++; away = 0; }
                else if (++away > ReturnAfterFrames)
                {
                    away = 0;
                    if (level > 0) LevelHandler._levels = level;
                    Scenes.Load(scene);
                }
                if (frames % 600 == 0 || frames == total - 1)
                {
                    Tally(host.LogLines, errors, ref errorLines, ref exceptions);
                    host.Audio.Clear(); // the headless recorder keeps every sound, and the objects that played it
                }
            }
            Tally(host.LogLines, errors, ref errorLines, ref exceptions);
            kills += levelKills;
            objectsEnd = host.Engine.AllObjects.Count;
            memoryEnd = GC.GetTotalMemory(true);
        }
        var wall = HostClock.Since(started);
        try { Directory.Delete(profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"{ResultPrefix}{target}|{frames} ({inTarget} there, {kills} kills)|{wall.TotalSeconds:0.0}|{exceptions}|{escaped}|{errorLines}|{switches}|{string.Join(',', visited)}|{objectsEnd}|{memoryStart / 1024}|{memoryEnd / 1024}|{Entries(entryHeaps)}"));
        foreach (var (message, count) in errors.OrderByDescending(e => e.Value).Take(8))
            Console.WriteLine(string.Create(inv, $"  {count,6} × {Shorten(message)}"));
        return 0;
    }

    // Every error line counts; one that names an exception type ("Where: TypeException: …") is a caught exception.
    private static void Tally(MemoryLogSink log, Dictionary<string, int> errors, ref long errorLines, ref long exceptions)
    {
        foreach (var (lvl, message) in log.Lines)
        {
            if (lvl != LogLevel.Error) continue;
            errorLines++;
            if (message.Contains("Exception: ", StringComparison.Ordinal)) exceptions++;
            Count(errors, message);
        }
        log.Clear();
    }

    private static void Count(Dictionary<string, int> errors, string message)
    {
        // Numbers vary from line to line; the kind of fault does not.
        var key = new string(message.Select(c => char.IsDigit(c) ? '#' : c).ToArray());
        errors[key] = errors.GetValueOrDefault(key) + 1;
    }

    // First, middle and last heap at the target's entries, in KB.
    private static string Entries(List<long> heaps) =>
        heaps.Count == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{heaps[0]} / {heaps[heaps.Count / 2]} / {heaps[^1]} ({heaps.Count})");

    private static string Shorten(string s) => s.Length <= 150 ? s : s[..147] + "...";
}
