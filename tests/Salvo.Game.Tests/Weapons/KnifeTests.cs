/*
 * Checks that the knife reports no ammo and that aiming while attacking changes the grip first and
 * swings second.
 */
using Salvo.Engine;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

public class KnifeTests
{
    [Fact]
    public void The_knife_blanks_the_ammo_counter_and_switches_grip_before_it_swings()
    {
        using var rig = new WeaponRig((r, p) => WeaponRig.Knife(r, p));
        rig.BringOut(0);
        var knife = rig.Weapon<knife>(0);
        var clips = rig.Weapons[0].GetComponent<ClipPlayer>()!;
        // A reserve of -1 stands for a weapon without ammo, and the counter text stays empty.
        Assert.Equal(-1, rig.Selector.WeaponsAmmo[0]);
        Assert.Equal("", rig.AmmoText.Value);
        rig.Host.Hold("Aim");
        rig.Host.Hold("Fire1");
        rig.Host.Step();
        Assert.True(clips.IsPlaying("switchB"));
        Assert.False(knife.isA);
        // Fire1 stays held, so the swing follows the grip change without another press.
        rig.Host.Release("Aim");
        Assert.True(rig.Host.RunUntil(() => clips.IsPlaying("swingB"), 1f));
    }
}
