/*
 * Turns map text into a LevelMap that later code can index without rechecking its border, spawn or
 * waves. Load reads the file and hands its text to Parse, which collects the header up to the
 * marker, converts the values and passes the remaining lines to ParseGrid. ParseGrid fills the
 * cells in one pass, then makes the checks that need the whole grid, and last builds the map to
 * test what can be walked to from the spawn. No state is kept between calls.
 */
using System.Globalization;
using Salvo.Game.Weapons;

namespace Salvo.Game.Levels;

/// <summary>
/// Reads a level map: a header of "key: value" lines, a line "map:", then the grid.
/// Everything is checked as it is read; the first fault throws a
/// <see cref="LevelMapException"/> naming the file and the line (faults of the whole grid
/// name the "map:" line).
/// </summary>
public static class LevelMapParser
{
    /// <summary>
    /// Limits the columns and the rows alike, the border of wall included, so at most 62 by 62
    /// cells are left inside.
    /// </summary>
    public const int MaxSize = 64;
    public const string GridMarker = "map:";

    /// <summary>
    /// The order decides which missing key is reported first.
    /// </summary>
    private static readonly string[] RequiredKeys = { "name", "health", "accuracy", "damage", "sight" };

    /// <summary>The weapons lying on the map's 'w' cells, in reading order (row by row, west to east), comma-separated.</summary>
    public const string WeaponsKey = "weapons";

    /// <summary>The theme the level is drawn in, a file of Content/Themes without ".txt"; the default one when absent.</summary>
    public const string ThemeKey = "theme";

    // The soldiers' reaction time (seconds) and aim swing (degrees a second); a map may leave them to the defaults.
    private const string ReactionKey = "reaction";
    private const string TurnKey = "turn";

    /// <summary>
    /// Must stay below RequiredKeys: static initialisers run in textual order, and spreading the
    /// array before it is set would fail when the type is first used.
    /// </summary>
    private static readonly string[] KnownKeys = [.. RequiredKeys, WeaponsKey, ThemeKey, ReactionKey, TurnKey];

    /// <summary>Parses map text; <paramref name="file"/> is only used in messages.</summary>
    public static LevelMap Parse(string file, string text)
    {
        // The pair "\r\n" is replaced first, or it would count as two line breaks and every line
        // number in the messages would be off.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var header = new Dictionary<string, (string Value, int Line)>(StringComparer.Ordinal);
        var gridStart = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            var number = i + 1;
            // Skipped lines still count towards the line number. This holds for the header only:
            // in the grid a '/' is a stairs cell and no line is skipped.
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (line == GridMarker)
            {
                gridStart = i + 1;
                break;
            }
            // Only the first colon splits, so "name: Dock: Night" keeps "Dock: Night" as its
            // value. A colon in first place leaves no key and is refused like a missing one.
            var colon = line.IndexOf(':');
            if (colon <= 0) throw new LevelMapException(file, number, $"expected \"key: value\" or \"{GridMarker}\", found \"{line}\"");
            var key = line[..colon].Trim();
            if (Array.IndexOf(KnownKeys, key) < 0)
                throw new LevelMapException(file, number, $"unknown key \"{key}\" (known: {string.Join(", ", KnownKeys)})");
            if (header.ContainsKey(key)) throw new LevelMapException(file, number, $"\"{key}\" is given twice");
            header[key] = (line[(colon + 1)..].Trim(), number);
        }
        if (gridStart < 0) throw new LevelMapException(file, lines.Length, $"no \"{GridMarker}\" line before the grid");
        foreach (var key in RequiredKeys)
            if (!header.ContainsKey(key)) throw new LevelMapException(file, gridStart, $"the header has no \"{key}\"");

        // The values are converted only now, so header lines may come in any order. With several
        // bad values, the first in the order written here is the one reported.
        var settings = new LevelSettings(
            Name: header["name"].Value.Length > 0 ? header["name"].Value : throw new LevelMapException(file, header["name"].Line, "the name is empty"),
            Health: Number(file, header, "health", 1f, 10000f),
            Accuracy: Number(file, header, "accuracy", 0f, 1f),
            Damage: Number(file, header, "damage", 0f, 1000f),
            Sight: Number(file, header, "sight", 1f, 500f),
            Theme: Theme(file, header))
        {
            Reaction = header.ContainsKey(ReactionKey) ? Number(file, header, ReactionKey, 0f, 3f) : LevelSettings.DefaultReaction,
            Turn = header.ContainsKey(TurnKey) ? Number(file, header, TurnKey, 1f, 2000f) : LevelSettings.DefaultTurn,
        };
        // The weapon list is checked before ParseGrid runs, so a bad weapon name is reported ahead
        // of any fault in the grid.
        return ParseGrid(file, lines, gridStart, settings, Weapons(file, header));
    }

    private static string Theme(string file, Dictionary<string, (string Value, int Line)> header)
    {
        if (!header.TryGetValue(ThemeKey, out var entry)) return LevelThemes.Default;
        if (!LevelThemes.Exists(entry.Value))
            throw new LevelMapException(file, entry.Line, $"unknown theme \"{entry.Value}\" (known: {string.Join(", ", LevelThemes.Names())})");
        return entry.Value;
    }

    private static (string[] Names, int Line) Weapons(string file, Dictionary<string, (string Value, int Line)> header)
    {
        if (!header.TryGetValue(WeaponsKey, out var entry)) return (Array.Empty<string>(), 0);
        var names = entry.Value.Split(',', StringSplitOptions.TrimEntries);
        // A present but blank key splits into one empty name and is a fault, as is a trailing
        // comma; a map without weapons leaves the key out. A name may appear twice, one for each
        // 'w'.
        foreach (var name in names)
        {
            if (name.Length == 0) throw new LevelMapException(file, entry.Line, $"\"{WeaponsKey}\" has an empty name");
            if (GunCatalogue.FindAny(name) == null)
                throw new LevelMapException(file, entry.Line, $"\"{WeaponsKey}\" names an unknown weapon \"{name}\"");
        }
        return (names, entry.Line);
    }

    /// <summary>Reads and parses a map file.</summary>
    public static LevelMap Load(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelMapException(name, 0, $"cannot be read ({ex.Message})");
        }
        return Parse(name, text);
    }

    /// <summary>
    /// The key must be in the header, so callers test for the optional ones first. Both limits are
    /// allowed values.
    /// </summary>
    private static float Number(string file, Dictionary<string, (string Value, int Line)> header, string key, float min, float max)
    {
        var (value, line) = header[key];
        // The invariant culture reads "0.5" alike on every machine and refuses "0,5". The finite
        // test is needed because NaN would pass both range comparisons below.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new LevelMapException(file, line, $"\"{key}\" must be a number, found \"{value}\"");
        if (f < min || f > max)
            throw new LevelMapException(file, line, $"\"{key}\" must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, found {value}");
        return f;
    }

    private static LevelMap ParseGrid(string file, string[] lines, int start, LevelSettings settings, (string[] Names, int Line) weapons)
    {
        // Drops blank lines at the end, so a closing line break does not count as a row. A blank
        // line between rows stays and fails the width check.
        var end = lines.Length;
        while (end > start && lines[end - 1].TrimEnd().Length == 0) end--;
        var rows = end - start;
        if (rows < 3) throw new LevelMapException(file, start, "the grid needs at least 3 rows");
        // Names the first row too many: row 0 is on line start + 1, so row 64 is on line start +
        // 65.
        if (rows > MaxSize) throw new LevelMapException(file, start + MaxSize + 1, $"the grid has more than {MaxSize} rows");
        // The first row sets the width for all. Only the end is trimmed, so leading spaces count
        // as cells and are then refused as unknown characters.
        var width = lines[start].TrimEnd().Length;
        if (width < 3 || width > MaxSize)
            throw new LevelMapException(file, start + 1, $"a row must be 3 to {MaxSize} characters wide, found {width}");

        var cells = new MapCell[width, rows];
        var soldiers = new List<MapSoldier>();
        var pickups = new List<MapWeapon>();
        int spawnLine = -1;
        for (var r = 0; r < rows; r++)
        {
            var number = start + r + 1;
            var row = lines[start + r].TrimEnd();
            if (row.Length != width)
                throw new LevelMapException(file, number, $"the row is {row.Length} characters wide, the grid is {width}");
            for (var c = 0; c < width; c++)
            {
                var ch = row[c];
                var cell = CellOf(ch) ?? throw new LevelMapException(file, number, $"unknown map character '{ch}' at column {c + 1}", c + 1);
                // A closed border of wall is what lets BesideWall and StairsRise look at all four
                // neighbours without a bounds check.
                var edge = r == 0 || c == 0 || r == rows - 1 || c == width - 1;
                if (edge && cell is not (MapCell.Wall or MapCell.TallWall))
                    throw new LevelMapException(file, number, $"the edge of the grid must be wall '#' or 'H', found '{ch}' at column {c + 1}", c + 1);
                if (cell == MapCell.Spawn)
                {
                    if (spawnLine >= 0) throw new LevelMapException(file, number, $"a second spawn point 'P' (the first is on line {spawnLine})");
                    spawnLine = number;
                }
                // The digit is the wave: '3' - '0' gives 3. CellOf gives Soldier only for '1' to
                // '5', which keeps the wave in that range.
                if (cell == MapCell.Soldier) soldiers.Add(new MapSoldier(c, r, ch - '0', number));
                if (cell == MapCell.WeaponPickup)
                {
                    // The number of pickups so far is the index of the next name, so the first 'w'
                    // in reading order takes the first weapon. This check and the one after the
                    // loop together make both counts equal.
                    if (pickups.Count >= weapons.Names.Length)
                        throw new LevelMapException(file, number, $"the weapon pickup 'w' at column {c + 1} has no weapon in \"{WeaponsKey}\"");
                    pickups.Add(new MapWeapon(c, r, weapons.Names[pickups.Count], number));
                }
                cells[c, r] = cell;
            }
        }
        if (pickups.Count < weapons.Names.Length)
            throw new LevelMapException(file, weapons.Line, $"\"{WeaponsKey}\" names {weapons.Names.Length} weapons but the grid has {pickups.Count} 'w'");
        if (spawnLine < 0) throw new LevelMapException(file, start, "the grid has no spawn point 'P'");
        if (soldiers.Count == 0) throw new LevelMapException(file, start, "the grid has no soldiers (wave digits 1–5)");
        var highest = soldiers.Max(s => s.Wave);
        // Finds gaps below the highest wave: with soldiers in waves 1 and 3 only, w = 2 has none,
        // and the first wave 3 soldier in reading order is blamed. A later soldier is always
        // found, as the highest wave lies above w.
        for (var w = 1; w < highest; w++)
        {
            if (soldiers.Any(s => s.Wave == w)) continue;
            var later = soldiers.First(s => s.Wave > w);
            throw new LevelMapException(file, later.Line, $"wave {later.Wave} has soldiers but wave {w} has none");
        }

        // Built only after the spawn check, since the flood fill starts from the map's Spawn. The
        // map is returned only if the loop below finds no fault.
        var map = new LevelMap(file, settings, cells, soldiers, start + 1, pickups);
        var reach = map.ReachableFrom(map.Spawn.Column, map.Spawn.Row);
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < width; c++)
        {
            // Only a plain wall holds a ladder; a tall wall, window or doorway beside it does not
            // count.
            if (cells[c, r] == MapCell.Ladder && !BesideWall(cells, c, r))
                throw new LevelMapException(file, start + r + 1, $"the ladder 'L' at column {c + 1} has no wall '#' beside it to lean on", c + 1);
            if (cells[c, r] == MapCell.Stairs && StairsRise(cells, c, r) == null)
                throw new LevelMapException(file, start + r + 1, $"the stairs '/' at column {c + 1} have no raised floor '^' or catwalk '_' beside them to lead up to", c + 1);
            // Soldiers and pickups must be reached on walkable cells alone. One that can be
            // reached only over stairs or a raised floor is refused, while cut-off plain floor is
            // allowed.
            if (reach[c, r] || !MapNeedsReach(cells[c, r])) continue;
            var what = cells[c, r] == MapCell.Soldier ? $"the soldier '{lines[start + r][c]}' is walled in: " : "";
            throw new LevelMapException(file, start + r + 1, $"{what}'{lines[start + r][c]}' at column {c + 1} cannot be reached from the spawn point", c + 1);
        }
        return map;
    }

    // Ladders are never on the edge, so the four neighbours exist.
    private static bool BesideWall(MapCell[,] cells, int c, int r) =>
        cells[c - 1, r] == MapCell.Wall || cells[c + 1, r] == MapCell.Wall ||
        cells[c, r - 1] == MapCell.Wall || cells[c, r + 1] == MapCell.Wall;

    /// <summary>The side (column and row step) a stairs cell rises toward: its first raised floor or catwalk, north, south, east, west.</summary>
    public static (int Dc, int Dr)? StairsRise(MapCell[,] cells, int c, int r)
    {
        // The first match wins, so stairs with raised floor to the north and the east rise north.
        // The cell must not lie on the edge, as the neighbours are read without a bounds check.
        foreach (var (dc, dr) in new[] { (0, -1), (0, 1), (1, 0), (-1, 0) })
            if (cells[c + dc, r + dr] is MapCell.Raised or MapCell.Catwalk) return (dc, dr);
        return null;
    }

    /// <summary>
    /// Each kind listed here must also pass LevelMap.IsWalkable; the flood fill never marks other
    /// cells, so any map holding one would be refused.
    /// </summary>
    private static bool MapNeedsReach(MapCell cell) =>
        cell is MapCell.Soldier or MapCell.CoverSpot or MapCell.Ladder or MapCell.AmmoPickup or MapCell.GrenadePickup or MapCell.WeaponPickup;

    /// <summary>The cell of a map character, or null for one the format does not know.</summary>
    public static MapCell? CellOf(char ch) => ch switch
    {
        '.' => MapCell.Floor,
        '#' => MapCell.Wall,
        '=' => MapCell.LowCover,
        'c' => MapCell.CoverSpot,
        'P' => MapCell.Spawn,
        >= '1' and <= '5' => MapCell.Soldier,
        'L' => MapCell.Ladder,
        'a' => MapCell.AmmoPickup,
        'g' => MapCell.GrenadePickup,
        'w' => MapCell.WeaponPickup,
        'x' => MapCell.ExplosiveProp,
        'b' => MapCell.Crate,
        'H' => MapCell.TallWall,
        'o' => MapCell.Window,
        'd' => MapCell.Doorway,
        'r' => MapCell.Roofed,
        '^' => MapCell.Raised,
        '/' => MapCell.Stairs,
        's' => MapCell.Sandbags,
        'f' => MapCell.Fence,
        'k' => MapCell.Container,
        'v' => MapCell.Wreck,
        't' => MapCell.Track,
        'W' => MapCell.Wagon,
        'y' => MapCell.Forklift,
        '_' => MapCell.Catwalk,
        _ => null,
    };
}
