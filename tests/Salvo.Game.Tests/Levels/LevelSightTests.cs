using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Levels;
using Salvo.Game.Tests.Progress;

namespace Salvo.Game.Tests.Levels;

/// <summary>What the level's walls hide from the renderer, as the level hands it over.</summary>
public class LevelSightTests
{
    private const string Header = "name: Sight\nhealth: 100\naccuracy: 0.5\ndamage: 4\nsight: 30\nmap:\n";

    // A north-west room seen only through a window (2, 3); the east room reached by a doorway
    // (5, 6) round a solid wall; a raised floor with its stairs; a tall wall in the east room.
    private const string Grid =
        "############\n" + // 0
        "#....#...1.#\n" + // 1
        "#....#.....#\n" + // 2
        "##o###..c..#\n" + // 3
        "#....#.....#\n" + // 4
        "#./^^#..H..#\n" + // 5
        "#..P.d.....#\n" + // 6
        "############\n";  // 7

    private static Vector3 Eye(LevelMap m, int c, int r, float height = 1.75f) => m.CellCenter(c, r) + new Vector3(0f, height, 0f);


    [Fact]
    public void Walls_hide_what_is_behind_them_and_windows_doorways_and_the_wall_top_do_not()
    {
        var map = LevelMapParser.Parse("sight.txt", Header + Grid);
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Sight", () =>
            {
                var root = new SceneObject("Content");
                root.Transform.Position = new Vector3(40f, 0f, -12f);
                LevelGeometry.Build(root.Transform, map);
            }),
        });
        host.Start(0);
        host.Step();
        var world = RenderWorld.Of(host.Engine);
        var offset = new Vector3(40f, 0f, -12f);
        CellSight From(int c, int r, float height = 1.75f) => world.SightFrom(Eye(map, c, r, height) + offset);
        // A soldier-sized box standing in a cell.
        bool See(CellSight s, int c, int r, float top = 1.8f)
        {
            var at = map.CellCenter(c, r) + offset;
            return s.MaySee(at - new Vector3(0.3f, 0f, 0.3f), at + new Vector3(0.3f, top, 0.3f));
        }

        var spawn = From(3, 6);
        Assert.True(spawn.Culls);
        Assert.True(See(spawn, 2, 1));           // through the window
        Assert.True(See(spawn, 7, 6));           // through the doorway
        Assert.False(See(spawn, 9, 2));          // round the solid wall
        Assert.True(See(spawn, 9, 2, top: 3f));  // but not what stands as high as the wall
        Assert.True(See(spawn, 8, 5, top: LevelGeometry.TallWallHeight)); // the tall wall's top

        var raised = From(4, 5, LevelGeometry.RaisedHeight + 1.75f);
        Assert.True(raised.Culls);               // a raised floor's eye is still under the wall top
        Assert.False(See(raised, 9, 2));
        Assert.False(From(4, 5, LevelGeometry.WallHeight + 0.2f).Culls); // a jump off it is not
        Assert.False(world.SightFrom(new Vector3(0f, 1.75f, 0f)).Culls); // off the grid
    }

    [Fact]
    public void The_campaign_level_hands_the_renderer_a_table_of_its_map()
    {
        using var host = LevelFixture.Start(18);
        var world = RenderWorld.Of(host.Engine);
        Assert.Equal(1, world.Visibility.Count);
        var map = LevelMaps.Get(18);
        var cells = world.Visibility[0].Cells!;
        Assert.Equal((map.Width, map.Height), (cells.Columns, cells.Rows));
        var sight = world.SightFrom(Eye(map, map.Spawn.Column, map.Spawn.Row) + world.Visibility[0].Transform.Position);
        Assert.True(sight.Culls);
    }
}
