/*
 * Plays the free-fire range in a headless host, then checks the motion of a sliding target on its
 * own. The first test starts the scene directly, shoots down the lane, and moves the player into
 * the kiosk's zone by writing its position. It then picks a gun through the menu and comes back
 * for another visit. The second test loads no scene and samples one target at a fixed frame time.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Levels;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Scenes;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Scenarios;

public class FreeFireScenarioTests
{
    [Fact]
    public void The_range_counts_hits_and_its_kiosk_opens_once_a_visit_and_hands_over_the_chosen_gun()
    {
        using var host = GameHost.Create();
        // As the menu's free-fire button leaves it: "Mode" 3, where shots hurt.
        GameSetup.PrepareStart(BuildIndex.FreeFire);
        host.Start(BuildIndex.FreeFire);
        host.Step(3);
        var player = SceneObject.FindWithTag("Player")!;
        var selector = player.GetComponent<weaponselector>()!;
        var kiosk = SceneObject.Find(RangeBuilder.Name + "/" + RangeBuilder.KioskName + "/Zone")!.GetComponent<GunSelectionContollerFreeFireMode>()!;
        var menu = kiosk.MenuCamera!;
        var eye = player.GetComponentInChildren<camerarotate>(true)!.SceneObject;
        Assert.False(menu.ActiveSelf);

        // The revolver from the firing line at the target straight ahead.
        Assert.True(host.RunUntil(() => selector.currentWeapon == GunCatalogue.Find("Revolver")!.InventoryIndex, 5f));
        host.Run(1f);
        var score = SceneObject.Find(RangeBuilder.Name)!.GetComponent<RangeScore>()!;
        // The trigger stays down across frames until a hit is counted, then is released so that no
        // fire input carries over into the kiosk part.
        host.Hold("Fire1");
        Assert.True(host.RunUntil(() => score.hits > 0, 5f), "a shot down the lane knocks a target over");
        host.Release("Fire1");

        // Only X and Z of the zone are wanted: the `with` copy puts the player at floor height and
        // leaves `zone` intact for the second visit.
        var zone = kiosk.Transform.Position;
        player.Transform.Position = zone with { Y = 0.05f };
        Assert.True(host.RunUntil(() => menu.ActiveSelf, 1f));
        Assert.False(eye.ActiveSelf);
        Assert.False(player.GetComponent<playercontroller>()!.Enabled);
        // The card holds one child per gun plus two others, so another fixed child on it changes
        // the 2.
        Assert.Equal(GunCatalogue.Every.Count, menu.Transform.Find(KioskMenuBuilder.CanvasName + "/Card")!.ChildCount - 2);

        var gun = GunCatalogue.Every[^1];
        Assert.True(host.Click($"{KioskMenuBuilder.Name}/{KioskMenuBuilder.CanvasName}/Card/{gun.Name}"));
        host.Step();
        Assert.False(menu.ActiveSelf);
        Assert.True(eye.ActiveSelf);
        Assert.True(host.RunUntil(() => selector.currentWeapon == gun.InventoryIndex, 5f));
        // Still standing in the zone: the menu stays shut until the player leaves and comes back.
        host.Run(1f);
        Assert.False(menu.ActiveSelf);

        // The half second outside lets the zone register the exit, which makes the next entry a
        // new visit.
        player.Transform.Position = RangeBuilder.SpawnPoint;
        host.Run(0.5f);
        player.Transform.Position = zone with { Y = 0.05f };
        Assert.True(host.RunUntil(() => menu.ActiveSelf, 1f));
        Assert.Empty(host.LogLines.Errors);
    }

    /// <summary>
    /// At 10 units a second the target reaches X 5 after 0.5 s. The 600 frames of 0.02 s make 12 s,
    /// while one crossing of the 13 units at speed 5 takes 2.6 s, so both ends are reached several
    /// times. A turn comes only after a frame has passed the limit, by up to 10 × 0.02 = 0.2 on the
    /// first run, hence the margins.
    /// </summary>
    [Fact]
    public void A_sliding_target_goes_at_10_to_x_10_then_shuttles_between_minus_3_and_10_at_5()
    {
        using var host = Player.PlayerFixture.Host();
        host.FrameTime = 0.02f;
        var target = new SceneObject("T").AddComponent<Target_backnforth>();
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Run(0.5f);
        Assert.Equal(5f, target.Transform.Position.X, 1);
        var xs = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            xs.Add(target.Transform.Position.X);
        }
        Assert.InRange(xs.Max(), 10f, 10.2f);
        Assert.InRange(xs.Min(), -3.2f, -3f);
        // The sign of the speed is the direction at the moment sampling stops, so only its size is
        // fixed.
        Assert.Equal(5, Math.Abs(target._speed));
        Assert.Equal(5f, target.Transform.Position.Z);
    }
}
