/*
 * Checks that theme text turns into the right settings and that faulty text is refused with its
 * exact place. One complete sample theme serves both purposes: it is parsed whole, and each faulty
 * case is made from it by a single replacement or added line. The last tests read the real theme
 * files by name and hold the campaign's levels to using at least five of them.
 */
using Salvo.Engine;
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

public class LevelThemeParserTests
{
    private const string Good =
        "// a test theme\n" +        // 1
        "title: Test Yard\n" +        // 2
        "floor: snow e4e9ef 3\n" +    // 3
        "wall: brick 8a4a36 2.5\n" +  // 4
        "cover: concrete 86807a 2\n" +// 5
        "trim: metal 4a4038 1.5\n" +  // 6
        "tint: a8583c\n" +            // 7
        "sky: 5c6f8a d9c4a0\n" +      // 8
        "ground: 4d463c\n" +          // 9
        "ambient: 8c8078\n" +         // 10
        "fog: d9c4a0 25 150\n" +      // 11
        "sun: ffd9a6 0.85 28 -65\n" + // 12
        "floorlines: 3a342c 0.3\n" +  // 13
        "lamps: 4 ffd29a 13 1.6\n" +  // 14
        "scenery: wagon 16, signal 3\n"; // 15

    [Fact]
    public void A_theme_gives_its_surfaces_palette_light_lamps_and_scenery()
    {
        var theme = LevelThemeParser.Parse("t.txt", "t", Good);
        Assert.Equal("Test Yard", theme.Title);
        Assert.Equal(SurfacePattern.Snow, theme.Floor.Pattern);
        Assert.Equal(3f, theme.Floor.Scale);
        Assert.Equal(0x8a / 255f, theme.Wall.Color.R, 4);
        Assert.Equal((25f, 150f), (theme.FogStart, theme.FogEnd));
        Assert.Equal((0.85f, 28f, -65f), (theme.SunIntensity, theme.SunPitch, theme.SunYaw));
        Assert.Equal(0.3f, theme.FloorLine.A, 4);
        // The sample has no "clouds" line, so white is the default for a key that may be left out,
        // unlike "ground" below. With the key given, 3a is 58 of 255, about 0.227.
        Assert.Equal(Salvo.Engine.UI.Color.White, theme.Clouds);
        Assert.Equal(0x3a / 255f, LevelThemeParser.Parse("t.txt", "t", Good + "clouds: 3a4050\n").Clouds.R, 4);
        // The expected colour is taken from the parsed theme itself, so this line proves the other
        // three values, 4, 13 and 1.6, and not the colour.
        Assert.Equal(new ThemeLamps(4, theme.Lamps.Color, 13f, 1.6f), theme.Lamps);
        Assert.Equal(new[] { new ThemeScenery(SceneryKind.Wagon, 16), new ThemeScenery(SceneryKind.Signal, 3) }, theme.Scenery);
        // One material per surface, shared by every level that uses the theme.
        Assert.Same(theme.WallMaterial, theme.WallMaterial);
        Assert.Equal(SurfacePattern.Brick, theme.WallMaterial.Pattern);
    }

    /// <summary>
    /// Each row gives a label, the text, the line, the column and part of the message. Columns
    /// count from 1: in "fog: d9c4a0 far 150" the colour fills 6 to 11, so "far" is at 13. A
    /// missing value is placed just past the line's end, as 12 for "sky: 5c6f8a". A missing key
    /// belongs to no column and gives 0. A fog starting at 25 must end at 26 or later, so 20 is
    /// refused.
    /// </summary>
    public static TheoryData<string, string, int, int, string> BrokenThemes => new()
    {
        { "unknown key", Good.Replace("tint:", "tnit:"), 7, 1, "unknown key \"tnit\"" },
        { "twice", Good + "title: Again\n", 16, 1, "\"title\" is given twice" },
        { "missing key", Good.Replace("ground: 4d463c\n", ""), 15, 0, "the theme has no \"ground\"" },
        { "no colon", Good.Replace("tint: a8583c", "tint a8583c"), 7, 1, "expected \"key: value\"" },
        { "unknown pattern", Good.Replace("floor: snow", "floor: snw"), 3, 8, "unknown pattern \"snw\" at column 8" },
        { "the blob is no surface", Good.Replace("floor: snow", "floor: blob"), 3, 8, "unknown pattern \"blob\"" },
        { "bad colour", Good.Replace("tint: a8583c", "tint: a8583"), 7, 7, "needs a colour RRGGBB (six hex digits), found \"a8583\" at column 7" },
        { "missing value", Good.Replace("sky: 5c6f8a d9c4a0", "sky: 5c6f8a"), 8, 12, "\"sky\" needs a colour RRGGBB as value 2" },
        { "not a number", Good.Replace("fog: d9c4a0 25 150", "fog: d9c4a0 far 150"), 11, 13, "needs a number, found \"far\" at column 13" },
        { "out of range", Good.Replace("0.85 28", "3 28"), 12, 13, "value 2 must be between 0 and 2, found 3" },
        { "fog ends before it starts", Good.Replace("25 150", "25 20"), 11, 16, "value 3 must be between 26 and 2000" },
        { "too many values", Good.Replace("metal 4a4038 1.5", "metal 4a4038 1.5 9"), 6, 24, "has more than 3 values: \"9\" at column 24" },
        { "unknown scenery", Good.Replace("signal 3", "castle 3"), 15, 20, "names an unknown kind \"castle\" at column 20" },
        { "scenery without a count", Good.Replace("signal 3", "signal"), 15, 20, "needs pairs of a kind and a count" },
        { "too much scenery", Good.Replace("wagon 16", "wagon 500"), 15, 16, "must be between 0 and 120" },
        { "half a lamp spacing", Good.Replace("lamps: 4 ", "lamps: 4.5 "), 14, 8, "spacing must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(BrokenThemes))]
    public void A_broken_theme_names_the_file_the_line_the_column_and_the_fault(string _, string text, int line, int column, string problem)
    {
        var ex = Assert.Throws<LevelMapException>(() => LevelThemeParser.Parse("broken.txt", "broken", text));
        Assert.StartsWith($"broken.txt line {line}: ", ex.Message);
        Assert.Equal(column, ex.Column);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void Every_theme_file_reads_and_the_campaign_shows_at_least_five_of_them()
    {
        Assert.All(LevelThemes.Names(), name => Assert.Equal(name, LevelThemes.Get(name).Id));
        // Levels are numbered from 1, and a theme shared by several levels counts once.
        var used = Enumerable.Range(1, LevelMaps.Count).Select(n => LevelMaps.Get(n).Settings.Theme).Distinct().ToList();
        Assert.True(used.Count >= 5, $"the levels use {used.Count} themes");
        Assert.All(used, name => Assert.True(LevelThemes.Exists(name)));
    }

    /// <summary>
    /// A path out of the folder, a capital letter and an empty name are each refused: Exists
    /// answers false, while Get throws instead of returning null.
    /// </summary>
    [Theory]
    [InlineData("../level01")]
    [InlineData("Snow")]
    [InlineData("")]
    public void A_theme_name_that_is_no_plain_file_name_is_never_looked_for(string name)
    {
        Assert.False(LevelThemes.Exists(name));
        Assert.Throws<LevelMapException>(() => LevelThemes.Get(name));
    }
}
