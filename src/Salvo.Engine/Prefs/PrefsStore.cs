using System.Globalization;
using System.Text;

namespace Salvo.Engine;

/// <summary>
/// The preferences store: typed int, float and string values by key, held in memory and
/// persisted as one JSON file. A save writes a temporary file, flushes it to disk and
/// renames it over the store, keeping the previous store as a backup, then syncs the
/// folder, so a crash or a power cut at any moment leaves a complete file.
/// Damage costs as little as it can: a bad entry is dropped alone (the file is copied aside
/// first), a file that is no store at all is moved aside for the backup, and a file that
/// cannot be read is left untouched and never saved over. Each case writes an error line.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const float AutoSaveDelay = 2f;

    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private float _sinceChange = -1f;
    private string? _lastSaveError;

    /// <summary>A store persisted in a folder, or in memory only when the folder is null.</summary>
    public PrefsStore(string? directory)
    {
        _directory = directory;
        if (directory != null) Load();
    }

    public string? Directory => _directory;
    public string? FilePath => _directory == null ? null : Path.Combine(_directory, FileName);

    /// <summary>Changes wait to be written; stays set until a save succeeds.</summary>
    public bool IsDirty => _sinceChange >= 0f;

    /// <summary>The file on disk could not be read, so this run never writes over it.</summary>
    public bool SavingBlocked { get; private set; }

    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.I : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.F : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v.S! : fallback;

    public void SetInt(string key, int value) => Set(key, new PrefsValue(PrefsKind.Int, value, 0f, null));

    /// <summary>Stores a float; NaN and the infinities have no JSON form and are refused with an error line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preferences: \"{key}\" cannot be set to {value.ToString(CultureInfo.InvariantCulture)}; it keeps its value.");
            return;
        }
        Set(key, new PrefsValue(PrefsKind.Float, 0, value, null));
    }

    public void SetString(string key, string value) => Set(key, new PrefsValue(PrefsKind.String, 0, 0f, value ?? ""));

    /// <summary>A value as text that keeps its type and every bit ("i:3", "f:0.1", "s:Name"), for recordings.</summary>
    public bool TryGetText(string key, out string text)
    {
        text = "";
        if (!_values.TryGetValue(key, out var v)) return false;
        text = v.Kind switch
        {
            PrefsKind.Int => "i:" + v.I.ToString(CultureInfo.InvariantCulture),
            PrefsKind.Float => "f:" + v.F.ToString("R", CultureInfo.InvariantCulture),
            _ => "s:" + v.S,
        };
        return true;
    }

    /// <summary>Sets a value written by <see cref="TryGetText"/>; false for text of no known form.</summary>
    public bool TrySetText(string key, string text)
    {
        if (text.Length < 2 || text[1] != ':') return false;
        var body = text[2..];
        switch (text[0])
        {
            case 'i' when int.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): SetInt(key, i); return true;
            case 'f' when float.TryParse(body, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f): SetFloat(key, f); return true;
            case 's': SetString(key, body); return true;
            default: return false;
        }
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _sinceChange = 0f;
    }

    /// <summary>Counts real time toward the save that follows a change; a failed save is tried again as late.</summary>
    public void Tick(float unscaledSeconds)
    {
        if (_sinceChange < 0f) return;
        _sinceChange += unscaledSeconds;
        if (_sinceChange >= AutoSaveDelay) Save();
    }

    /// <summary>Writes the store to disk now (the explicit flush); false, with an error line, when it could not. Never throws.</summary>
    public bool Save()
    {
        if (_directory == null || SavingBlocked)
        {
            _sinceChange = -1f;
            return _directory == null;
        }
        var path = FilePath!;
        try
        {
            PrefsFile.Write(_directory, path, _values);
        }
        catch (Exception ex)
        {
            _sinceChange = 0f; // still due: the autosave tries again after the same delay
            // A fault that lasts (a full disk, a read-only folder) is reported once, not every retry.
            if (ex.Message != _lastSaveError) Log.Error($"Saving preferences to {path} failed: {ex.Message}");
            _lastSaveError = ex.Message;
            return false;
        }
        _sinceChange = -1f;
        if (_lastSaveError != null) Log.Info($"Preferences saved to {path} again.");
        _lastSaveError = null;
        return true;
    }

    private void Set(string key, PrefsValue v)
    {
        if (key == null) return;
        _values[key] = v;
        _sinceChange = 0f;
    }

    private void Load()
    {
        var path = FilePath!;
        var backup = path + ".bak";
        var problems = new List<(string Key, string Problem)>();
        switch (PrefsFile.Read(path, _values, problems, out var error))
        {
            case PrefsReadOutcome.Read:
                if (problems.Count > 0) ReportDroppedEntries(path, problems, PrefsFile.CopyAside(path));
                return;
            case PrefsReadOutcome.Missing:
                if (File.Exists(backup)) LoadBackup(backup, null);
                return; // else the first run: no store yet
            case PrefsReadOutcome.Unreadable:
                SavingBlocked = true;
                LoadBackup(backup, $"The preferences file {path} cannot be read ({error}). It is left as it is, and nothing " +
                    "will be saved over it in this run; check its permissions. ");
                return;
            default:
                var aside = PrefsFile.MoveAside(path);
                LoadBackup(backup, $"The preferences file {path} could not be read ({error}); " +
                    (aside != null ? $"it was kept as {aside}. " : ""));
                return;
        }
    }

    /// <summary>Takes the values of the backup, after the error line that says why (none when the main file is just missing).</summary>
    private void LoadBackup(string backup, string? why)
    {
        _values.Clear();
        if (!File.Exists(backup))
        {
            if (why != null) Log.Error(why + "Starting with empty preferences.");
            return;
        }
        if (why != null) Log.Error(why + $"Playing on from the backup {backup}.");
        var problems = new List<(string Key, string Problem)>();
        var outcome = PrefsFile.Read(backup, _values, problems, out var backupError);
        if (outcome == PrefsReadOutcome.Read)
        {
            ReportDroppedEntries(backup, problems, aside: null);
            if (!SavingBlocked) _sinceChange = 0f; // write a good main file again soon
            return;
        }
        _values.Clear();
        Log.Error($"The preferences backup {backup} could not be read either ({backupError}); starting with empty preferences.");
    }

    private void ReportDroppedEntries(string path, List<(string Key, string Problem)> problems, string? aside)
    {
        if (problems.Count == 0) return;
        var kept = aside != null ? $" (the whole file was kept as {aside})" : "";
        foreach (var (key, problem) in problems)
            Log.Error($"Preferences: the entry \"{key}\" in {path} {problem}; it was dropped{kept}.");
        _sinceChange = 0f; // write the cleaned store soon
    }

    /// <summary>Renames a damaged file to NAME.corrupt[N]; the new name, or null when it cannot.</summary>
    internal static string? MoveAside(string path) => PrefsFile.MoveAside(path);

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in _values) sb.Append(k).Append('=').Append(v.Kind switch { PrefsKind.Int => v.I.ToString(CultureInfo.InvariantCulture), PrefsKind.Float => v.F.ToString(CultureInfo.InvariantCulture), _ => v.S }).Append("; ");
        return sb.ToString();
    }
}
