using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>The themes, "NAME.txt" in Content/Themes next to the game, each parsed once; a map names one by NAME.</summary>
public static class LevelThemes
{
    /// <summary>The theme of a map that names none.</summary>
    public const string Default = "courtyard";

    /// <summary>The look a level falls back on when its theme cannot be read: the sandstone courtyard, built in.</summary>
    public static readonly LevelTheme Fallback = new()
    {
        Id = Default,
        Title = "Sandstone",
        Floor = new ThemeSurface(SurfacePattern.FloorTiles, LevelBlocks.Floor.Color, 4f),
        Wall = new ThemeSurface(SurfacePattern.Plaster, LevelBlocks.Wall.Color, 3f),
        Cover = new ThemeSurface(SurfacePattern.Concrete, LevelBlocks.Cover.Color, 2.2f),
        Trim = new ThemeSurface(SurfacePattern.Concrete, new Color(0.61f, 0.56f, 0.47f), 2f),
        Tint = new Color(0.79f, 0.65f, 0.42f),
        SkyTop = new Color(0.3f, 0.48f, 0.72f),
        SkyHorizon = new Color(0.72f, 0.74f, 0.76f),
        Ground = new Color(0.35f, 0.33f, 0.3f),
        Ambient = new Color(0.52f, 0.52f, 0.55f),
        FogColor = new Color(0.72f, 0.74f, 0.76f),
        FogStart = 25f,
        FogEnd = 140f,
        SunPitch = 50f,
        SunYaw = -30f,
        SunIntensity = 0.8f,
        SunColor = new Color(1f, 0.95f, 0.84f),
        FloorLine = LevelBlocks.FloorLine,
    };

    private static readonly Dictionary<string, LevelTheme> Cache = new(StringComparer.Ordinal);

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Themes");

    /// <summary>The names of the themes there are, sorted.</summary>
    public static IReadOnlyList<string> Names()
    {
        if (!Directory.Exists(Folder)) return [];
        return Directory.GetFiles(Folder, "*.txt").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray();
    }

    public static bool Exists(string name) => IsName(name) && File.Exists(PathOf(name));

    /// <summary>A theme name is lower-case letters, digits and dashes, so it can never lead out of the folder.</summary>
    public static bool IsName(string name) =>
        name.Length is > 0 and <= 40 && name.All(ch => ch is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-');

    private static string PathOf(string name) => Path.Combine(Folder, name + ".txt");

    /// <summary>The parsed theme; throws <see cref="LevelMapException"/> for a missing or bad file.</summary>
    public static LevelTheme Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var theme)) return theme;
            var file = name + ".txt";
            if (!Exists(name)) throw new LevelMapException(file, 0, $"there is no theme \"{name}\" (known: {string.Join(", ", Names())})");
            string text;
            try
            {
                text = File.ReadAllText(PathOf(name));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new LevelMapException(file, 0, $"cannot be read ({ex.Message})");
            }
            theme = LevelThemeParser.Parse(file, name, text);
            Cache[name] = theme;
            return theme;
        }
    }

    /// <summary>The theme, or the default one (or null when even that fails) with an error line.</summary>
    public static LevelTheme? TryGet(string name)
    {
        try
        {
            return Get(name);
        }
        catch (LevelMapException ex)
        {
            Log.Error("Level theme: " + ex.Message);
            if (name == Default) return null;
            return TryGet(Default);
        }
    }
}
