/*
 * Checks the campaign's own level files, not made-up maps: each must parse, let the player reach
 * its soldiers and fit the rise in difficulty from level to level. One theory loads the files by
 * path through LevelMapParser, while the other tests go through LevelMaps.Get.
 */
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

public class LevelMapFileTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // Levels count from 1 up to and including Count, so a newly added level is tested without
        // a change here.
        for (var n = 1; n <= LevelMaps.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_parses_and_every_soldier_can_be_reached_from_the_spawn(int level)
    {
        var map = LevelMapParser.Load(LevelMaps.PathOf(level));
        // Reach is worked out once from the spawn cell and then looked up by column and row for
        // each soldier.
        var reach = map.ReachableFrom(map.Spawn.Column, map.Spawn.Row);
        Assert.All(map.Soldiers, s => Assert.True(reach[s.Column, s.Row], $"soldier on line {s.Line} is cut off"));
        Assert.InRange(map.WaveCount, 1, LevelMap.MaxWaves);
    }

    [Fact]
    public void The_campaign_rises_from_one_wave_of_three_to_five_waves_with_tougher_soldiers()
    {
        var maps = Enumerable.Range(1, LevelMaps.Count).Select(LevelMaps.Get).ToList();
        Assert.Equal(1, maps[0].WaveCount);
        Assert.Equal(3, maps[0].Soldiers.Count);
        Assert.Equal(5, maps[^1].WaveCount);
        for (var i = 1; i < maps.Count; i++)
        {
            // The list counts from 0, so maps[i] is level i + 1. Waves and soldiers may stay equal
            // between neighbours, but health and accuracy must strictly rise.
            Assert.True(maps[i].WaveCount >= maps[i - 1].WaveCount, $"level {i + 1} has fewer waves");
            Assert.True(maps[i].Soldiers.Count >= maps[i - 1].Soldiers.Count, $"level {i + 1} has fewer soldiers");
            Assert.True(maps[i].Settings.Health > maps[i - 1].Settings.Health, $"level {i + 1} is not tougher");
            Assert.True(maps[i].Settings.Accuracy > maps[i - 1].Settings.Accuracy, $"level {i + 1} is not more accurate");
        }
    }

    [Fact]
    public void A_level_number_outside_the_campaign_gives_a_clear_error()
    {
        // This number must lie past the last level; a campaign grown to 19 levels would need a
        // higher one here.
        var ex = Assert.Throws<LevelMapException>(() => LevelMaps.Get(19));
        Assert.Contains("there is no level 19", ex.Message);
    }
}
