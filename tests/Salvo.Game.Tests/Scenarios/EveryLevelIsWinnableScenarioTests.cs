using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
using Salvo.Game.Progress;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>
/// Every level of the campaign, as built: the soldiers' grid leads from the spawn to every
/// soldier, every wave opens as the one before it falls, and the last kill
/// shows the victory panel and then pays.
/// </summary>
public sealed class EveryLevelIsWinnableScenarioTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= LevelMaps.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_wave_of_the_level_falls_and_the_victory_panel_shows(int level)
    {
        using var host = Start(level);
        var map = LevelMaps.Get(level);
        var grid = Navigation.Grid;
        Assert.NotNull(grid);
        var origin = SceneObject.FindObjectsOfType<LevelContent>().Single(c => c.level == level).Transform.Position;
        var spawn = SceneObject.FindWithTag(GameTags.PlayerPos)!.Transform.Position;
        var corners = new List<Vector3>();
        foreach (var s in map.Soldiers)
            Assert.True(grid.CalculatePath(spawn, origin + map.CellCenter(s.Column, s.Row), corners) == NavPathStatus.Complete,
                $"level {level}: no way from the spawn to the soldier of line {s.Line}");

        // The level opens with its card: name, theme and waves, gone after two seconds.
        var card = SceneObject.Find("LevelCanvas/Hud/LevelCard")!;
        Assert.True(card.ActiveSelf);
        Assert.Equal(map.Settings.Name.ToUpperInvariant(), card.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(LevelThemes.Get(map.Settings.Theme).Title.ToUpperInvariant(), card.Transform.Find("Theme")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.EndsWith(map.WaveCount == 1 ? "1 WAVE" : $"{map.WaveCount} WAVES", card.Transform.Find("Waves")!.SceneObject.GetComponent<Text>()!.Value);
        host.Run(LevelCard.Seconds);
        Assert.False(card.ActiveSelf);

        for (var wave = 1; wave <= map.WaveCount; wave++)
        {
            Assert.Equal(wave, Waves.CurrentWave());
            var count = map.SoldiersOfWave(wave).Count();
            Assert.Equal(count, Alive().Count);
            Kill(host, count);
        }
        Assert.Equal(0, Menu._enemiescount);
        Assert.Equal(map.Soldiers.Count, Menu._kills);
        Assert.True(Menu._victoryPanel!.ActiveSelf, $"level {level} shows no victory");
        Assert.True(host.RunUntil(() => Menu._completePanel!.ActiveSelf || Menu._ChaptercompletePanel!.ActiveSelf, 4f));
        Assert.Empty(host.LogLines.Errors);
    }
}
