using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Weapons;
using Salvo.Game.Progress;

namespace Salvo.Game.Tests.Weapons;

public class LoadoutAndCatalogueTests
{
    [Fact]
    public void The_catalogue_has_six_categories_of_three_to_six_guns_in_inventory_order()
    {
        foreach (var category in Enum.GetValues<GunCategory>())
            Assert.InRange(GunCatalogue.InCategory(category).Count, 3, 6);
        Assert.Equal(GunCatalogue.All.Count, GunCatalogue.All.Select(g => g.Name).Distinct().Count());
        Assert.Equal(Enumerable.Range(1, GunCatalogue.All.Count), GunCatalogue.All.Select(g => g.InventoryIndex));
        Assert.Equal(GunCategory.Pistols, GunCatalogue.Find("Revolver")!.Category);
        Assert.Equal(WeaponBehaviour.machinegun, GunCatalogue.Find("MP-9")!.Behaviour);
        Assert.Null(GunCatalogue.Find("revolver"));
    }

    [Fact]
    public void A_new_level_shows_the_two_loadout_buttons_and_brings_out_the_slot_1_gun()
    {
        GameHost.ResetStatics();
        weaponselector selector = null!;
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Level", () =>
            {
                var player = new SceneObject("Player") { Tag = "Player" };
                player.AddComponent<playercontroller>();
                var cam = new SceneObject("Camera", player.Transform);
                cam.AddComponent<camerarotate>();
                selector = WeaponInventoryBuilder.Build(new SceneObject("WeaponRoot", cam.Transform).Transform, player);
            }),
        });
        Prefs.SetString(PrefKeys.Slot1, "Revolver");
        Prefs.SetString(PrefKeys.Slot2, "MP-9");
        host.Start(0);
        var revolver = GunCatalogue.Find("Revolver")!.InventoryIndex;
        Assert.True(host.RunUntil(() => selector.currentWeapon == revolver && selector.Weapons[revolver].ActiveSelf, 4f));
        Assert.True(SceneObject.Find("WeaponHud/Slot1Guns/Revolver")!.ActiveSelf);
        Assert.True(SceneObject.Find("WeaponHud/Slot2Guns/MP-9")!.ActiveSelf);
        Assert.False(SceneObject.Find("WeaponHud/Slot1Guns/MP-9")!.ActiveSelf);
        host.Run(0.6f);
        Assert.Equal("6 / 60", SceneObject.Find("WeaponHud/Ammo/AmmoText")!.GetComponent<Salvo.Engine.UI.Text>()!.Value);

        host.Run(2f);
        Assert.True(host.Click("WeaponHud/Slot2Guns/MP-9"));
        var mp9 = GunCatalogue.Find("MP-9")!.InventoryIndex;
        Assert.True(host.RunUntil(() => selector.Weapons[mp9].ActiveSelf, 2f));
        Assert.False(selector.Weapons[revolver].ActiveSelf);
        Assert.Empty(host.LogLines.Errors);
        Assert.False(host.LogLines.Contains("has no target"));
    }

    [Theory]
    [InlineData(1, 1, 4, 4)]   // slot 1 → slot 2
    [InlineData(4, 1, 4, 0)]   // slot 2 → knife
    [InlineData(0, 1, 4, 1)]   // knife → slot 1
    [InlineData(7, 1, 4, 1)]   // anything else → slot 1
    [InlineData(4, -1, 4, 0)]  // no slot-1 gun: slot 2 ↔ knife
    [InlineData(0, -1, 4, 4)]
    [InlineData(1, 1, 1, 0)]   // the same gun in both slots counts once
    [InlineData(0, -1, -1, 0)] // no guns at all: the knife stays
    public void The_cycle_input_steps_through_slot_1_slot_2_and_the_knife(int last, int slot1, int slot2, int next) =>
        Assert.Equal(next, GunSlotGameplay.NextInCycle(last, slot1, slot2));
}
