using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Salvo.Engine;

/// <summary>
/// The preferences store: typed int, float and string values by key, held in memory and
/// persisted as one JSON file. A save writes a temporary file, flushes it to disk and
/// renames it over the store, keeping the previous store as a backup, so a crash at any
/// moment leaves a complete file. A corrupt store is moved aside and the backup (or an
/// empty store) is used, with an error line.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const float AutoSaveDelay = 2f;

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private float _sinceChange = -1f;

    /// <summary>A store persisted in a folder, or in memory only when the folder is null.</summary>
    public PrefsStore(string? directory)
    {
        _directory = directory;
        if (directory != null) Load();
    }

    public string? Directory => _directory;
    public string? FilePath => _directory == null ? null : Path.Combine(_directory, FileName);
    public bool IsDirty => _sinceChange >= 0f;
    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S! : fallback;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _sinceChange = 0f;
    }

    /// <summary>Counts real time toward the save that follows a change.</summary>
    public void Tick(float unscaledSeconds)
    {
        if (_sinceChange < 0f) return;
        _sinceChange += unscaledSeconds;
        if (_sinceChange >= AutoSaveDelay) Save();
    }

    /// <summary>Writes the store to disk now (the explicit flush).</summary>
    public bool Save()
    {
        _sinceChange = -1f;
        if (_directory == null) return true;
        var path = FilePath!;
        var temp = path + ".tmp";
        var backup = path + ".bak";
        try
        {
            System.IO.Directory.CreateDirectory(_directory);
            var bytes = Serialize();
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                // The current store becomes the backup through a rename, never a partial copy.
                var backupTemp = backup + ".tmp";
                File.Copy(path, backupTemp, overwrite: true);
                using (var bs = new FileStream(backupTemp, FileMode.Open, FileAccess.ReadWrite)) bs.Flush(true);
                File.Move(backupTemp, backup, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving preferences to {path} failed: {ex.Message}");
            return false;
        }
    }

    private void Set(string key, Value v)
    {
        if (key == null) return;
        _values[key] = v;
        _sinceChange = 0f;
    }

    private void Load()
    {
        var path = FilePath!;
        var backup = path + ".bak";
        if (TryRead(path, out var error)) return;
        if (error == null && !File.Exists(backup)) return; // first run: no store yet

        if (error != null)
        {
            var aside = MoveAside(path);
            Log.Error($"The preferences file {path} could not be read ({error}); " +
                      (aside != null ? $"it was kept as {aside}. " : "") +
                      (File.Exists(backup) ? "Trying the backup." : "Starting with empty preferences."));
        }
        if (File.Exists(backup))
        {
            _values.Clear();
            if (TryRead(backup, out var backupError))
            {
                if (error != null) Log.Error($"Preferences restored from the backup {backup}.");
                _sinceChange = 0f; // write a good main file again soon
                return;
            }
            _values.Clear();
            Log.Error($"The preferences backup {backup} could not be read either ({backupError}); starting with empty preferences.");
        }
    }

    private bool TryRead(string path, out string? error)
    {
        error = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }
        try
        {
            var parsed = Parse(bytes);
            _values.Clear();
            foreach (var (k, v) in parsed) _values[k] = v;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Renames a damaged file to NAME.corrupt[N]; the new name, or null when it cannot.</summary>
    internal static string? MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var aside = path + ".corrupt";
            for (var n = 1; File.Exists(aside); n++) aside = path + ".corrupt" + n.ToString(CultureInfo.InvariantCulture);
            File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (k, v) in _values)
            {
                w.WriteStartObject(k);
                switch (v.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", v.I); break;
                    case Kind.Float: w.WriteNumber("float", v.F); break;
                    default: w.WriteString("string", v.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static List<(string, Value)> Parse(byte[] bytes)
    {
        var list = new List<(string, Value)>();
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) ||
            values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"values\" object");
        foreach (var p in values.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry \"{p.Name}\" is not an object");
            var prop = p.Value.EnumerateObject().FirstOrDefault();
            Value v = prop.Name switch
            {
                "int" when prop.Value.ValueKind == JsonValueKind.Number && prop.Value.TryGetInt32(out var i) =>
                    new Value(Kind.Int, i, 0f, null),
                "float" when prop.Value.ValueKind == JsonValueKind.Number =>
                    new Value(Kind.Float, 0, prop.Value.GetSingle(), null),
                "string" when prop.Value.ValueKind == JsonValueKind.String =>
                    new Value(Kind.String, 0, 0f, prop.Value.GetString() ?? ""),
                _ => throw new FormatException($"entry \"{p.Name}\" has no valid typed value"),
            };
            list.Add((p.Name, v));
        }
        return list;
    }

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Value(Kind Kind, int I, float F, string? S);

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in _values) sb.Append(k).Append('=').Append(v.Kind switch { Kind.Int => v.I.ToString(CultureInfo.InvariantCulture), Kind.Float => v.F.ToString(CultureInfo.InvariantCulture), _ => v.S }).Append("; ");
        return sb.ToString();
    }
}
