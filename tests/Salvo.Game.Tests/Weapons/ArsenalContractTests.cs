using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>
/// What every weapon type owes the inventory, built as in a level: the first reserve it
/// reports, the crosshair it shows at rest, the reserve it reports when that changes, and
/// whether an enemy under the crosshair fires it.
/// </summary>
public class ArsenalContractTests
{
    public static TheoryData<WeaponBehaviour, bool, bool, bool> Types() => new()
    {
        // type, reports a reserve, crosshair at rest, fires on the automatic-fire flag
        { WeaponBehaviour.machinegun, true, true, true },
        { WeaponBehaviour.revolver, true, true, true },
        { WeaponBehaviour.sniper, true, true, true },
        { WeaponBehaviour.shotgun, true, true, true },
        { WeaponBehaviour.RPG, true, true, true },
        { WeaponBehaviour.genericShooter, true, true, true },
        { WeaponBehaviour.akimboShooter, true, true, true },
        { WeaponBehaviour.blaster, true, true, true },
        { WeaponBehaviour.bow, true, true, true },
        { WeaponBehaviour.crossbow, true, true, true },
        { WeaponBehaviour.pulser, true, true, true },
        { WeaponBehaviour.remoter, true, true, false },
        { WeaponBehaviour.flamethrower, true, true, false },
        { WeaponBehaviour.molotov, true, true, false },
        { WeaponBehaviour.chainsaw, false, false, false },
        { WeaponBehaviour.baseballbat, false, false, false },
        { WeaponBehaviour.flashlight, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_type_keeps_the_inventory_contract(WeaponBehaviour type, bool reportsReserve, bool crosshairAtRest, bool autoFires)
    {
        var gun = GunCatalogue.Every.First(g => g.Behaviour == type);
        using var range = new Range();
        var weapon = range.BringOut(gun.InventoryIndex);
        var entry = range.Selector.WeaponsAmmo[gun.InventoryIndex];

        // The first readying reports the reserve once; melee reports none (-1), and the torch reports nothing at all.
        Assert.Equal(reportsReserve ? gun.Feel.Reserve : -1, entry);
        Assert.Equal(crosshairAtRest, range.Selector.AIM!.ActiveSelf);
        range.BringOut(GunCatalogue.Find("Revolver")!.InventoryIndex);
        range.BringOut(gun.InventoryIndex);
        Assert.Equal(entry, range.Selector.WeaponsAmmo[gun.InventoryIndex]); // not reported again

        // An enemy under the crosshair, no fire input.
        range.EnemyAhead(true);
        var before = Snapshot(weapon);
        range.Host.Run(2f);
        Assert.Equal(autoFires, Snapshot(weapon) != before);
        range.EnemyAhead(false);
        range.Host.Run(3f); // reloads and throws finish

        // Using it until the reserve moves: the inventory hears the new reserve.
        for (var i = 0; i < 3; i++)
        {
            range.Host.Hold("Fire1");
            range.Host.Run(0.9f);
            range.Host.Release("Fire1");
            range.Host.Run(0.7f); // a reload waits for the fire clip
        }
        range.Host.Hold("Reload");
        range.Host.Run(0.2f);
        range.Host.Release("Reload");
        range.Host.Run(3.5f);
        var reserve = Reserve(weapon);
        if (reportsReserve)
        {
            Assert.True(reserve < gun.Feel.Reserve, $"{type} never took from its reserve: {Snapshot(weapon)}");
            Assert.Equal(reserve, range.Selector.WeaponsAmmo[gun.InventoryIndex]);
        }
        else Assert.Equal(-1, range.Selector.WeaponsAmmo[gun.InventoryIndex]);
        Assert.Empty(range.Host.LogLines.Errors);
    }

    [Fact]
    public void The_torch_only_switches_the_crosshair_off_and_keeps_the_counter_blank()
    {
        using var range = new Range();
        range.BringOut(GunCatalogue.Find("Revolver")!.InventoryIndex);
        Assert.True(range.Selector.AIM!.ActiveSelf);
        var torch = GunCatalogue.Every.First(g => g.Behaviour == WeaponBehaviour.flashlight);
        var light = range.BringOut(torch.InventoryIndex).GetComponent<flashlight>()!;

        Assert.False(range.Selector.AIM.ActiveSelf);
        Assert.Equal("", range.Selector.ammotext!.Value);
        Assert.Equal(-1, range.Selector.WeaponsAmmo[torch.InventoryIndex]);
        Assert.True(light.beam!.Enabled);
        range.Host.Press("Fire1");
        range.Host.Run(0.5f);
        Assert.False(light.beam.Enabled);
        Assert.False(range.Selector.AIM.ActiveSelf);
        range.Host.Press("Fire1");
        range.Host.Run(0.5f);
        Assert.True(light.beam.Enabled);
        // The light stands just before the wall the view meets.
        Assert.InRange(light.beam.Transform.Position.Z, 4f, 7.9f);
    }

    // What a weapon has spent: rounds, throws, swings, a revving chain, the torch's switch.
    private static string Snapshot(SceneObject weapon) => weapon.GetComponent<WeaponBase>() switch
    {
        Firearm f => $"{f.currentammo}/{f.ammo}",
        ThrownWeapon t => $"{t.currentammo}/{t.ammo}",
        chainsaw c => c.engineAudio!.Clip?.Name ?? "",
        baseballbat b => b.myanimation!.IsPlaying() ? "swing" : "",
        flashlight l => l.isOn.ToString(),
        var other => other!.GetType().Name,
    };

    private static int Reserve(SceneObject weapon) => weapon.GetComponent<WeaponBase>() switch
    {
        Firearm f => f.ammo,
        ThrownWeapon t => t.ammo,
        _ => -1,
    };

    /// <summary>The player's whole inventory facing a wall 8 m ahead, with a target tagged "Enemy" that can be shown.</summary>
    internal sealed class Range : IDisposable
    {
        public readonly HeadlessHost Host;
        public weaponselector Selector = null!;
        private SceneObject _enemy = null!;

        public Range()
        {
            Host = new HeadlessHost(new[]
            {
                new SceneDefinition("Range", () =>
                {
                    var player = new SceneObject("Player") { Tag = "Player", Layer = GameLayers.Player };
                    player.AddComponent<playercontroller>();
                    var cam = new SceneObject("Camera", player.Transform);
                    cam.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
                    cam.AddComponent<camerarotate>();
                    Selector = WeaponInventoryBuilder.Build(new SceneObject("WeaponRoot", cam.Transform).Transform, player);
                    var floor = new SceneObject("Floor");
                    floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                    floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
                    var wall = new SceneObject("Wall");
                    wall.Transform.Position = new Vector3(0f, 2f, 8.5f);
                    wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 1f);
                    _enemy = new SceneObject("Enemy") { Tag = GameTags.Enemy };
                    _enemy.Transform.Position = new Vector3(0f, 1.7f, 6f);
                    _enemy.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
                    _enemy.SetActive(false);
                }),
            });
            Prefs.SetString(PrefKeys.Slot1, "Revolver");
            Prefs.SetString(PrefKeys.Slot2, "MP-9");
            Prefs.SetInt(PrefKeys.AutoFire, 1);
            Host.Start(0);
            Host.Run(0.5f);
        }

        public void EnemyAhead(bool on) => _enemy.SetActive(on);

        /// <summary>Requests a weapon and runs until it is out and its ready clip has ended.</summary>
        public SceneObject BringOut(int index)
        {
            var weapon = Selector.Weapons[index];
            Selector.SelectGunBtnClicked(index);
            Assert.True(Host.RunUntil(() => Selector.currentWeapon == index && weapon.ActiveSelf && !weapon.GetComponent<ClipPlayer>()!.IsPlaying(), 6f));
            Host.Run(0.1f);
            return weapon;
        }

        public void Dispose() => Host.Dispose();
    }
}
