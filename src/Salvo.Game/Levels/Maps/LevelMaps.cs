using System.Globalization;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>The campaign's map files, "level01.txt" … "level18.txt" next to the game, parsed once each.</summary>
public static class LevelMaps
{
    public const int Count = 18;

    private static readonly Dictionary<int, LevelMap> Cache = new();
    private static string? _folderOverride;

    /// <summary>The folder the map files are copied to (or the one a test put in its place).</summary>
    public static string Folder => _folderOverride ?? Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>Reads the maps from another folder (null: the game's own) and forgets those already read.</summary>
    internal static void UseFolder(string? folder)
    {
        lock (Cache)
        {
            _folderOverride = folder;
            Cache.Clear();
        }
    }

    public static string FileName(int level) => "level" + level.ToString("00", CultureInfo.InvariantCulture) + ".txt";

    public static string PathOf(int level) => Path.Combine(Folder, FileName(level));

    /// <summary>The parsed map of a level 1–18; throws <see cref="LevelMapException"/> for a bad file.</summary>
    public static LevelMap Get(int level)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(level, out var map)) return map;
            if (level < 1 || level > Count)
                throw new LevelMapException(FileName(level), 0, $"there is no level {level} (levels 1–{Count})");
            map = LevelMapParser.Load(PathOf(level));
            Cache[level] = map;
            return map;
        }
    }

    /// <summary>The map of a level, or null with an error line that names the file and the line.</summary>
    public static LevelMap? TryGet(int level)
    {
        try
        {
            return Get(level);
        }
        catch (LevelMapException ex)
        {
            Log.Error("Level map: " + ex.Message);
            return null;
        }
    }
}
