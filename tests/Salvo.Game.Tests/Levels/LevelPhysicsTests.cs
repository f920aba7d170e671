/*
 * Tests a loaded level where physics and navigation meet: shots from the development camera, a
 * dead soldier's ragdoll, and paths over the navigation grid. The shooting tests turn the camera
 * with Face and fire through DevDamageKey, which exists only when the level starts with the
 * development tools. Hits are then read from the key's lastHit and from the menu's counters.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Progress;
using static Salvo.Game.Tests.Progress.LevelFixture;
using Salvo.Game.Dev;
using Salvo.Game.Levels;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Levels;

public class LevelPhysicsTests
{
    /// <summary>
    /// Without devTools the camera has no DevDamageKey, as the wall test below checks.
    /// </summary>
    private static HeadlessHost StartWithTools(int level) => Start(level, devTools: true);

    /// <summary>Turns the development camera level toward a point, as the mouse would.</summary>
    private static void Face(Vector3 point)
    {
        var rig = SceneObject.Find("DevCamera")!.Transform;
        var to = point - rig.Position;
        // Dropping the height difference leaves a pure turn about the vertical axis, so the camera
        // does not tilt.
        to.Y = 0f;
        rig.Rotation = EulerMath.LookRotation(to, Vector3.UnitY);
    }

    [Fact]
    public void The_damage_key_shoots_along_the_camera_centre_and_a_head_in_the_crosshair_is_a_headshot()
    {
        using var host = StartWithTools(1);
        var enemy = Alive()[0];
        // Face keeps the view level, so this works because the soldier's head stands at about the
        // camera's height.
        Face(enemy.animator!.GetBoneTransform(HumanBone.Head)!.Position);
        // The turn gets a frame of its own before the button is pressed.
        host.Step();

        host.Press(DevDamageKey.FireButton);
        host.Step();

        var key = SceneObject.Find("DevCamera")!.GetComponent<DevDamageKey>()!;
        Assert.Equal("Head", key.lastHit!.Name);
        Assert.Equal(1, Menu._headshotsCount);
        // 25 × 10 on 60 health.
        Assert.True(enemy.dead);
        Assert.Equal(1, Menu._kills);
    }

    [Fact]
    public void A_shot_at_a_wall_hits_the_wall_and_counts_nothing_and_without_the_tools_there_is_no_key()
    {
        // The inner block disposes the first host before the second level starts, so the two games
        // never overlap.
        using (var host = StartWithTools(1))
        {
            var rig = SceneObject.Find("DevCamera")!.Transform;
            // The spawn's south wall is behind the player.
            Face(rig.Position - new Vector3(0f, 0f, 10f));
            host.Step();
            var key = SceneObject.Find("DevCamera")!.GetComponent<DevDamageKey>()!;
            // Shoot returns true for a wall as well, so the counters below are what show that no
            // soldier was hit.
            Assert.True(key.Shoot());
            Assert.Equal("Wall", key.lastHit!.Name);
            Assert.Equal((0, 0), (Menu._kills, Menu._headshotsCount));
        }
        using (Start(1))
            Assert.Null(SceneObject.Find("DevCamera")!.GetComponent<DevDamageKey>());
    }

    [Fact]
    public void A_dead_soldier_s_ragdoll_falls_to_the_floor_and_stays_on_it_until_removed()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        var root = enemy.SceneObject;
        var hips = enemy.animator!.GetBoneTransform(HumanBone.Hips)!;
        var head = enemy.animator.GetBoneTransform(HumanBone.Head)!;
        // The head's height is taken before the kill; after it the head must end at least 0.8
        // lower, but not below the floor.
        var standing = head.Position.Y;
        // Damage equal to the full hitPoints must kill even through the chest.
        Hit(enemy, enemy.hitPoints, HumanBone.Chest);

        host.Run(2.5f);
        Assert.False(root.IsDestroyed);
        Assert.InRange(head.Position.Y, 0f, standing - 0.8f);
        Assert.InRange(hips.Position.Y, 0f, 0.6f);
        // The bodies are kinematic while the soldier lives; death must hand them to physics, or
        // the corpse would stay standing.
        Assert.All(enemy.GetComponent<Ragdoll>()!.Bodies, b => Assert.False(b.IsKinematic));

        // The body must still exist after 2.5 seconds and be gone by 3.1, so removal has to fall
        // between the two.
        host.Run(0.6f);
        Assert.True(root.IsDestroyed);
        Assert.Empty(host.LogLines.Errors);
    }

    /// <summary>
    /// These are the first and the last level of the campaign.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(18)]
    public void A_level_s_navigation_grid_leads_every_soldier_to_the_spawn_and_low_cover_blocks_it(int level)
    {
        using var host = Start(level);
        var map = LevelMaps.Get(level);
        var grid = Navigation.Grid;
        Assert.NotNull(grid);
        var spawn = SceneObject.FindWithTag("PlayerPos")!.Transform.Position;
        Assert.True(grid.IsWalkable(spawn));
        var corners = new List<Vector3>();
        // A path that stops short of the spawn does not count as Complete, so a soldier cut off on
        // the grid fails here.
        foreach (var soldier in Waves._enemies)
            Assert.Equal(NavPathStatus.Complete, Navigation.CalculatePath(soldier.Transform.Position, spawn, corners));
        // Scans column by column for the first low cover cell; First throws if the map has none,
        // so a level added to this theory needs some.
        var (c, r) = Enumerable.Range(0, map.Width).SelectMany(x => Enumerable.Range(0, map.Height).Select(y => (x, y)))
            .First(p => map[p.x, p.y] == MapCell.LowCover);
        Assert.False(grid.IsWalkable(map.CellCenter(c, r)));
    }
}
