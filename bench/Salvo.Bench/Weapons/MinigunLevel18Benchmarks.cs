using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.Weapons;

namespace Salvo.Bench.Weapons;

/// <summary>
/// One frame of the real level 18 with the real player holding the minigun's fire on its
/// first wave, aiming (which spins the barrels): automatic fire, hits in mode 2, blood on every hit. The soldiers are made too
/// tough to fall, so every frame costs the same; the view is put back on the wave before each
/// frame, since the recoil would carry it into the sky.
/// </summary>
[MemoryDiagnoser]
public class MinigunLevel18Benchmarks
{
    private HeadlessHost _host = null!;
    private Transform _body = null!;
    private camerarotate _pitch = null!;
    private float _yaw;
    private float _pitchUp;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameSetup.BuildList(), controls: GameControls.Layout);
        LevelHandler._levels = 18;
        _host.Start(BuildIndex.Start);
        FirstRunSeeds.Apply();
        Prefs.SetString(PrefKeys.Slot1, "Minigun");
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
        Scenes.Load(BuildIndex.Level);
        _host.Step(2);

        var player = SceneObject.FindWithTag("Player")!;
        var selector = player.GetComponent<weaponselector>()!;
        var index = GunCatalogue.Find("Minigun")!.InventoryIndex;
        if (!_host.RunUntil(() => selector.currentWeapon == index && selector.Weapons[index].ActiveSelf, 5f))
            throw new InvalidOperationException("The minigun never came out.");
        var gun = selector.Weapons[index].GetComponent<minigun>()!;
        gun.unlimited_Ammo = true;
        gun.ammo = int.MaxValue / 2;

        var wave = SceneObject.FindObjectsOfType<EnemyVitals>().Where(v => v.IsActiveAndEnabled).ToList();
        foreach (var soldier in wave) soldier.hitPoints = 1e7f;
        _body = player.Transform;
        _pitch = player.GetComponentInChildren<camerarotate>()!;
        var eye = _pitch.Transform.Position;
        Engine.Physics.SyncTransforms();
        var chest = wave.Select(s => s.animator!.GetBoneTransform(HumanBone.Chest)!.SceneObject.GetComponent<Collider>()!.WorldBounds.Center)
            .FirstOrDefault(p => Engine.Physics.Raycast(eye, Vector3.Normalize(p - eye), out var hit) && hit.Transform.SceneObject.CompareTag("Enemy"));
        if (chest == default) throw new InvalidOperationException("No soldier of the wave is in sight.");
        var to = Vector3.Normalize(chest - eye);
        _yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        _pitchUp = MathF.Asin(to.Y) * 180f / MathF.PI;

        _host.Hold("Aim"); // aiming spins the barrels up
        _host.Hold("Fire1");
        for (var i = 0; i < 180; i++) Frame();
        if (gun.currentammo >= gun.clipSize) throw new InvalidOperationException("The minigun is not firing.");
        if (!wave.Any(s => s.hitPoints < 1e7f)) throw new InvalidOperationException("The minigun does not hit the wave.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Frame()
    {
        _body.LocalEulerAngles = new Vector3(0f, _yaw, 0f);
        _pitch.rotationY = _pitchUp;
        _host.Step();
        // The headless host records every sound for tests; a real host keeps no such list.
        _host.Audio.Clear();
    }

    /// <summary>One frame of sustained minigun fire into level 18's first wave.</summary>
    [Benchmark]
    public void Level18FrameFiringMinigun() => Frame();
}
