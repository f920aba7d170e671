/*
 * Times one engine step, and its allocations, while a minigun fires at twenty capsules in a scene
 * built in code. The setup presses the buttons and runs three seconds of game time, so the
 * measured method only steps a world that is already firing. The measured frames share one host
 * and carry on from each other's state instead of starting afresh.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Player;
using Salvo.Game.Weapons;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;

namespace Salvo.Bench.Weapons;

/// <summary>
/// One frame with the player firing the minigun into a row of soldiers-to-be: the whole
/// weapon inventory built, barrels spun up, automatic fire on, hits in mode 2.
/// </summary>
[MemoryDiagnoser]
public class MinigunFrameBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Dummy : HealthManager
    {
        public float taken;
        /// <summary>
        /// The base method is not called, so a hit only adds to a sum and the base's own handling
        /// of damage never runs.
        /// </summary>
        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin) => taken += damage;
    }

    [GlobalSetup]
    public void Setup()
    {
        // Filled in by the scene's builder below, so it can be read only once the scene has been
        // built.
        weaponselector selector = null!;
        _host = new HeadlessHost(new[]
        {
            new SceneDefinition("Range", () =>
            {
                _ = new SceneObject("GameController") { Tag = "GameController" };
                var player = new SceneObject("Player") { Tag = "Player" };
                player.AddComponent<playercontroller>();
                var cam = new SceneObject("Camera", player.Transform);
                cam.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
                cam.AddComponent<camerarotate>();
                selector = WeaponInventoryBuilder.Build(new SceneObject("WeaponRoot", cam.Transform).Transform, player);
                for (var i = 0; i < 20; i++)
                {
                    var t = new SceneObject("Target" + i) { Tag = "Enemy" };
                    // Target 0 stands at x = -3, z = 15 and target 10 at x = 0, z = 25, at the
                    // camera's height of 1.7.
                    t.Transform.Position = new Vector3((i - 10) * 0.3f, 1.7f, 15f + i);
                    t.AddComponent<CapsuleCollider>();
                    t.AddComponent<Rigidbody>().IsKinematic = true;
                    t.AddComponent<Dummy>();
                }
            }),
        });
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
        Prefs.SetInt(PrefKeys.AutoFire, 1);
        Prefs.SetString(PrefKeys.Slot1, "Minigun");
        _host.Start(0);
        var index = GunCatalogue.Find("Minigun")!.InventoryIndex;
        _host.RunUntil(() => selector.Weapons[index].ActiveSelf, 5f);
        var gun = selector.Weapons[index].GetComponent<minigun>()!;
        gun.unlimited_Ammo = true;
        gun.ammo = int.MaxValue / 2;
        _host.Hold("Aim");
        _host.Hold("Fire1");
        _host.Run(3f);
        // A clip still full after three seconds of held fire means no shot was spent, and the
        // benchmark would time an idle weapon.
        if (gun.currentammo >= gun.clipSize) throw new InvalidOperationException("The minigun is not firing.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame of sustained minigun fire.</summary>
    [Benchmark]
    public void FrameFiringMinigun()
    {
        _host.Step();
        _host.Audio.Clear(); // the headless host records every sound for tests; a real host keeps no such list
    }
}
