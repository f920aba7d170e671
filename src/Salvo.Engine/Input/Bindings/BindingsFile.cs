namespace Salvo.Engine;

/// <summary>
/// The bindings file in the profile folder ("bindings.json"). Missing: the defaults are
/// written. Unreadable: it is kept as bindings.json.corrupt[N], an error line says so, and
/// the defaults are used and written anew.
/// </summary>
public static class BindingsFile
{
    public const string FileName = "bindings.json";

    /// <summary>The bindings of a profile folder; the defaults when the folder is null.</summary>
    public static InputBindings Load(string? directory, Func<InputBindings> defaults)
    {
        if (directory == null) return defaults();
        var path = Path.Combine(directory, FileName);
        string? error = null;
        try
        {
            if (File.Exists(path)) return BindingsJson.Parse(File.ReadAllBytes(path), defaults);
        }
        catch (FormatException ex) { error = ex.Message; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { error = ex.Message; }

        if (error != null)
        {
            var aside = PrefsStore.MoveAside(path);
            Log.Error($"The bindings file {path} could not be read ({error}); " +
                      (aside != null ? $"it was kept as {aside}; " : "") + "using the default bindings.");
            // Unreadable but unmovable (permissions): leave it as it is rather than overwrite it.
            if (aside == null && File.Exists(path)) return defaults();
        }
        var fresh = defaults();
        Save(fresh, directory);
        return fresh;
    }

    /// <summary>Writes the bindings through a temporary file, so a crash never leaves half a file.</summary>
    public static bool Save(InputBindings bindings, string directory)
    {
        var path = Path.Combine(directory, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(BindingsJson.Write(bindings));
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the bindings to {path} failed: {ex.Message}");
            return false;
        }
    }
}
