using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Weapons;
using Salvo.Game.Progress;

namespace Salvo.Game.Tests.Weapons;

/// <summary>A machine gun held on fire at a wall, with a flash, spent cases and a magazine that lasts.</summary>
[Collection(RunAlone.Name)]
public class SustainedFireTests
{
    private static (WeaponRig Rig, machinegun Gun, SceneObject Flash) FiringAtAWall()
    {
        SceneObject flash = null!;
        var rig = new WeaponRig((r, p) => WeaponRig.Gun<machinegun>(r, p, g =>
        {
            g.currentammo = 1000; // the magazine size: no reload in these runs
            g.unlimited_Ammo = true;
            g.shell = WeaponTemplates.Shell;
            g.shellejectdelay = 0.05f;
        }));
        var gun = rig.Weapon<machinegun>(0);
        flash = new SceneObject("Muzzle", gun.Transform);
        flash.SetActive(false);
        gun.muzzle = flash;
        gun.shellPos = new SceneObject("ShellPos", gun.Transform).Transform;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.7f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 1f);
        Prefs.SetInt(PrefKeys.Mode, 1);
        rig.BringOut(0);
        return (rig, gun, flash);
    }

    private static int Cases() => SceneObject.FindObjectsOfType<SpentCase>().Count;

    [Fact]
    public void Sustained_fire_throws_its_cases_again_instead_of_making_new_ones()
    {
        var (rig, gun, flash) = FiringAtAWall();
        using var _ = rig;
        rig.Host.Hold("Fire1");
        rig.Host.Run(3f);
        var made = Cases();
        Assert.InRange(made, 2, 20); // about 1.2 s of cases at ten shots a second
        rig.Host.Run(3f);
        Assert.Equal(made, Cases());
        Assert.Contains(SceneObject.FindObjectsOfType<SpentCase>(), c => !c.Resting);
        Assert.True(gun.currentammo < 1000 - 50);

        rig.Host.Release("Fire1");
        rig.Host.Run(1.5f);
        Assert.False(flash.ActiveSelf);
        Assert.All(SceneObject.FindObjectsOfType<SpentCase>(), c => Assert.True(c.Resting));
    }

    [Fact]
    public void A_case_spawned_outside_a_pool_is_gone_after_its_lifetime()
    {
        var (rig, _, _) = FiringAtAWall();
        using var __ = rig;
        var spent = SceneObject.Spawn(WeaponTemplates.Shell)!;
        rig.Host.Run(1f);
        Assert.False(spent.IsDestroyed);
        rig.Host.Run(0.4f);
        Assert.True(spent.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the desktop's path: the engine's mixer, rendered as the device would ask
    public void A_steady_frame_of_sustained_fire_allocates_nothing(bool throughTheMixer)
    {
        var (rig, gun, _) = FiringAtAWall();
        using var _ = rig;
        var mixer = new VoiceMixer(44100);
        var block = new float[2 * 735];
        if (throughTheMixer) rig.Host.Engine.Audio = new MixedAudioOutput(mixer);
        rig.Host.Hold("Fire1");
        for (var i = 0; i < 300; i++) Frame(); // every path of a shot and a returning case has run
        // A one-off growth (a pool or list reaching its size, the runtime tiering a method up late on a
        // loaded machine) may land in any one window; a per-frame allocation shows in every window.
        var windows = new List<long>();
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var shots = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++) shots += Frame();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(shots > 10, "the gun stopped firing");
        }
        Assert.True(windows[^1] == 0, "bytes allocated in each window of 120 frames: " + string.Join(", ", windows));
        if (throughTheMixer) Assert.True(mixer.ActiveVoices > 0, "the shots never reached the mixer");

        int Frame()
        {
            // Magazines come round again, as in play, without the reload (a timed sequence).
            if (gun.currentammo < 980) gun.currentammo = 1000;
            var left = gun.currentammo;
            rig.Host.Step();
            if (throughTheMixer) mixer.Render(block);
            rig.Host.Audio.Clear(); // the headless host records every sound for tests; a real host keeps no such list
            return left - gun.currentammo;
        }
    }
}
