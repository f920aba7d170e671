/*
 * Turns the text of a theme file into a LevelTheme in two passes. Parse first sorts the lines into
 * a dictionary of Entry objects by key, checking only the keys; then it reads each entry as the
 * type its property needs, which is where values and ranges are checked. An Entry remembers its
 * file, line and columns, so its readers can raise a fault that points at the exact word. Nothing
 * is kept between calls, and a fault leaves no partly filled theme behind.
 */
using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// Reads a theme file: "key: value" lines, "//" comments. Every key is checked as it is
/// read; the first fault throws a <see cref="LevelMapException"/> naming the file, the line
/// and the column of the value at fault.
/// </summary>
public static class LevelThemeParser
{
    private static readonly string[] RequiredKeys =
        ["title", "floor", "wall", "cover", "trim", "tint", "sky", "ground", "ambient", "fog", "sun", "floorlines"];

    /// <summary>
    /// Built from RequiredKeys, so it must stay below it: static fields are initialised in the
    /// order they are written, and the spread would meet null otherwise. The three keys added here
    /// are the optional ones.
    /// </summary>
    private static readonly string[] KnownKeys = [.. RequiredKeys, "lamps", "scenery", "clouds"];

    /// <summary>
    /// The limit for one kind-and-count pair, not for the sum of a scenery line.
    /// </summary>
    public const int MaxSceneryCount = 120;

    /// <summary>The surface patterns a theme may name (in lower case); the blob is the renderer's own.</summary>
    public static readonly IReadOnlyList<SurfacePattern> Patterns =
        Enum.GetValues<SurfacePattern>().Where(p => p != SurfacePattern.Blob).ToArray();

    /// <summary>
    /// The file name serves only the fault messages, while id becomes the theme's Id.
    /// LevelThemes.Get stores the result after this returns, so a theme that throws is not cached.
    /// </summary>
    public static LevelTheme Parse(string file, string id, string text)
    {
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // Line ends are made alike first, so that Windows, Unix and lone-return files all give the
        // same line numbers.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var line = raw.Trim();
            // A comment must start its line; "//" further along is part of the value.
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            var colon = line.IndexOf(':');
            // Turns positions in the trimmed line back into columns of the raw one.
            var indent = raw.Length - raw.TrimStart().Length;
            // Catches both a missing colon (-1) and an empty key (0). Only the first colon divides
            // the line, so a title may hold more of them.
            if (colon <= 0) throw new LevelMapException(file, i + 1, $"expected \"key: value\", found \"{line}\"", indent + 1);
            var key = line[..colon].Trim();
            if (Array.IndexOf(KnownKeys, key) < 0)
                throw new LevelMapException(file, i + 1, $"unknown key \"{key}\" (known: {string.Join(", ", KnownKeys)})", indent + 1);
            if (values.ContainsKey(key)) throw new LevelMapException(file, i + 1, $"\"{key}\" is given twice", indent + 1);
            // The column just after the colon, counted from 1. In "  sky: 4C7AB8" the indent is 2
            // and the colon is at 3 of the trimmed line, which gives 7.
            values[key] = new Entry(file, key, raw, i + 1, indent + colon + 2);
        }
        // A missing key has no line of its own, so the fault names the last line and gives no
        // column.
        foreach (var key in RequiredKeys)
            if (!values.ContainsKey(key)) throw new LevelMapException(file, lines.Length, $"the theme has no \"{key}\"");

        var sky = values["sky"];
        var fog = values["fog"];
        var sun = values["sun"];
        var lines2 = values["floorlines"];
        // Read ahead of the rest because it sets the lower limit of the fog's end: a start of 25
        // needs an end from 26 to 2000, so the two can't meet or cross.
        var fogStart = fog.Number(1, 0f, 1000f);
        return new LevelTheme
        {
            Id = id,
            Title = values["title"].Text(),
            Floor = values["floor"].Surface(),
            Wall = values["wall"].Surface(),
            Cover = values["cover"].Surface(),
            Trim = values["trim"].Surface(),
            Tint = values["tint"].Colour(0),
            SkyTop = sky.Colour(0),
            SkyHorizon = sky.Colour(1),
            Ground = values["ground"].Colour(0),
            Ambient = values["ambient"].Colour(0),
            FogColor = fog.Colour(0),
            FogStart = fogStart,
            FogEnd = fog.Number(2, fogStart + 1f, 2000f),
            SunColor = sun.Colour(0),
            SunIntensity = sun.Number(1, 0f, 2f),
            SunPitch = sun.Number(2, 5f, 90f),
            SunYaw = sun.Number(3, -360f, 360f),
            FloorLine = lines2.Colour(0) with { A = lines2.Number(1, 0f, 1f) },
            Clouds = values.TryGetValue("clouds", out var clouds) ? clouds.Colour(0) : Color.White,
            Lamps = values.TryGetValue("lamps", out var lamps) ? lamps.Lamps() : default,
            Scenery = values.TryGetValue("scenery", out var scenery) ? scenery.Scenery() : new List<ThemeScenery>(),
        };
    }

    /// <summary>One "key: value" line, split into words with the column each starts at.</summary>
    private sealed class Entry
    {
        private readonly string _file;
        private readonly string _key;
        private readonly int _line;
        private readonly int _valueColumn;
        private readonly List<(string Word, int Column)> _words = new();

        public Entry(string file, string key, string raw, int line, int valueColumn)
        {
            _file = file;
            _key = key;
            _line = line;
            _valueColumn = valueColumn;
            var value = raw[(valueColumn - 1)..];
            // Whitespace and commas both separate words, and a run of them counts as one, so "4,
            // 5" and "4 5" read alike.
            for (var i = 0; i < value.Length;)
            {
                if (char.IsWhiteSpace(value[i]) || value[i] == ',') { i++; continue; }
                var start = i;
                while (i < value.Length && !char.IsWhiteSpace(value[i]) && value[i] != ',') i++;
                // For "sky: 4C7AB8, B8BDC2" the value starts at column 5 and the words at 1 and 9
                // within it, giving columns 6 and 14.
                _words.Add((value[start..i], valueColumn + start));
            }
            RawValue = value.Trim();
        }

        private string RawValue { get; }

        private LevelMapException Fault(string problem, int column) => new(_file, _line, $"\"{_key}\" {problem}", column);

        private (string Word, int Column) Word(int index, string what)
        {
            if (index < _words.Count) return _words[index];
            // A missing value is reported where it should have stood: right after the last word,
            // or at the start of an empty value.
            var column = _words.Count > 0 ? _words[^1].Column + _words[^1].Word.Length : _valueColumn;
            throw Fault($"needs {what} as value {index + 1}", column);
        }

        /// <summary>
        /// Uses the unsplit value, so a title keeps its commas and inner spaces.
        /// </summary>
        public string Text() => RawValue.Length > 0 ? RawValue : throw Fault("is empty", _valueColumn);

        public Color Colour(int index)
        {
            var (word, column) = Word(index, "a colour RRGGBB");
            var hex = word.StartsWith('#') ? word[1..] : word;
            // The length is checked too, because the parse alone would accept shorter hex. FF8000
            // becomes 1, 128/255 and 0.
            if (hex.Length != 6 || !int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                throw Fault($"needs a colour RRGGBB (six hex digits), found \"{word}\" at column {column}", column);
            return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
        }

        public float Number(int index, float min, float max)
        {
            var (word, column) = Word(index, "a number");
            // The finite check matters because NaN would pass both range comparisons below. Both
            // limits are allowed values.
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                throw Fault($"needs a number, found \"{word}\" at column {column}", column);
            if (f < min || f > max)
                throw Fault($"value {index + 1} must be between {Show(min)} and {Show(max)}, found {word} at column {column}", column);
            return f;
        }

        public ThemeSurface Surface()
        {
            var (word, column) = Word(0, "a pattern");
            // Blob stands for "not found", which works because Patterns leaves it out; a file that
            // names "blob" gets the same fault.
            var pattern = Patterns.FirstOrDefault(p => p.ToString().Equals(word, StringComparison.OrdinalIgnoreCase), SurfacePattern.Blob);
            if (pattern == SurfacePattern.Blob)
                throw Fault($"names an unknown pattern \"{word}\" at column {column} (known: {PatternNames})", column);
            Expect(3);
            return new ThemeSurface(pattern, Colour(1), Number(2, 0.1f, 50f));
        }

        public ThemeLamps Lamps()
        {
            // A spacing of 0 means no lamps, yet the colour, range and intensity must still be
            // given.
            var spacing = Number(0, 0f, 64f);
            if (spacing != MathF.Floor(spacing)) throw Fault($"spacing must be a whole number of cells, found {_words[0].Word}", _words[0].Column);
            Expect(4);
            return new ThemeLamps((int)spacing, Colour(1), Number(2, 1f, 60f), Number(3, 0f, 4f));
        }

        public List<ThemeScenery> Scenery()
        {
            // An empty value has no words, passes as even and yields an empty list.
            if (_words.Count % 2 != 0) throw Fault("needs pairs of a kind and a count, as \"pine 30, hut 4\"", _words[^1].Column);
            var list = new List<ThemeScenery>();
            for (var i = 0; i < _words.Count; i += 2)
            {
                var (word, column) = _words[i];
                // Enum.TryParse also accepts numbers such as "3", so the first character must be a
                // letter.
                if (!Enum.TryParse<SceneryKind>(word, ignoreCase: true, out var kind) || !char.IsLetter(word[0]))
                    throw Fault($"names an unknown kind \"{word}\" at column {column} (known: {string.Join(", ", Enum.GetNames<SceneryKind>().Select(n => n.ToLowerInvariant()))})", column);
                var count = Number(i + 1, 0f, MaxSceneryCount);
                if (count != MathF.Floor(count)) throw Fault($"needs a whole count, found {_words[i + 1].Word}", _words[i + 1].Column);
                list.Add(new ThemeScenery(kind, (int)count));
            }
            return list;
        }

        private void Expect(int count)
        {
            // Rejects surplus words only; too few are caught by Word when the missing one is read.
            if (_words.Count > count) throw Fault($"has more than {count} values: \"{_words[count].Word}\" at column {_words[count].Column}", _words[count].Column);
        }
    }

    private static string PatternNames => string.Join(", ", Patterns.Select(p => p.ToString().ToLowerInvariant()));

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}
