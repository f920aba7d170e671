using System.Globalization;
using Salvo.Engine;

namespace Salvo.Game.Runs;

/// <summary>One kept recording, as the REPLAYS list shows it.</summary>
public sealed record ReplayEntry(string Path, string Scene, int Level, string RecordedAt, string Result, double Time, long Score, string Build)
{
    /// <summary>Made by this build of the game: only those play back the same.</summary>
    public bool Playable => Build == GameBuild.Id;

    public bool IsTrial => Level <= 0;
    public bool Won => Result == ReplayFooter.Victory;
}

/// <summary>
/// The recordings of a profile, in its "replays" folder: the last <see cref="KeepLatest"/> runs
/// and the best run of each level and of the time trial (won, then the highest score, then the
/// shortest time). A full or read-only folder only means no recording: the error is logged once.
/// </summary>
public sealed class ReplayLibrary
{
    public const int KeepLatest = 20;
    public const string Extension = ".salvorec";

    private readonly string _folder;
    private bool _warned;

    public ReplayLibrary(string profileDirectory) => _folder = System.IO.Path.Combine(profileDirectory, "replays");

    public string Folder => _folder;

    /// <summary>Saves a finished recording and lets go of those no longer kept.</summary>
    public void Keep(ReplayFile file)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var path = System.IO.Path.Combine(_folder, FileName(file));
            if (!file.TrySave(path, out var error))
            {
                Warn(error);
                return;
            }
            Prune();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn(ex.Message);
        }
    }

    /// <summary>The kept recordings, newest first; damaged files are left out.</summary>
    public List<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        if (!Directory.Exists(_folder)) return entries;
        foreach (var path in Directory.GetFiles(_folder, "*" + Extension))
        {
            try
            {
                var f = ReplayFile.Load(path);
                entries.Add(new ReplayEntry(path, f.Header.SceneName, LevelOf(f), f.Header.RecordedAt, f.Footer.Result, f.Footer.Time, f.Footer.Score, f.Header.Build));
            }
            catch (ReplayFormatException) { }
        }
        // Names begin with the date and a sequence, so the name orders them by age.
        entries.Sort((a, b) => string.CompareOrdinal(System.IO.Path.GetFileName(b.Path), System.IO.Path.GetFileName(a.Path)));
        return entries;
    }

    private void Prune()
    {
        var all = List();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < all.Count && i < KeepLatest; i++) keep.Add(all[i].Path);
        foreach (var group in all.GroupBy(e => e.Level))
        {
            var best = group.Where(e => e.Won)
                .OrderByDescending(e => e.IsTrial ? 0 : e.Score)
                .ThenBy(e => e.Time)
                .FirstOrDefault();
            if (best != null) keep.Add(best.Path);
        }
        foreach (var e in all)
            if (!keep.Contains(e.Path)) File.Delete(e.Path);
    }

    private string FileName(ReplayFile file)
    {
        var stamp = file.Header.RecordedAt.Length > 0
            ? file.Header.RecordedAt.Replace(":", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal)
            : "run";
        var sequence = NextSequence().ToString("D5", CultureInfo.InvariantCulture);
        return $"{stamp}-{sequence}-{file.Header.SceneName}-{LevelOf(file):D2}-{file.Footer.Result}{Extension}";
    }

    /// <summary>The campaign level a run was played on; 0 for the time trial.</summary>
    private static int LevelOf(ReplayFile file) =>
        file.Header.SceneName == SceneNames.Level && file.Footer.Stats.TryGetValue("level", out var l) ? (int)l : 0;

    // One more than the highest kept, so names stay in the order the runs ended.
    private int NextSequence()
    {
        var highest = 0;
        foreach (var path in Directory.GetFiles(_folder, "*" + Extension))
        {
            var parts = System.IO.Path.GetFileName(path).Split('-');
            if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) highest = Math.Max(highest, n);
        }
        return highest + 1;
    }

    private void Warn(string? error)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"Recordings are not kept: the folder {_folder} refuses them ({error}).");
    }
}
