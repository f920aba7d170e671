using System.Globalization;
using System.Text.Json;

namespace Salvo.Engine;

/// <summary>How reading a store file went.</summary>
internal enum PrefsReadOutcome
{
    /// <summary>There is no such file.</summary>
    Missing,
    /// <summary>The file is there but could not be read (permissions, a lock, an I/O fault).</summary>
    Unreadable,
    /// <summary>The file was read but is not a store at all.</summary>
    Corrupt,
    /// <summary>The file is a store; single bad entries are listed as problems.</summary>
    Read,
}

/// <summary>
/// The store's file format: {"version":1,"values":{"KEY":{"int"|"float"|"string": value}}},
/// read entry by entry so that one bad entry costs only itself.
/// </summary>
internal static class PrefsFile
{
    public static PrefsReadOutcome Read(string path, Dictionary<string, PrefsValue> into,
        List<(string Key, string Problem)> problems, out string? error)
    {
        error = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return PrefsReadOutcome.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return PrefsReadOutcome.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return PrefsReadOutcome.Unreadable;
        }
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) ||
                values.ValueKind != JsonValueKind.Object)
            {
                error = "no \"values\" object";
                return PrefsReadOutcome.Corrupt;
            }
            into.Clear();
            foreach (var p in values.EnumerateObject())
            {
                var problem = Entry(p.Value, out var value);
                if (problem == null) into[p.Name] = value;
                else problems.Add((p.Name, problem));
            }
            return PrefsReadOutcome.Read;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return PrefsReadOutcome.Corrupt;
        }
    }

    /// <summary>A text editor may have put a UTF-8 byte-order mark in front; JSON does not want it.</summary>
    internal static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF
            ? bytes.AsMemory(3)
            : bytes.AsMemory();

    private static string? Entry(JsonElement e, out PrefsValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return "is not an object";
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return "has no value";
        var p = props.Current;
        switch (p.Name)
        {
            case "int":
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var i))
                    return $"is not a whole number from {int.MinValue} to {int.MaxValue} ({p.Value.GetRawText()})";
                value = new PrefsValue(PrefsKind.Int, i, 0f, null);
                return null;
            case "float":
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetSingle(out var f) || !float.IsFinite(f))
                    return $"is not a number within the range of a float ({p.Value.GetRawText()})";
                value = new PrefsValue(PrefsKind.Float, 0, f, null);
                return null;
            case "string":
                if (p.Value.ValueKind != JsonValueKind.String) return $"is not a string ({p.Value.GetRawText()})";
                value = new PrefsValue(PrefsKind.String, 0, 0f, p.Value.GetString() ?? "");
                return null;
            default:
                return $"has no int, float or string value ({p.Name})";
        }
    }

    /// <summary>
    /// Writes the store through a flushed temporary and renames, keeping the previous file as
    /// the backup. The backup is a second name for the previous file (a hard link), so a save
    /// needs room for one new copy only; where links are not to be had the previous file is
    /// renamed to the backup instead. A failed save leaves no temporary behind.
    /// </summary>
    public static void Write(string directory, string path, IEnumerable<KeyValuePair<string, PrefsValue>> values)
    {
        var temp = path + ".tmp";
        var backup = path + ".bak";
        var backupTemp = backup + ".tmp";
        Directory.CreateDirectory(directory);
        try
        {
            var bytes = Serialize(values);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                // A left-over from an earlier crash would make the link fail.
                File.Delete(backupTemp);
                if (HardLink.TryCreate(path, backupTemp)) File.Move(backupTemp, backup, overwrite: true);
                else File.Move(path, backup, overwrite: true); // for an instant only the backup holds the store, which a start reads
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            DeleteQuietly(backupTemp);
            throw;
        }
        FolderSync.Sync(directory);
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static byte[] Serialize(IEnumerable<KeyValuePair<string, PrefsValue>> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (k, v) in values)
            {
                w.WriteStartObject(k);
                switch (v.Kind)
                {
                    case PrefsKind.Int: w.WriteNumber("int", v.I); break;
                    case PrefsKind.Float: w.WriteNumber("float", v.F); break;
                    default: w.WriteString("string", v.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>The first free name NAME.corrupt, NAME.corrupt1, … beside a damaged file.</summary>
    private static string AsideName(string path)
    {
        var aside = path + ".corrupt";
        for (var n = 1; File.Exists(aside); n++) aside = path + ".corrupt" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>Renames a damaged file to NAME.corrupt[N]; the new name, or null when it cannot.</summary>
    public static string? MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var aside = AsideName(path);
            File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Copies a file that is still in use to NAME.corrupt[N] for inspection; the copy's name, or null.</summary>
    public static string? CopyAside(string path)
    {
        try
        {
            var aside = AsideName(path);
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
