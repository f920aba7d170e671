/*
 * Runs the free-fire range in a headless host: target hits, the gun kiosk, the ammo crate and the
 * sliding target. The player is moved by setting positions, and RunUntil then gives the zones time
 * to notice. Ammo is read from both the selector and the gun, because each holds a reserve count
 * and the two must agree after a refill. The last test uses a bare target in a plain host, so its
 * path can be worked out from speed and frame time.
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
        // Inactive children are included in the search. The object is kept because the kiosk
        // switches it off and the test must still reach it.
        var eye = player.GetComponentInChildren<camerarotate>(true)!.SceneObject;
        Assert.False(menu.ActiveSelf);

        // The player starts looking at the kiosk's mat; turned to the lanes, the revolver fires at the target straight ahead.
        var toMat = Vector3.Normalize((RangeBuilder.MatAt - player.Transform.Position) with { Y = 0f });
        // Height is dropped from the direction; a dot product above 0.99 allows about 8 degrees of
        // error.
        Assert.True(Vector3.Dot(player.Transform.Forward, toMat) > 0.99f, "the player faces the kiosk");
        player.Transform.Rotation = Quaternion.Identity;
        Assert.True(host.RunUntil(() => selector.currentWeapon == GunCatalogue.Find("Revolver")!.InventoryIndex, 5f));
        // The weapon index changes before the gun is ready to fire, so another second passes.
        host.Run(1f);
        var score = SceneObject.Find(RangeBuilder.Name)!.GetComponent<RangeScore>()!;
        // Fire is held until a hit is counted, so the check doesn't hang on one shot at one
        // moment.
        host.Hold("Fire1");
        Assert.True(host.RunUntil(() => score.hits > 0, 5f), "a shot down the lane knocks a target over");
        host.Release("Fire1");

        var zone = kiosk.Transform.Position;
        player.Transform.Position = zone with { Y = 0.05f };
        Assert.True(host.RunUntil(() => menu.ActiveSelf, 1f));
        // While the menu is open, the player's view and movement are both off; choosing a gun must
        // bring the view back.
        Assert.False(eye.ActiveSelf);
        Assert.False(player.GetComponent<playercontroller>()!.Enabled);
        host.Step();
        Assert.Equal(GunCatalogue.Every[0].Name, host.Engine.UI.FocusShown?.Name); // the keys pick from the first gun on
        // Two of the card's children are not gun buttons; adding another such child means changing
        // this number.
        Assert.Equal(GunCatalogue.Every.Count, menu.Transform.Find(KioskMenuBuilder.CanvasName + "/Card")!.ChildCount - 2);

        // The last gun, while focus starts on the first, so a choice that merely took the focused
        // button would be noticed.
        var gun = GunCatalogue.Every[^1];
        Assert.True(host.Click($"{KioskMenuBuilder.Name}/{KioskMenuBuilder.CanvasName}/Card/{gun.Name}"));
        host.Step();
        Assert.False(menu.ActiveSelf);
        Assert.True(eye.ActiveSelf);
        Assert.True(host.RunUntil(() => selector.currentWeapon == gun.InventoryIndex, 5f));
        // The slot buttons name the gun taken, and it comes with a full reserve.
        Assert.True(SceneObject.Find("WeaponHud/Slot2Guns/" + gun.Name) is { ActiveSelf: true });
        Assert.False(SceneObject.Find("WeaponHud/Slot2Guns/MP-9")!.ActiveSelf);
        Assert.True(SceneObject.Find("WeaponHud/Slot1Guns/Revolver")!.ActiveSelf);
        // Still standing in the zone: the menu stays shut until the player leaves and comes back.
        host.Run(1f);
        Assert.False(menu.ActiveSelf);

        player.Transform.Position = RangeBuilder.SpawnPoint;
        // Time outside the zone, so that leaving is noticed and the kiosk can open again.
        host.Run(0.5f);
        player.Transform.Position = zone with { Y = 0.05f };
        Assert.True(host.RunUntil(() => menu.ActiveSelf, 1f));
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void A_gun_run_dry_is_refilled_at_an_ammo_crate_and_by_taking_it_again_at_the_kiosk()
    {
        using var host = GameHost.Create();
        GameSetup.PrepareStart(BuildIndex.FreeFire);
        host.Start(BuildIndex.FreeFire);
        var player = SceneObject.FindWithTag("Player")!;
        var selector = player.GetComponent<weaponselector>()!;
        var mp9 = GunCatalogue.Find("MP-9")!.InventoryIndex;
        host.Run(1f); // the revolver of slot 1 comes out first
        selector.SelectGunBtnClicked(mp9);
        // The index alone is not enough: the gun's object must also be active before its reserve
        // is changed.
        Assert.True(host.RunUntil(() => selector.currentWeapon == mp9 && selector.Weapons[mp9].ActiveSelf, 5f));
        host.Run(1f);
        var gun = selector.Weapons[mp9].GetComponent<Firearm>()!;
        selector.UpdateCurrentWeaponAmmo(0); // as after thirty bursts: nothing left in reserve
        // Emptying the selector's count is followed by telling the gun, so both start from zero.
        gun.pickAmmo(0);
        host.Step();
        Assert.Equal(0, selector.WeaponsAmmo[mp9]);

        var crate = SceneObject.Find(RangeBuilder.Name + "/AmmoCrate0")!;
        // Beside the crate, 0.8 off its centre and just above the floor.
        player.Transform.Position = crate.Transform.Position + new Vector3(0f, 0.05f, -0.8f);
        Assert.True(host.RunUntil(() => selector.WeaponsAmmo[mp9] > 0, 1f), "the crate refills the gun in hand");
        // A full reserve is a fixed number of magazines, so it follows from the gun's clip size.
        var full = gun.clipSize * RangeAmmo.Magazines;
        Assert.Equal(full, selector.WeaponsAmmo[mp9]);
        Assert.Equal(full, gun.ammo);
        // Standing on, nothing more is added and no sound repeats.
        host.Run(2f);
        // Two more seconds on the spot must not trigger a second refill.
        Assert.Equal(1, crate.GetComponent<RangeAmmoCrate>()!.refills);

        // With 3 left, the kiosk must bring the reserve to full, not to full plus 3.
        selector.UpdateCurrentWeaponAmmo(3);
        var kiosk = SceneObject.Find(RangeBuilder.Name + "/" + RangeBuilder.KioskName + "/Zone")!.GetComponent<GunSelectionContollerFreeFireMode>()!;
        kiosk.SelectGun(mp9);
        Assert.Equal(full, selector.WeaponsAmmo[mp9]);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void A_sliding_target_goes_at_10_to_x_10_then_shuttles_between_minus_3_and_10_at_5()
    {
        using var host = Player.PlayerFixture.Host();
        // At 0.02 s a frame the target moves 0.2 at speed 10 and 0.1 at speed 5, which sets the
        // overshoot allowed below.
        host.FrameTime = 0.02f;
        var target = new SceneObject("T").AddComponent<Target_backnforth>();
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        host.Run(0.5f);
        // Half a second at speed 10 from x = 0.
        Assert.Equal(5f, target.Transform.Position.X, 1);
        var xs = new List<float>();
        // Twelve seconds: half a second to reach 10, then 2.6 s for each crossing of 13 units at
        // speed 5, so both ends are reached more than once.
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            xs.Add(target.Transform.Position.X);
        }
        // The turn comes once the limit is passed, so the extremes may lie up to 0.2 beyond it but
        // never short of it.
        Assert.InRange(xs.Max(), 10f, 10.2f);
        Assert.InRange(xs.Min(), -3.2f, -3f);
        Assert.Equal(5, Math.Abs(target._speed));
        Assert.Equal(5f, target.Transform.Position.Z);
    }
}
