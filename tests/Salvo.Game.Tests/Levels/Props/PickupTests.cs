/*
 * Puts the player on or near a level's pickups and checks what each gives, when it refuses and
 * that it goes once taken. The tests place the player, push the forward axis and run the host
 * until the pickup is destroyed, then read the inventory. The waits between steps matter, because
 * a gun takes time to come out and the inventory limits how often a weapon can be selected.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;
using static Salvo.Game.Tests.Levels.PropFixture;

namespace Salvo.Game.Tests.Levels;

/// <summary>
/// The weapon test points the static level maps at another folder, which a test running at the same
/// time would also read.
/// </summary>
[Collection(RunAlone.Name)]
public class PickupTests
{
    /// <summary>
    /// Only stands the player two metres south of the pickup, facing it; the caller must push the
    /// "Vertical" axis to cover the distance.
    /// </summary>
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

        // Four metres away the box cannot be taken while the gun is being drawn, which would spoil
        // the count taken below.
        Place(box.Transform.Position + Vector3.UnitX * 4f, Vector3.UnitZ);
        Assert.True(host.RunUntil(() => Inventory.currentWeapon != 0 && Inventory.Weapons[Inventory.currentWeapon].ActiveSelf, 6f));
        var index = Inventory.currentWeapon;
        var gun = Inventory.Weapons[index].GetComponent<Firearm>()!;
        host.Run(1f);
        var before = Inventory.WeaponsAmmo[index];
        // Clearing the log here makes the single switch sound counted later the pickup's own, not
        // that of drawing the gun.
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
    public void A_weapon_pickup_takes_slot_two_for_the_level_and_brings_the_weapon_out_while_the_loadout_stays()
    {
        var folder = Directory.CreateTempSubdirectory("salvo-maps").FullName;
        // The copy of level 6 names its weapon in the header, before the grid begins, and the
        // ammunition box's letter "a" becomes "w", so a weapon lies where the box was.
        var map = File.ReadAllText(Salvo.Game.Levels.LevelMaps.PathOf(6)).Replace("map:", "weapons: RPG-7\nmap:").Replace("g.a", "g.w");
        File.WriteAllText(Path.Combine(folder, Salvo.Game.Levels.LevelMaps.FileName(6)), map);
        Salvo.Game.Levels.LevelMaps.UseFolder(folder);
        try
        {
            using var host = Start(6);
            var pickup = Named("WeaponPickup").Single();
            Assert.NotEmpty(pickup.GetComponentsInChildren<MeshRenderer>());
            var rpg = GunCatalogue.FindAny("RPG-7")!.InventoryIndex;
            var slots = SceneObject.FindObjectsOfType<GunSlotGameplay>().Single();
            Assert.True(host.RunUntil(() => Inventory.currentWeapon == GunCatalogue.Find("Revolver")!.InventoryIndex, 6f));
            host.Run(2.1f); // past the inventory's interval between selections

            WalkOnto(pickup);
            host.SetAxis("Vertical", 1f);
            Assert.True(host.RunUntil(() => pickup.IsDestroyed, 2f));
            host.SetAxis("Vertical", 0f);
            Assert.True(host.RunUntil(() => Inventory.currentWeapon == rpg && Inventory.Weapons[rpg].ActiveSelf, 3f));
            Assert.True(Find(slots.gunslistSlot2, "RPG-7").ActiveSelf);
            Assert.False(Find(slots.gunslistSlot2, "MP-9").ActiveSelf);
            // The level's slot shows the picked weapon while the saved preference keeps "MP-9", so
            // the pickup does not outlive the level.
            Assert.Equal("MP-9", Prefs.GetString(PrefKeys.Slot2));

            // Slot 1 and back: the slot keeps the picked weapon.
            host.Run(2.1f);
            slots.SelectGunSlot1();
            Assert.True(host.RunUntil(() => Inventory.currentWeapon == GunCatalogue.Find("Revolver")!.InventoryIndex, 3f));
            host.Run(2.1f);
            slots.SelectGunSlot2();
            Assert.True(host.RunUntil(() => Inventory.currentWeapon == rpg, 3f));
        }
        finally
        {
            // The folder setting is static and must be put back even when a check fails. The host
            // is disposed on leaving the try block, before its map folder is deleted.
            Salvo.Game.Levels.LevelMaps.UseFolder(null);
            Directory.Delete(folder, true);
        }
    }

    private static SceneObject Find(SceneObject[] buttons, string name) => buttons.Single(b => b.Name == name);

    [Fact]
    public void A_grenade_pickup_adds_one_grenade_once_and_goes_and_a_soldier_walking_through_takes_nothing()
    {
        using var host = Start(6);
        var pickup = Named("GrenadePickup").Single();
        var soldier = Progress.LevelFixture.Alive().First();
        // The soldier is set right on the pickup, so it is refused for who touches it and not for
        // distance.
        soldier.Transform.Position = pickup.Transform.Position;
        host.Step(3);
        Assert.False(pickup.IsDestroyed);

        var grenades = Inventory.grenade;
        WalkOnto(pickup);
        host.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => pickup.IsDestroyed, 2f));
        // The extra half second would show a second grenade if the pickup counted twice.
        host.Run(0.5f);
        Assert.Equal(grenades + 1, Inventory.grenade);
    }

}
