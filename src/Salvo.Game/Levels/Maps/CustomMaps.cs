using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// Maps of the player's own: a file given with --map, or the ".txt" files in the profile's
/// "maps" folder, listed under CUSTOM in the level select. One chosen map crosses scenes
/// here, as the campaign's level number does, and plays under the number after the last
/// level; it pays no reward and unlocks nothing.
/// </summary>
public static class CustomMaps
{
    public const string FolderName = "maps";

    /// <summary>The level number a chosen custom map plays under.</summary>
    public const int Level = LevelMaps.Count + 1;

    /// <summary>At most this many of the folder's maps are listed.</summary>
    public const int MaxListed = 50;

    /// <summary>The map chosen to play, or null for the campaign.</summary>
    public static LevelMap? Chosen
    {
        get => EngineLocal<Choice>.Value.Map;
        set => EngineLocal<Choice>.Value.Map = value;
    }

    private sealed class Choice
    {
        public LevelMap? Map;
    }

    /// <summary>True while the level number is the custom one and a map is chosen.</summary>
    public static bool IsPlaying(int level) => level == Level && Chosen != null;

    /// <summary>The profile's maps folder (null headless without a profile).</summary>
    public static string? Folder => GameEngine.Current.Prefs.Directory is { } profile ? Path.Combine(profile, FolderName) : null;

    /// <summary>The map files of the folder, by name, at most <see cref="MaxListed"/>.</summary>
    public static IReadOnlyList<string> Files()
    {
        var folder = Folder;
        if (folder == null || !Directory.Exists(folder)) return [];
        try
        {
            return Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal).Take(MaxListed).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Custom maps: the folder {folder} cannot be listed ({ex.Message}).");
            return [];
        }
    }

    /// <summary>Reads a map from disk; a broken one throws <see cref="LevelMapException"/> naming the file, line and column.</summary>
    public static LevelMap Load(string path) => LevelMapParser.Load(path);
}
