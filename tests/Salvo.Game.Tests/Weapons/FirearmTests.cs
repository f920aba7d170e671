/*
 * Plays guns on a headless host through simulated buttons and frame steps, then checks their
 * rounds, locks, sounds and poses. A test builds a WeaponRig, brings a gun out before it sends
 * input, overwrites currentammo or ammo where the case needs it, and runs the host for a set time.
 * Control reaches the guns through the host's frames, while switches and grenades go through the
 * selector the guns share. Expected numbers rest on the rig's defaults, such as 20 rounds and a
 * reserve of 200 for the machinegun, so changing those defaults shifts many of them.
 */
using Salvo.Engine;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

public class FirearmTests
{
    /// <summary>
    /// Setup runs inside the gun's builder, so fields such as ammo and unlimited_Ammo are in place
    /// before the gun is brought out. The caller owns the rig and must dispose it.
    /// </summary>
    private static WeaponRig OneGun<T>(Action<T>? setup = null) where T : Firearm, new()
    {
        var rig = new WeaponRig((r, p) => WeaponRig.Gun(r, p, setup));
        rig.BringOut(0);
        return rig;
    }

    private static void PressReload(WeaponRig rig)
    {
        // One step lies between hold and release, so the button is down for a single frame and the
        // caller can check the reload right after it starts.
        rig.Host.Hold("Reload");
        rig.Host.Step();
        rig.Host.Release("Reload");
    }

    /// <summary>
    /// With 7 left and 30 in reserve, the 7 are thrown away and 20 taken, leaving 10; a top-up
    /// would have left 17. A reserve of 12 fills only 12 of the 20. Unlimited ammo leaves the
    /// reserve unspent but doesn't lift that cap.
    /// </summary>
    [Theory]
    [InlineData(7, 30, false, 20, 10)]
    [InlineData(7, 12, false, 12, 0)]
    [InlineData(0, 5, false, 5, 0)]
    [InlineData(7, 30, true, 20, 30)]
    [InlineData(7, 12, true, 12, 12)]
    public void A_reload_drops_the_rounds_left_and_takes_a_whole_magazine(int left, int reserve, bool unlimited, int magazine, int reserveAfter)
    {
        using var rig = OneGun<machinegun>(g => g.unlimited_Ammo = unlimited);
        var gun = rig.Weapon<machinegun>(0);
        gun.currentammo = left;
        gun.ammo = reserve;
        PressReload(rig);
        Assert.True(gun.isreloading);
        Assert.False(rig.Selector.canswitch);
        Assert.False(rig.Controller.canclimb);
        rig.Host.Run(1.05f);
        Assert.Equal((magazine, reserveAfter), (gun.currentammo, gun.ammo));
        // The selector holds its own copy of the reserve per weapon, which must follow the gun's
        // after a reload.
        Assert.Equal(reserveAfter, rig.Selector.WeaponsAmmo[0]);
        Assert.True(rig.Selector.canswitch && rig.Controller.canclimb && !gun.isreloading);
    }

    [Fact]
    public void Reload_does_nothing_with_a_full_magazine_or_an_empty_reserve()
    {
        using var rig = OneGun<machinegun>();
        var gun = rig.Weapon<machinegun>(0);
        // The gun starts full, so this press is refused for the magazine alone. The second press
        // has room for rounds and is refused for the empty reserve alone.
        PressReload(rig);
        Assert.False(gun.isreloading);
        gun.currentammo = 5;
        gun.ammo = 0;
        PressReload(rig);
        Assert.False(gun.isreloading);
    }

    [Fact]
    public void An_empty_gun_with_an_empty_reserve_clicks_only_when_the_last_click_has_ended()
    {
        using var rig = OneGun<machinegun>();
        var gun = rig.Weapon<machinegun>(0);
        gun.currentammo = 0;
        gun.ammo = 0;
        rig.Host.Hold("Fire1");
        // Clicks starting near 0, 0.1, 0.2 and 0.3 s make four; whole-frame timing can push the
        // last one out of the window.
        rig.Host.Run(0.35f);
        // The click lasts 0.1 s: a held trigger clicks every 0.1 s, never on top of itself.
        Assert.InRange(rig.Host.Audio.Count("empty"), 3, 4);
        Assert.Equal(0, rig.Host.Audio.Count("shot"));
    }

    [Fact]
    public void Held_fire_shoots_once_per_fire_clip_and_a_semi_automatic_gun_once_per_press()
    {
        using var auto = OneGun<machinegun>();
        auto.Host.Hold("Fire1");
        auto.Host.Run(0.5f);
        // Starting from 20, this means four to six shots in half a second.
        Assert.InRange(auto.Weapon<machinegun>(0).currentammo, 14, 16);

        using var semi = OneGun<revolver>();
        semi.Host.Hold("Fire1");
        semi.Host.Run(0.5f);
        Assert.Equal(19, semi.Weapon<revolver>(0).currentammo);
    }

    [Fact]
    public void With_an_enemy_under_the_crosshair_a_gun_fires_as_if_fire_were_held()
    {
        using var rig = OneGun<revolver>();
        Prefs.SetInt("AutoFire", 1);
        // The flag is set by hand and no enemy is placed. A centre ray that meets nothing leaves
        // the flag alone, so it holds for the whole run.
        rig.RayFirer.enemyOntarget = true;
        rig.Host.Run(0.5f);
        // A held button gets one shot out of this semi-automatic gun in half a second; the flag
        // gets four or five, so automatic fire isn't bound to one shot per press.
        Assert.InRange(rig.Weapon<revolver>(0).currentammo, 15, 16);
        Assert.True(rig.Host.Audio.Count("shot") >= 4);
    }

    [Fact]
    public void The_minigun_fires_only_once_aiming_has_spun_its_barrels_to_500()
    {
        using var rig = OneGun<minigun>();
        var gun = rig.Weapon<minigun>(0);
        rig.Host.Hold("Fire1");
        rig.Host.Run(0.5f);
        Assert.Equal(20, gun.currentammo);
        rig.Host.Hold("Aim");
        Assert.True(rig.Host.RunUntil(() => gun.currentammo < 20, 3f));
        Assert.True(gun.wantedspeed >= minigun.FireSpeed);
        Assert.True(rig.Host.Audio.Count("shot") > 0);
        rig.Host.Release("Aim");
        Assert.True(rig.Host.RunUntil(() => gun.wantedspeed < minigun.FireSpeed, 3f));
        // The count is read one frame after the speed falls below FireSpeed, so a shot from the
        // crossing frame can't spoil the comparison that follows. Fire1 stays held throughout.
        rig.Host.Step();
        var left = gun.currentammo;
        rig.Host.Run(0.5f);
        Assert.Equal(left, gun.currentammo);
    }

    [Fact]
    public void Thumper_fires_left_then_right_and_loads_in_steps()
    {
        using var rig = OneGun<Thumper>(g => g.ammo = 1);
        var gun = rig.Weapon<Thumper>(0);
        Assert.Equal(2, gun.clipSize);
        gun.currentammo = 0;
        // Reload isn't pressed: the empty gun loads by itself, and with one round in reserve it
        // gets one of its two.
        rig.Host.Run(1.05f);
        Assert.Equal((1, 0), (gun.currentammo, gun.ammo));

        // With one barrel loaded, the reload keeps that round and takes a single one, so 1 and 5
        // become 2 and 4 in about half the time of the full reload.
        gun.ammo = 5;
        PressReload(rig);
        rig.Host.Run(0.55f);
        Assert.Equal((2, 4), (gun.currentammo, gun.ammo));
        Assert.Equal(4, rig.Selector.WeaponsAmmo[0]);
    }

    [Fact]
    public void Thumper_full_reload_keeps_the_reserve_when_unlimited_but_the_single_shell_reload_takes_its_round()
    {
        using var rig = OneGun<Thumper>(g => { g.ammo = 10; g.unlimited_Ammo = true; });
        var gun = rig.Weapon<Thumper>(0);
        gun.currentammo = 0;
        rig.Host.Run(1.05f);
        Assert.Equal((2, 10), (gun.currentammo, gun.ammo));
        // From empty, the reload left the reserve at 10 despite loading two. From one round, the
        // same unlimited gun pays for its shell and drops to 9.
        gun.currentammo = 1;
        PressReload(rig);
        rig.Host.Run(0.55f);
        Assert.Equal((2, 9), (gun.currentammo, gun.ammo));
    }

    [Fact]
    public void A_grenade_needs_a_second_of_level_clock_since_the_last_throw_of_any_weapon()
    {
        using var rig = new WeaponRig((r, p) => WeaponRig.Gun<machinegun>(r, p), (r, p) => WeaponRig.Gun<revolver>(r, p));
        rig.BringOut(0);
        rig.Selector.selectInterval = 0f;
        // The level clock is run past one second so that the one-second rule can't hold back the
        // first throw.
        rig.Host.RunUntil(() => Time.LevelTime > 1.1f);
        var start = rig.Selector.grenade;
        rig.Host.Hold("ThrowGrenade");
        rig.Host.Step();
        rig.Host.Release("ThrowGrenade");
        Assert.Equal(start - 1, rig.Selector.grenade);
        var thrown = rig.Selector.lastGrenade;
        Assert.True(rig.Weapon<machinegun>(0).retract);

        // Clearing nextselect lets the switch happen at once, inside the second that follows the
        // throw.
        rig.Selector.nextselect = 0f;
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(1);
        // This guards the test itself: had the switch taken a second or more, the refusal checked
        // below would prove nothing.
        Assert.True(Time.LevelTime - thrown < 1f);
        rig.Host.Hold("ThrowGrenade");
        rig.Host.Step();
        Assert.Equal(start - 1, rig.Selector.grenade);
        // The button is still held, so the revolver throws as soon as the second is over, without
        // a new press. The time is kept on the selector, which is why the machinegun's throw
        // delays the revolver's.
        Assert.True(rig.Host.RunUntil(() => rig.Selector.grenade == start - 2, 1f));
        Assert.True(Time.LevelTime - thrown > 1f);
    }

    [Fact]
    public void A_gun_put_away_in_the_middle_of_a_throw_comes_back_raised_with_the_arm_away()
    {
        using var rig = new WeaponRig((r, p) => WeaponRig.Gun<machinegun>(r, p), (r, p) => WeaponRig.Gun<revolver>(r, p));
        rig.BringOut(0);
        rig.Selector.selectInterval = 0f;
        rig.Host.RunUntil(() => Time.LevelTime > 1.1f);
        rig.Host.Hold("ThrowGrenade");
        rig.Host.Step();
        rig.Host.Release("ThrowGrenade");
        var gun = rig.Weapon<machinegun>(0);
        Assert.True(gun.retract);

        // Put away at once (as a hide does), before the throw's sequence ends, then brought back.
        rig.Weapons[0].SetActive(false);
        rig.Host.Step();
        rig.Weapons[0].SetActive(true);
        // The object is switched on directly rather than through the selector, so the test sends
        // doNormal itself.
        rig.Weapons[0].BroadcastMessage("doNormal");
        rig.Host.Run(1.5f);
        Assert.False(gun.retract);
        Assert.False(gun.grenadethrower!.ActiveSelf);
        Assert.Equal(gun.normalposition, gun.Transform.LocalPosition);
    }

    [Fact]
    public void A_shield_raised_by_aim_cannot_fire_and_hides_the_crosshair()
    {
        using var rig = OneGun<shield>();
        var gun = rig.Weapon<shield>(0);
        Assert.True(rig.Crosshair.ActiveSelf);
        rig.Host.Hold("Aim");
        rig.Host.Hold("Fire1");
        rig.Host.Run(0.5f);
        Assert.True(gun.isguarding);
        Assert.Equal(20, gun.currentammo);
        Assert.False(rig.Crosshair.ActiveSelf);
        // Fire1 is still down, so lowering the shield must be enough to start the shooting.
        rig.Host.Release("Aim");
        rig.Host.Run(0.5f);
        Assert.True(gun.currentammo < 20);
    }

    [Fact]
    public void Switching_back_to_a_weapon_does_not_report_its_reserve_again()
    {
        using var rig = new WeaponRig((r, p) => WeaponRig.Gun<machinegun>(r, p), (r, p) => WeaponRig.Gun<revolver>(r, p));
        rig.BringOut(0);
        rig.Selector.selectInterval = 0f;
        rig.Selector.SelectGunBtnClicked(1);
        rig.BringOut(1);
        // Going to the revolver and back brings the machinegun out a second time, which is when a
        // repeated report would show.
        rig.Selector.SelectGunBtnClicked(0);
        rig.BringOut(0);
        Assert.Equal(200, rig.Selector.WeaponsAmmo[0]);
        Assert.Equal("20 / 200", rig.AmmoText.Value);
    }

    [Fact]
    public void A_gun_put_away_during_a_reload_gives_back_the_switch_and_climb_locks()
    {
        using var rig = OneGun<machinegun>();
        var gun = rig.Weapon<machinegun>(0);
        gun.currentammo = 4;
        PressReload(rig);
        // The gun goes inactive before its reload ends, so the locks must be released on the way
        // out or switching and climbing would stay blocked. The 4 rounds survive, because a reload
        // cut short neither drops nor loads any.
        rig.Selector.HideCurrentWeapon();
        rig.Host.Run(0.3f);
        Assert.False(rig.Weapons[0].ActiveSelf);
        Assert.True(rig.Selector.canswitch && rig.Controller.canclimb);
        Assert.False(gun.isreloading);
        Assert.Equal(4, gun.currentammo);
    }
}
