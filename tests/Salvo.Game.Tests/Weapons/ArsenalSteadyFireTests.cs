using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>The launchers and the flamethrower held on fire at a wall: pooled bolts and fire make nothing new per frame.</summary>
[Collection(RunAlone.Name)]
public class ArsenalSteadyFireTests
{
    [Theory]
    [InlineData(WeaponBehaviour.blaster)]
    [InlineData(WeaponBehaviour.flamethrower)]
    [InlineData(WeaponBehaviour.akimboShooter)]
    public void A_steady_frame_of_fire_allocates_nothing(WeaponBehaviour type)
    {
        var gun = GunCatalogue.Every.First(g => g.Behaviour == type);
        using var range = new ArsenalContractTests.Range();
        Prefs.SetInt(PrefKeys.Mode, 1);
        var weapon = range.BringOut(gun.InventoryIndex).GetComponent<Firearm>()!;
        weapon.currentammo = weapon.clipSize = 100000; // no reload in this run
        range.Selector.ammotext = null; // the counter makes a text per magazine count it shows
        range.Host.Hold("Fire1");
        range.Host.Run(5f); // every path of a shot and a returning projectile has run
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ammo = weapon.currentammo;
        range.Host.Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(weapon.currentammo < ammo - 5, "it stopped firing");
        Assert.Equal(0, allocated);
    }
}
