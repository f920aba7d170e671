using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;
using static Salvo.Game.Tests.Levels.PropFixture;

namespace Salvo.Game.Tests.Levels;

public class PickupTests
{
    private static void WalkOnto(SceneObject pickup)
    {
        var at = pickup.Transform.Position;
        Place(at - Vector3.UnitZ * 2f, Vector3.UnitZ);
    }

    [Fact]
    public void An_ammunition_box_waits_while_the_knife_is_out_then_gives_the_gun_in_hand_two_magazines_and_goes()
    {
        using var host = Start(6);
        var box = Named("AmmoPickup").Single();
        Assert.Equal(0, Inventory.currentWeapon); // the knife, until the loadout's gun comes out
        Place(box.Transform.Position, Vector3.UnitZ);
        host.Step(3);
        Assert.False(box.IsDestroyed);

        Place(box.Transform.Position + Vector3.UnitX * 4f, Vector3.UnitZ);
        Assert.True(host.RunUntil(() => Inventory.currentWeapon != 0 && Inventory.Weapons[Inventory.currentWeapon].ActiveSelf, 6f));
        var index = Inventory.currentWeapon;
        var gun = Inventory.Weapons[index].GetComponent<Firearm>()!;
        host.Run(1f);
        var before = Inventory.WeaponsAmmo[index];
        host.Audio.Clear();

        WalkOnto(box);
        host.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => box.IsDestroyed, 2f));
        Assert.Equal(before + 2 * gun.clipSize, Inventory.WeaponsAmmo[index]);
        Assert.Equal(Inventory.WeaponsAmmo[index], gun.ammo); // the gun heard "pickAmmo"
        Assert.Equal(1, host.Audio.Count(Inventory.switchsound!.Name));
        Assert.Empty(SceneObject.FindObjectsOfType<AmmoPickup>());
    }

    [Fact]
    public void A_grenade_pickup_adds_one_grenade_once_and_goes_and_a_soldier_walking_through_takes_nothing()
    {
        using var host = Start(6);
        var pickup = Named("GrenadePickup").Single();
        var soldier = Progress.LevelFixture.Alive().First();
        soldier.Transform.Position = pickup.Transform.Position;
        host.Step(3);
        Assert.False(pickup.IsDestroyed);

        var grenades = Inventory.grenade;
        WalkOnto(pickup);
        host.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => pickup.IsDestroyed, 2f));
        host.Run(0.5f);
        Assert.Equal(grenades + 1, Inventory.grenade);
    }

}
