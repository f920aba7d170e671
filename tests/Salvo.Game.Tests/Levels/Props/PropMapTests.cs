/*
 * Parses small text maps to check how crates and ladders are read and which layouts are refused.
 * Both tests put the same header before the grid.
 */
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

public class PropMapTests
{
    private const string Header = "name: Test\nhealth: 100\naccuracy: 0.5\ndamage: 4\nsight: 30\nmap:\n";

    [Fact]
    public void A_crate_is_a_solid_cell_and_a_ladder_beside_a_wall_is_a_walkable_one()
    {
        var map = LevelMapParser.Parse("t.txt", Header +
            "#######\n" +
            "#L.b.1#\n" +
            "#..P..#\n" +
            "#######\n");
        // Indexed by column then row, both from zero: 'b' is the fourth character of the second
        // row.
        Assert.Equal(MapCell.Crate, map[3, 1]);
        Assert.False(LevelMap.IsWalkable(MapCell.Crate));
        Assert.Equal(MapCell.Ladder, map[1, 1]);
        Assert.True(LevelMap.IsWalkable(MapCell.Ladder));
    }

    [Theory]
    [InlineData("#######\n#....1#\n#..L..#\n#..P..#\n#######\n", 9, "the ladder 'L' at column 4 has no wall '#' beside it to lean on")]
    [InlineData("#######\n#1b...#\n#bb.P.#\n#######\n", 8, "'1' at column 2 cannot be reached from the spawn point")]
    public void A_ladder_in_the_open_or_crates_that_wall_off_a_soldier_are_refused_naming_the_file_and_the_line(string grid, int line, string message)
    {
        var ex = Assert.Throws<LevelMapException>(() => LevelMapParser.Parse("t.txt", Header + grid));
        Assert.Contains($"t.txt line {line}", ex.Message);
        Assert.Contains(message, ex.Message);
    }
}
