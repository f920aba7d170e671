/*
 * Checks weaponselector, which holds the weapon list, the current index, the stored ammunition and
 * the pending request, using a WeaponRig with a knife at 0, a machine gun at 1 and a revolver at
 * 2. Tests ask for a weapon with SelectGunBtnClicked, let frames pass through BringOut, Run or
 * Step, and then read the selector, the weapon objects and the HUD texts. A request can stay
 * pending over many frames, so its outcome can be read only after time has run.
 */
using Salvo.Engine;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

public class WeaponInventoryTests
{
    /// <summary>
    /// The order of the factories fixes the indices used in the tests. The revolver gets 6 rounds
    /// loaded and 60 in reserve, which the expected texts and sums rely on.
    /// </summary>
    private static WeaponRig ThreeGuns() => new(
        (r, p) => WeaponRig.Knife(r, p),
        (r, p) => WeaponRig.Gun<machinegun>(r, p),
        (r, p) => WeaponRig.Gun<revolver>(r, p, g => { g.currentammo = 6; g.ammo = 60; }));

    [Fact]
    public void The_inventory_starts_with_weapon_0_out_and_every_weapon_owned()
    {
        using var rig = ThreeGuns();
        rig.BringOut(0);
        Assert.True(rig.Weapons[0].ActiveSelf);
        Assert.False(rig.Weapons[1].ActiveSelf);
        Assert.All(rig.Selector.HaveWeapons, Assert.True);
        Assert.Equal(weaponselector.StartGrenades, rig.Selector.grenade);
        Assert.Equal("", rig.AmmoText.Value);
        // Ten million grenades are unlimited in play, and read so; a counted stock shows its number.
        Assert.Equal("∞", rig.GrenadeText.Value);
        rig.Selector.grenade = 3;
        // The text follows the field when a frame runs, not at the assignment.
        rig.Host.Step();
        Assert.Equal("3", rig.GrenadeText.Value);
    }

    [Fact]
    public void A_request_during_a_reload_waits_for_the_reload_and_then_brings_the_weapon_out()
    {
        using var rig = ThreeGuns();
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(1);
        // Takes away the wait between switches, so that the reload is what holds the second
        // request back.
        rig.Selector.selectInterval = 0f;
        var gun = rig.Weapon<machinegun>(1);
        gun.currentammo = 3;
        rig.Host.Hold("Reload");
        rig.Host.Step();
        rig.Host.Release("Reload");
        Assert.False(rig.Selector.canswitch);
        rig.Selector.SelectGunBtnClicked(2);
        // The rig's reload clip lasts 1 s, so after half of it the request must still be pending
        // and weapon 1 still current.
        rig.Host.Run(0.5f);
        Assert.True(rig.Selector.selectBtnClicked);
        Assert.Equal(1, rig.Selector.currentWeapon);
        rig.BringOut(2);
        Assert.Equal(2, rig.Selector.currentWeapon);
        Assert.False(rig.Weapons[1].ActiveSelf);
        Assert.Equal("6 / 60", rig.AmmoText.Value);
    }

    [Theory]
    [InlineData(false)] // the gun comes out for the first time
    [InlineData(true)]  // it was out before and put away
    public void Ammunition_picked_up_while_the_gun_is_coming_out_reaches_it(bool readiedBefore)
    {
        using var rig = ThreeGuns();
        rig.Selector.selectInterval = 0f;
        if (readiedBefore)
        {
            rig.Selector.SelectGunBtnClicked(2);
            rig.BringOut(2);
        }
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(1);
        rig.Selector.SelectGunBtnClicked(2);
        // Three frames are about 0.05 s, less than the 0.2 s hide clip: the index already says 2
        // while the revolver's object is still inactive.
        rig.Host.Step(3);
        Assert.Equal(2, rig.Selector.currentWeapon);
        Assert.False(rig.Weapons[2].ActiveSelf); // the machine gun is still going away

        rig.Selector.PickAmmo(2, 12);
        rig.BringOut(2);
        Assert.DoesNotContain(rig.Host.LogLines.Errors, e => e.Contains("pickAmmo"));
        // 60 in reserve plus the 12 picked up must show in all three places: the selector's store,
        // the gun itself and the text.
        Assert.Equal(72, rig.Selector.WeaponsAmmo[2]);
        Assert.Equal(72, rig.Weapon<revolver>(2).ammo);
        Assert.Equal("6 / 72", rig.AmmoText.Value);
    }

    /// <summary>
    /// Three weapons make 0 to 2 the valid range; the cases lie beyond its end and before its
    /// start.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_request_outside_the_list_falls_back_to_weapon_0(int requested, int expected)
    {
        using var rig = ThreeGuns();
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(1);
        // This test keeps the default selectInterval, so the wait after the first switch has to
        // run out before the next request.
        rig.Host.Run(2f);
        rig.Selector.SelectGunBtnClicked(requested);
        rig.BringOut(expected);
        Assert.Equal(expected, rig.Selector.currentWeapon);
    }

    [Fact]
    public void A_request_for_the_weapon_already_out_is_consumed_without_sound_and_restarts_the_wait()
    {
        using var rig = ThreeGuns();
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(1);
        rig.Host.Run(2f);
        // Counted after the first switch, so that its sound does not enter the comparison.
        var sounds = rig.Host.Audio.Count("switch");
        rig.Selector.SelectGunBtnClicked(1);
        rig.Host.Step();
        Assert.False(rig.Selector.selectBtnClicked);
        Assert.Equal(sounds, rig.Host.Audio.Count("switch"));
        // The wait is about 2 s; 1.9 leaves room for the frame that has just passed.
        Assert.True(rig.Selector.nextselect > Time.GameTime + 1.9f);
    }

    [Fact]
    public void An_unowned_weapon_passes_the_request_on_to_the_next_owned_one()
    {
        using var rig = ThreeGuns();
        rig.BringOut(0);
        rig.Selector.HaveWeapons[1] = false;
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(2);
        Assert.Equal(2, rig.Selector.currentWeapon);
    }

    [Fact]
    public void The_cycle_axis_repeats_the_last_request_even_while_hidden()
    {
        using var rig = ThreeGuns();
        rig.BringOut(0);
        // Sets the remembered index without a click, so no request is pending and the switch has
        // to come from the axis.
        rig.Selector.SelectedIndexByBtn = 2;
        rig.Selector.hideweapons = true;
        // With both flags equal the selector sees no change in hiding and starts no hide of its
        // own.
        rig.Selector.oldhideweapons = true;
        rig.Host.SetAxis("CycleWeapons", 1f);
        rig.Host.Run(2.2f);
        Assert.Equal(2, rig.Selector.currentWeapon);
    }

    [Fact]
    public void A_hide_withdrawn_within_its_wait_still_puts_the_weapon_away_and_nothing_brings_it_back()
    {
        using var rig = ThreeGuns();
        rig.BringOut(0);
        rig.Selector.hideweapons = true;
        // Three frames, about 0.05 s, so the flag is withdrawn before the hide has been carried
        // out.
        rig.Host.Step(3);
        rig.Selector.hideweapons = false;
        rig.Host.Run(1f);
        Assert.False(rig.Weapons[0].ActiveSelf);
        Assert.False(rig.Selector.oldhideweapons);
        // A full hide, held for 0.5 s and then released, gives the selector the change it needs to
        // bring the weapon back.
        rig.Selector.hideweapons = true;
        rig.Host.Run(0.5f);
        rig.Selector.hideweapons = false;
        rig.Host.Run(0.5f);
        Assert.True(rig.Weapons[0].ActiveSelf);
    }

    [Fact]
    public void Ammo_picked_up_for_the_weapon_out_reaches_it_and_for_another_only_its_stored_reserve()
    {
        using var rig = ThreeGuns();
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(1);
        rig.Selector.PickAmmo(1, 30);
        // The machine gun's own 200 in reserve plus 30.
        Assert.Equal(230, rig.Weapon<machinegun>(1).ammo);
        rig.Selector.PickAmmo(2, 30);
        // The revolver has not been out yet, so the store holds just the 30 picked up and not its
        // own 60.
        Assert.Equal(30, rig.Selector.WeaponsAmmo[2]);
        // Index 9 is past the three weapons: the call must leave a log line naming PickAmmo and
        // not throw.
        rig.Selector.PickAmmo(9, 30);
        Assert.True(rig.Host.LogLines.Contains("PickAmmo"));
    }
}
