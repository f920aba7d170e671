/*
 * Builds a dictionary of synthesised clips and serves them by name. Get, Names and Prepare go
 * through the private Clips property, which runs Build under a lock on first access and hands back
 * the same dictionary from then on. Build fills it through two local helpers: Add stores a single
 * clip, while Takes stores a clip with alternates in its Variants. The samples come from the
 * generator classes beside this one, and each clip carries a SoundKind, the key under which
 * SoundMix sets levels and limits.
 */
using Salvo.Engine;

namespace Salvo.Game.Sounds;

/// <summary>
/// The game's sounds, synthesised once per process on first use and found by name
/// (case-sensitive); null for a name it does not know. The interface sounds are "click",
/// "gunclick", "headShot", "victoryshot", "failedshot", "scoresound" and "ClaimPanelSfx".
/// </summary>
public static class SoundBank
{
    /// <summary>The gunshot of each class of gun.</summary>
    public const string Pistol = "pistol", Revolver = "revolver", Smg = "smg", Shotgun = "shotgun",
        AssaultRifle = "assaultrifle", Sniper = "sniper", MachineGun = "machinegun", Minigun = "minigun",
        GrenadeLauncher = "grenadelauncher", Rocket = "rocketlaunch", Blaster = "blaster", Pulse = "pulse",
        Bowstring = "bowstring", Crossbow = "crossbow", Flame = "flame";

    /// <summary>
    /// Held for the whole of Build, so a second thread waits for the finished bank instead of
    /// synthesising another.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Null until Build has returned, so a Build that throws leaves it null and the next access
    /// tries again. The dictionary is not written to after that, which lets callers read it once
    /// the lock is released.
    /// </summary>
    private static Dictionary<string, AudioClip>? _clips;

    /// <summary>The clip of a name, or null.</summary>
    public static AudioClip? Get(string name)
    {
        // A dictionary lookup throws on a null key, so null is answered here, before it can set
        // off the build.
        if (name == null) return null;
        return Clips.GetValueOrDefault(name);
    }

    /// <summary>Synthesises the bank now if it is not yet; safe from any thread (a host starts it
    /// beside the window's opening, and the first scene then finds it ready or waits for it).</summary>
    public static void Prepare() => _ = Clips;

    /// <summary>Every name the bank holds.</summary>
    public static IEnumerable<string> Names => Clips.Keys;

    private static Dictionary<string, AudioClip> Clips
    {
        get
        {
            lock (Gate) return _clips ??= Build();
        }
    }

    /// <summary>Takes synthesised for each gun class and each kind of step, picked at random per play.</summary>
    public const int GunTakes = 3, StepTakes = 3;

    /// <summary>Synthesises every clip afresh (the cache calls it once).</summary>
    internal static Dictionary<string, AudioClip> Build()
    {
        var c = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // Storing by indexer means a repeated name silently replaces the earlier clip. A caller
        // that leaves out the kind gets Effect, so shots, steps, voices, interface sounds and
        // music must name theirs.
        void Add(string name, float[] samples, SoundKind kind = SoundKind.Effect) =>
            c[name] = new AudioClip(name, samples, Synth.Rate) { Kind = kind };
        // Take 0 becomes the clip under the plain name and the rest go into its Variants. With
        // count 3, "pistol" holds "pistol#2" from take(1) and "pistol#3" from take(2). Those
        // numbered names are not keys of the bank, so Get("pistol#2") gives null. ToArray
        // synthesises the variants at once, inside the build. The count must be at least 1, since
        // Enumerable.Range rejects a negative one.
        void Takes(string name, SoundKind kind, int count, Func<uint, float[]> take) =>
            c[name] = new AudioClip(name, take(0), Synth.Rate)
            {
                Kind = kind,
                Variants = Enumerable.Range(1, count - 1)
                    .Select(k => new AudioClip(name + "#" + (k + 1), take((uint)k), Synth.Rate) { Kind = kind }).ToArray(),
            };

        // Each generator is passed as a method and called with 0, 1 and 2, one call per take.
        Takes(Pistol, SoundKind.Shot, GunTakes, GunSounds.Pistol);
        Takes(Revolver, SoundKind.Shot, GunTakes, GunSounds.Revolver);
        Takes(Smg, SoundKind.Shot, GunTakes, GunSounds.Smg);
        Takes(Shotgun, SoundKind.Shot, GunTakes, GunSounds.Shotgun);
        Takes(AssaultRifle, SoundKind.Shot, GunTakes, GunSounds.AssaultRifle);
        Takes(Sniper, SoundKind.Shot, GunTakes, GunSounds.Sniper);
        Takes(MachineGun, SoundKind.Shot, GunTakes, GunSounds.MachineGun);
        Takes(Minigun, SoundKind.Shot, GunTakes, GunSounds.Minigun);
        // The generators called without a take number give one recording each, so these guns have
        // no Variants.
        Add(GrenadeLauncher, GunSounds.GrenadeLauncher(), SoundKind.Shot);
        Add("minigunspin", GunSounds.MinigunSpin());
        Add(Rocket, ArsenalSounds.RocketLaunch(), SoundKind.Shot);
        Add(Blaster, ArsenalSounds.Blaster(), SoundKind.Shot);
        Add(Pulse, ArsenalSounds.Pulse(), SoundKind.Shot);
        Add(Bowstring, ArsenalSounds.Bowstring(), SoundKind.Shot);
        Add(Crossbow, ArsenalSounds.Crossbow(), SoundKind.Shot);
        Add(Flame, ArsenalSounds.Flame(), SoundKind.Shot);
        Add("fireloop", ArsenalSounds.FireLoop());
        Add("glassbreak", ArsenalSounds.GlassBreak());
        Add("chainsawidle", ArsenalSounds.ChainsawLoop(false));
        Add("chainsawrev", ArsenalSounds.ChainsawLoop(true));
        Add("batswing", ArsenalSounds.BatSwing());
        Add("bathit", ArsenalSounds.BatHit());
        Add("torchclick", ArsenalSounds.TorchClick());
        Add("detonator", ArsenalSounds.Detonator());
        Add("toss", ArsenalSounds.Toss());

        Add("empty", FoleySounds.EmptyClick());
        Add("magout", FoleySounds.MagOut());
        Add("magin", FoleySounds.MagIn());
        Add("slide", FoleySounds.Slide());
        Add("shelldrop", FoleySounds.ShellDrop());
        Add("weaponswitch", FoleySounds.WeaponSwitch());
        Add("weaponready", FoleySounds.WeaponReady());
        // Unlike takes, the four footsteps are separate entries, numbered from 1 while the variant
        // runs from 0: variant 0 is "footstep1" on hard ground and "footstep1_snow" on snow.
        foreach (var surface in StepSurfaces.All)
            for (var i = 0u; i < 4; i++) Add(StepSurfaces.Name("footstep" + (i + 1), surface), StepSounds.Step(surface, i), SoundKind.Footstep);
        foreach (var surface in StepSurfaces.All)
        {
            // The third argument is an offset plus 4 * k, so no two loops of a surface share a
            // number: walking gets 0, 4, 8, running 1, 5, 9 and crouching 2, 6, 10. The offsets
            // stay apart only while they are below 4.
            Takes(StepSurfaces.Name("walkloop", surface), SoundKind.Footstep, StepTakes, k => FoleySounds.StepLoop(0.5f, 0.8f, 0 + 4 * k, surface));
            Takes(StepSurfaces.Name("runloop", surface), SoundKind.Footstep, StepTakes, k => FoleySounds.StepLoop(0.32f, 1f, 1 + 4 * k, surface));
            Takes(StepSurfaces.Name("crouchloop", surface), SoundKind.Footstep, StepTakes, k => FoleySounds.StepLoop(0.7f, 0.5f, 2 + 4 * k, surface));
        }
        Add("climbloop", FoleySounds.ClimbLoop(), SoundKind.Footstep);
        Add("jump", FoleySounds.Jump(), SoundKind.Footstep);
        Add("land", FoleySounds.Land(), SoundKind.Footstep);
        // One generator makes all four voices; only the arguments tell player from enemy and pain
        // from death.
        Add("playerpain", FoleySounds.Pain(190f, 110, 0.35f), SoundKind.Voice);
        Add("playerdeath", FoleySounds.Pain(160f, 111, 0.8f), SoundKind.Voice);
        Add("enemypain", FoleySounds.Pain(120f, 112, 0.4f), SoundKind.Voice);
        Add("enemydeath", FoleySounds.Pain(100f, 113, 0.7f), SoundKind.Voice);
        Add("headshothit", FoleySounds.HeadshotHit());
        Add("bulletimpact", FoleySounds.BulletImpact());
        Add("explosion", FoleySounds.Explosion(), SoundKind.Explosion);
        Add("knifeswing", FoleySounds.KnifeSwing());
        Add("knifehit", FoleySounds.KnifeHit());

        // The names from here to "ClaimPanelSfx" match the cases of UISoundController.playSFX
        // letter for letter. Lookup is ordinal, so their mixed case must be kept; "headShot" here
        // is a different sound from "headshothit" above.
        Add("click", InterfaceSounds.Click(), SoundKind.Interface);
        Add("gunclick", InterfaceSounds.GunClick(), SoundKind.Interface);
        Add("headShot", InterfaceSounds.Confirm(), SoundKind.Interface);
        Add("victoryshot", InterfaceSounds.Victory(), SoundKind.Interface);
        Add("failedshot", InterfaceSounds.Failure(), SoundKind.Interface);
        Add("scoresound", InterfaceSounds.Score(), SoundKind.Interface);
        Add("ClaimPanelSfx", InterfaceSounds.ClaimPanel(), SoundKind.Interface);
        Add("countdown", InterfaceSounds.Countdown(), SoundKind.Interface);
        Add("countdowngo", InterfaceSounds.CountdownGo(), SoundKind.Interface);

        Add("music", MusicLoop.Render(), SoundKind.Music);
        Add("musiccombat", MusicLoop.RenderCombat(), SoundKind.Music);
        return c;
    }
}
