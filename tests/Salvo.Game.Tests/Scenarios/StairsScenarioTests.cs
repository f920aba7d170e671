using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Levels;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>The player walks up level 18's stairs onto its firing step, as a player holding W would.</summary>
public sealed class StairsScenarioTests
{
    [Fact]
    public void The_player_walks_up_the_stairs_onto_the_raised_floor()
    {
        using var host = Start(18, withPlayer: true);
        var map = LevelMaps.Get(18);
        var origin = SceneObject.FindObjectsOfType<LevelContent>().Single(c => c.level == 18).Transform.Position;
        // The stairs at column 32 of row 22 rise north to the raised floor of rows 20 and 21.
        Assert.Equal(MapCell.Stairs, map[32, 22]);
        var player = new FirstPersonPlayer(host);
        var body = player.Body.Transform;
        body.Position = origin + map.CellCenter(32, 23) + new Vector3(0f, 0.05f, 0f);
        Physics.SyncTransforms();
        host.Step(5);
        var top = origin + map.CellCenter(32, 20);
        Assert.True(player.WalkToward(() => top, 0.6f, 5f), $"stopped at {body.Position}");
        host.Step(20);
        Assert.Equal(LevelGeometry.RaisedHeight, body.Position.Y, 1);
    }
}
