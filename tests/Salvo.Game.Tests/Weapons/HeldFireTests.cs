/*
 * Measures the rhythm of held fire by watching the ammunition count drop from frame to frame.
 * Armed brings a catalogue gun out in a level-style inventory, while the arsenal's guns use the
 * range from ArsenalContractTests. The time between drops is then compared with the gun's
 * ShotInterval, allowing for shots landing on whole frames. Another test counts rounds and sounds
 * over a fixed time at several frame rates.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>Every firearm of the catalogue, built as in a level, with fire held down.</summary>
public class HeldFireTests
{
    public static TheoryData<string> Firearms()
    {
        var data = new TheoryData<string>();
        foreach (var g in GunCatalogue.All) data.Add(g.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Firearms))]
    public void Held_fire_shoots_once_per_play_of_the_fire_clip_unless_the_gun_is_semi_automatic(string name)
    {
        var gun = GunCatalogue.Find(name)!;
        var (host, firearm) = Armed(gun);
        using var _ = host;
        if (gun.Behaviour == WeaponBehaviour.minigun) host.Hold("Aim"); // its barrels must spin up first
        host.Hold("Fire1");
        var shots = new List<float>();
        var last = firearm.currentammo;
        // Three intervals plus 1.5 seconds lets slow guns reach three shots: an interval of 1
        // second gives a window of 4.5 seconds.
        var window = 1.5f + 3f * gun.Feel.ShotInterval;
        for (var t = 0f; t < window && firearm.currentammo > 0; t += 1f / 60f)
        {
            host.Step();
            // A drop between two frames counts as one shot, however many rounds it took.
            if (firearm.currentammo < last) shots.Add(Time.GameTime);
            last = firearm.currentammo;
        }
        // Pistols, pumps and bolt rifles may be semi-automatic; the four firearms of the family never are.
        var family = gun.Behaviour is WeaponBehaviour.minigun or WeaponBehaviour.shield or WeaponBehaviour.slugger or WeaponBehaviour.Thumper;
        if (gun.Feel.SemiAuto && !family)
        {
            // Fire stays held for the whole window, so a second shot would mean the gun repeats
            // without a new press.
            Assert.Single(shots);
            return;
        }
        // A magazine under three rounds ends the loop early, so a gun with 2 rounds needs only two
        // shots.
        Assert.True(shots.Count >= Math.Min(3, gun.Feel.Magazine), $"{name} fired {shots.Count} times");
        // Shots land on frames, so one interval may be a frame short where the last ran a frame long.
        for (var i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], gun.Feel.ShotInterval - 1.001f / 60f, gun.Feel.ShotInterval + 1.001f / 60f);
        // Frame rounding must not add up over a burst, so the average is held tighter than a
        // single gap: 11 shots have 10 gaps, which allows about a tenth of a frame each.
        Assert.InRange((shots[^1] - shots[0]) / (shots.Count - 1), gun.Feel.ShotInterval - 1f / 60f / (shots.Count - 1), gun.Feel.ShotInterval + 1.001f / 60f / (shots.Count - 1) + 0.0005f);
    }

    [Theory]
    [InlineData("Minigun", 20)]
    [InlineData("Minigun", 60)]
    [InlineData("Minigun", 144)]
    [InlineData("Minigun", 37)]
    public void A_held_gun_fires_its_rated_rounds_a_second_at_any_frame_rate_each_with_its_sound_and_round(string name, int fps)
    {
        var gun = GunCatalogue.Find(name)!;
        var (host, firearm) = Armed(gun);
        using var _ = host;
        host.FrameTime = 1f / fps;
        if (gun.Behaviour == WeaponBehaviour.minigun)
        {
            host.Hold("Aim");
            // The spin-up finishes before fire is held, so it takes nothing from the three seconds
            // measured below.
            Assert.True(host.RunUntil(() => firearm.canfire, 10f));
        }
        host.Hold("Fire1");
        host.Step();
        var rounds = firearm.currentammo;
        // Cleared at the point where the rounds are read, so sounds and rounds cover the same
        // three seconds. The first frame of fire falls outside both.
        host.Audio.Clear();
        host.Run(3f);
        var fired = rounds - firearm.currentammo;
        // An interval of 0.05 would give 3 / 0.05 = 60 rounds, with one more or less accepted for
        // where the window begins and ends.
        var expected = 3f / gun.Feel.ShotInterval;
        Assert.InRange(fired, expected - 1f, expected + 1f);
        Assert.Equal(fired, host.Audio.Played.Count(p => p.Clip == gun.Feel.Sound && p.Kind == PlayedSound.KindPlay));
    }

    [Theory]
    [InlineData(WeaponBehaviour.akimboShooter)]
    [InlineData(WeaponBehaviour.blaster)]
    [InlineData(WeaponBehaviour.flamethrower)]
    public void The_arsenals_automatic_guns_fire_once_per_play_of_the_fire_clip_while_held(WeaponBehaviour type)
    {
        var gun = GunCatalogue.Every.First(g => g.Behaviour == type);
        using var range = new ArsenalContractTests.Range();
        var firearm = range.BringOut(gun.InventoryIndex).GetComponent<Firearm>()!;
        range.Host.Hold("Fire1");
        var shots = new List<float>();
        var last = firearm.currentammo;
        for (var i = 0; i < 90 && firearm.currentammo > 0; i++)
        {
            range.Host.Step();
            if (firearm.currentammo < last) shots.Add(Time.GameTime);
            last = firearm.currentammo;
        }
        Assert.True(shots.Count >= 5, $"{gun.Name} fired {shots.Count} times");
        for (var i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], gun.Feel.ShotInterval - 1.001f / 60f, gun.Feel.ShotInterval + 1.001f / 60f);
    }

    [Fact]
    public void No_firearm_of_the_family_is_semi_automatic_in_the_catalogue()
    {
        foreach (var g in GunCatalogue.All)
            if (GunCatalogue.FiresWhileHeld(g.Behaviour)) Assert.False(g.Feel.SemiAuto, g.Name);
        // The loop above would pass with no such guns listed, so these two lines make sure that
        // both kinds are present.
        Assert.Contains(GunCatalogue.All, g => g.Behaviour == WeaponBehaviour.Thumper);
        Assert.Contains(GunCatalogue.All, g => g.Behaviour == WeaponBehaviour.slugger);
    }

    /// <summary>A level-style player with the whole inventory and the gun out in slot 1.</summary>
    internal static (HeadlessHost Host, Firearm Gun) Armed(GunEntry gun)
    {
        // The gun is named in both slots, so either slot brings out the same weapon. The caller
        // must dispose the returned host.
        var (host, selector) = InventoryRig.Start(gun.Name, gun.Name);
        var weapon = selector.Weapons[gun.InventoryIndex];
        // Waits until the gun is active and none of its clips is playing, so that bringing it out
        // cannot delay the first shot.
        Assert.True(host.RunUntil(() => weapon.ActiveSelf && !weapon.GetComponent<ClipPlayer>()!.IsPlaying(), 5f), gun.Name);
        host.Step();
        return (host, weapon.GetComponent<Firearm>()!);
    }
}
