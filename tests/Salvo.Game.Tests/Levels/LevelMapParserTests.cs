/*
 * Pins how LevelMapParser turns a level text into a LevelMap, and how it refuses a broken one. A
 * text is a block of "key: value" lines ended by "map:", followed by the character grid. Most
 * cases build on the shared Header and Grid and change one detail with Replace, so their expected
 * line numbers follow from the layout of those two constants. Adding or removing a line in either
 * one shifts those numbers.
 */
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

public class LevelMapParserTests
{
    private const string Header = "name: Test\nhealth: 100\naccuracy: 0.5\ndamage: 4\nsight: 30\nmap:\n";

    /// <summary>
    /// Seven columns by five rows with wall all round. Digits are soldiers and give their wave, and
    /// P is the spawn point at column 3, row 3, both counted from 0.
    /// </summary>
    private const string Grid =
        "#######\n" +
        "#1.c.2#\n" +
        "#.===.#\n" +
        "#..P.a#\n" +
        "#######\n";

    [Fact]
    public void A_good_map_gives_its_header_values_cells_soldiers_and_spawn()
    {
        var map = LevelMapParser.Parse("test.txt", "// a comment\n" + Header + Grid);

        Assert.Equal(new LevelSettings("Test", 100f, 0.5f, 4f, 30f), map.Settings);
        Assert.Equal((7, 5), (map.Width, map.Height));
        Assert.Equal((3, 3), map.Spawn);
        Assert.Equal(2, map.WaveCount);
        Assert.Equal(new[] { (1, 1, 1, 9), (5, 1, 2, 9) }, map.Soldiers.Select(s => (s.Column, s.Row, s.Wave, s.Line)));
        Assert.Equal(MapCell.LowCover, map[2, 2]);
        Assert.Equal(MapCell.CoverSpot, map[3, 1]);
        Assert.Equal(MapCell.AmmoPickup, map[5, 3]);
        Assert.Empty(map.Weapons);
    }

    [Fact]
    public void Weapon_pickups_take_the_names_of_the_weapons_line_in_reading_order()
    {
        var grid = Grid.Replace("#1.c.2#", "#1wc.2#").Replace("#..P.a#", "#w.P.w#");
        var map = LevelMapParser.Parse("test.txt", Header.Replace("map:", "weapons: RPG-7, Crossbow,Flamethrower\nmap:") + grid);
        Assert.Equal(new[] { (2, 1, "RPG-7", 9), (1, 3, "Crossbow", 11), (5, 3, "Flamethrower", 11) },
            map.Weapons.Select(w => (w.Column, w.Row, w.Weapon, w.Line)));
        Assert.All(map.Weapons, w => Assert.Equal(MapCell.WeaponPickup, map[w.Column, w.Row]));
        Assert.True(LevelMap.IsWalkable(MapCell.WeaponPickup));
    }

    /// <summary>
    /// The grid is centred on the origin with cells 2 units apart. Seven columns make column 3 the
    /// middle, so column 0 is at -3 * 2 = -6; five rows make row 2 the middle, so row 0 is at 2 * 2
    /// = 4.
    /// </summary>
    [Fact]
    public void Cell_centres_put_the_north_row_at_positive_z_and_the_west_column_at_negative_x()
    {
        var map = LevelMapParser.Parse("test.txt", Header + Grid);
        var nw = map.CellCenter(0, 0);
        var se = map.CellCenter(6, 4);
        Assert.Equal(-6f, nw.X);
        Assert.Equal(4f, nw.Z);
        Assert.Equal(6f, se.X);
        Assert.Equal(-4f, se.Z);
    }

    /// <summary>
    /// Each row holds a label, the text, the expected line and a part of the message. Columns in
    /// messages count from 1, unlike the Column values of a parsed map: the 'Q' at index 2 is
    /// "column 3". A fault with no place of its own, such as a missing key or spawn point, is
    /// reported on the "map:" line. Rows made from Header alone have no grid, so their header fault
    /// must be reported ahead of the empty grid.
    /// </summary>
    public static TheoryData<string, string, int, string> BrokenMaps => new()
    {
        { "unknown key", Header.Replace("health", "helth"), 2, "unknown key \"helth\"" },
        { "not a number", Header.Replace("damage: 4", "damage: four"), 4, "\"damage\" must be a number" },
        { "out of range", Header.Replace("accuracy: 0.5", "accuracy: 1.5"), 3, "\"accuracy\" must be between 0 and 1" },
        { "missing key", Header.Replace("sight: 30\n", ""), 5, "no \"sight\"" },
        { "twice", "name: A\n" + Header, 2, "\"name\" is given twice" },
        { "unknown character", Header + Grid.Replace("#1.c", "#1Qc"), 8, "unknown map character 'Q' at column 3" },
        { "ragged row", Header + Grid.Replace("#.===.#", "#.===.##"), 9, "the row is 8 characters wide, the grid is 7" },
        { "open edge", Header + Grid.Replace("#..P.a#", "...P.a#"), 10, "edge of the grid must be wall" },
        { "no spawn", Header + Grid.Replace('P', '.'), 6, "no spawn point" },
        { "two spawns", Header + Grid.Replace("#.===.#", "#P===.#"), 10, "second spawn point 'P' (the first is on line 9)" },
        { "no soldiers", Header + Grid.Replace('1', '.').Replace('2', '.'), 6, "no soldiers" },
        { "wave gap", Header + Grid.Replace('2', '3'), 8, "wave 3 has soldiers but wave 2 has none" },
        { "weapon without a name", Header + Grid.Replace("#..P.a#", "#..P.w#"), 10, "the weapon pickup 'w' at column 6 has no weapon in \"weapons\"" },
        { "more names than pickups", Header.Replace("map:", "weapons: RPG-7, Molotov\nmap:") + Grid.Replace("#..P.a#", "#..P.w#"), 6, "\"weapons\" names 2 weapons but the grid has 1 'w'" },
        { "unknown weapon", Header.Replace("map:", "weapons: Railgun\nmap:"), 6, "unknown weapon \"Railgun\"" },
        { "empty weapon name", Header.Replace("map:", "weapons: RPG-7,,Molotov\nmap:"), 6, "\"weapons\" has an empty name" },
        { "walled-in weapon", Header.Replace("map:", "weapons: RPG-7\nmap:") + "#######\n#1.#w.#\n#..####\n#..P..#\n#######\n", 9, "'w' at column 5 cannot be reached" },
        { "unknown theme", Header.Replace("map:", "theme: jungle\nmap:"), 6, "unknown theme \"jungle\" (known: " },
        { "stairs leading nowhere", Header + Grid.Replace("#.===.#", "#./==.#"), 9, "the stairs '/' at column 3 have no raised floor '^' or catwalk '_' beside them" },
        { "window in the edge", Header + Grid.Replace("#..P.a#", "o..P.a#"), 10, "edge of the grid must be wall '#' or 'H', found 'o'" },
        { "soldier behind containers", Header + "#######\n#1k...#\n#kk...#\n#..P..#\n#######\n", 8, "the soldier '1' is walled in" },
        { "walled-in soldier", Header + "#######\n#1#...#\n###...#\n#..P..#\n#######\n", 8, "'1' at column 2 cannot be reached" },
    };

    /// <summary>
    /// The first argument only labels the case in the test results. File and Line are checked apart
    /// from the message, so both the properties and the "broken.txt line N: " prefix must agree
    /// with the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_names_the_file_the_line_and_the_fault(string _, string text, int line, string problem)
    {
        var text2 = text.Contains("map:") ? text : text + Grid;
        var ex = Assert.Throws<LevelMapException>(() => LevelMapParser.Parse("broken.txt", text2));
        Assert.Equal("broken.txt", ex.File);
        Assert.Equal(line, ex.Line);
        Assert.Contains(problem, ex.Message);
        Assert.StartsWith($"broken.txt line {line}: ", ex.Message);
    }

    /// <summary>
    /// Only the message is checked here, as the fault is a line that does not exist.
    /// </summary>
    [Fact]
    public void A_map_without_a_grid_line_is_refused()
    {
        var ex = Assert.Throws<LevelMapException>(() => LevelMapParser.Parse("x.txt", "name: A\nhealth: 1\n"));
        Assert.Contains("no \"map:\" line", ex.Message);
    }
}
