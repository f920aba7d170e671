namespace Salvo.Engine;

/// <summary>
/// The bindings file in the profile folder ("bindings.json"). Missing: the defaults are
/// written. A bad entry keeps its default, with an error line that names it. Not a bindings
/// object at all: it is kept as bindings.json.corrupt[N], an error line says so, and the
/// defaults are used and written anew. Out of reach (permissions): left untouched, with an
/// error line, and the defaults are used; <c>unreadable</c> tells the caller not to save over it.
/// </summary>
public static class BindingsFile
{
    public const string FileName = "bindings.json";

    /// <summary>The bindings of a profile folder over the layout's defaults; the defaults when the folder is null.</summary>
    public static InputBindings Load(string? directory, ControlLayout layout) => Load(directory, layout, out _);

    public static InputBindings Load(string? directory, ControlLayout layout, out bool unreadable)
    {
        unreadable = false;
        if (directory == null) return layout.DefaultBindings();
        var path = Path.Combine(directory, FileName);
        byte[]? bytes = null;
        try
        {
            if (File.Exists(path)) bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only out of reach: leave it for the player to mend.
            Log.Error($"The bindings file {path} cannot be read ({ex.Message}); it is left as it is, and the default bindings are used.");
            unreadable = true;
            return layout.DefaultBindings();
        }
        if (bytes != null)
        {
            try
            {
                var read = BindingsJson.Read(bytes, layout, out var problems);
                foreach (var problem in problems)
                    Log.Error($"The bindings file {path}: {problem}; that entry keeps its default.");
                return read;
            }
            catch (FormatException ex)
            {
                var aside = PrefsStore.MoveAside(path);
                Log.Error($"The bindings file {path} could not be read ({ex.Message}); " +
                          (aside != null ? $"it was kept as {aside}; " : "") + "using the default bindings.");
                if (aside == null) return layout.DefaultBindings(); // unmovable: never overwrite it
            }
        }
        var fresh = layout.DefaultBindings();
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
            FolderSync.Sync(directory);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the bindings to {path} failed: {ex.Message}");
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
