namespace Salvo.Engine;

/// <summary>The preferences store of the running engine.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call, so a change of the current engine takes effect at once.
    /// </summary>
    private static PrefsStore S => GameEngine.Current.Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>
    /// The fallback also covers a type mismatch: after SetFloat("a", 1f), GetInt("a", 7) returns 7.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => S.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    /// <summary>
    /// Setters change memory only; the file is written by Save, or by the store's Tick once
    /// AutoSaveDelay has passed without another change.
    /// </summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>Writes the store to disk now.</summary>
    public static void Save() => S.Save();
}

/// <summary>Where the player's profile lives.</summary>
public static class ProfilePaths
{
    public const string EnvironmentVariable = "SALVO_PROFILE";

    /// <summary>The command-line folder, else $SALVO_PROFILE, else $XDG_CONFIG_HOME/salvo, else ~/.config/salvo.</summary>
    public static string Resolve(string? commandLine)
    {
        // A blank value counts as unset and falls through; a relative one resolves against the
        // working directory.
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "salvo");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", "salvo");
    }

    /// <summary>
    /// Why the profile a run would use is no folder, for the one named by <paramref name="environment"/>
    /// (the value of $SALVO_PROFILE) when no command-line folder is given; null when it is fine.
    /// </summary>
    public static string? EnvironmentProblem(string? commandLine, string? environment) =>
        string.IsNullOrWhiteSpace(commandLine) && !string.IsNullOrWhiteSpace(environment) && Problem(environment) is { } why
            ? EnvironmentVariable + " needs a folder: " + why
            : null;

    /// <summary>
    /// Why a folder cannot be a profile: it, or a folder on its way, is a file (or a device
    /// such as /dev/null); null when it is a folder or could be made one.
    /// </summary>
    public static string? Problem(string directory)
    {
        var full = Path.GetFullPath(directory);
        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at))
                return at == full ? $"\"{directory}\" is a file, not a folder." : $"\"{at}\" on the way to \"{directory}\" is a file, not a folder.";
        }
        return null;
    }
}
