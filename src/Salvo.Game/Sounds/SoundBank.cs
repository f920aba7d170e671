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

    private static readonly object Gate = new();
    private static Dictionary<string, AudioClip>? _clips;

    /// <summary>The clip of a name, or null.</summary>
    public static AudioClip? Get(string name)
    {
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

    /// <summary>Synthesises every clip afresh (the cache calls it once).</summary>
    internal static Dictionary<string, AudioClip> Build()
    {
        var c = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string name, float[] samples) => c[name] = new AudioClip(name, samples);

        Add(Pistol, GunSounds.Pistol());
        Add(Revolver, GunSounds.Revolver());
        Add(Smg, GunSounds.Smg());
        Add(Shotgun, GunSounds.Shotgun());
        Add(AssaultRifle, GunSounds.AssaultRifle());
        Add(Sniper, GunSounds.Sniper());
        Add(MachineGun, GunSounds.MachineGun());
        Add(Minigun, GunSounds.Minigun());
        Add(GrenadeLauncher, GunSounds.GrenadeLauncher());
        Add("minigunspin", GunSounds.MinigunSpin());
        Add(Rocket, ArsenalSounds.RocketLaunch());
        Add(Blaster, ArsenalSounds.Blaster());
        Add(Pulse, ArsenalSounds.Pulse());
        Add(Bowstring, ArsenalSounds.Bowstring());
        Add(Crossbow, ArsenalSounds.Crossbow());
        Add(Flame, ArsenalSounds.Flame());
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
        for (var i = 0u; i < 4; i++) Add("footstep" + (i + 1), FoleySounds.Footstep(i));
        Add("walkloop", FoleySounds.StepLoop(0.5f, 0.8f, 0));
        Add("runloop", FoleySounds.StepLoop(0.32f, 1f, 1));
        Add("crouchloop", FoleySounds.StepLoop(0.7f, 0.5f, 2));
        Add("climbloop", FoleySounds.ClimbLoop());
        Add("jump", FoleySounds.Jump());
        Add("land", FoleySounds.Land());
        Add("playerpain", FoleySounds.Pain(190f, 110, 0.35f));
        Add("playerdeath", FoleySounds.Pain(160f, 111, 0.8f));
        Add("enemypain", FoleySounds.Pain(120f, 112, 0.4f));
        Add("enemydeath", FoleySounds.Pain(100f, 113, 0.7f));
        Add("headshothit", FoleySounds.HeadshotHit());
        Add("bulletimpact", FoleySounds.BulletImpact());
        Add("explosion", FoleySounds.Explosion());
        Add("knifeswing", FoleySounds.KnifeSwing());
        Add("knifehit", FoleySounds.KnifeHit());

        Add("click", InterfaceSounds.Click());
        Add("gunclick", InterfaceSounds.GunClick());
        Add("headShot", InterfaceSounds.Confirm());
        Add("victoryshot", InterfaceSounds.Victory());
        Add("failedshot", InterfaceSounds.Failure());
        Add("scoresound", InterfaceSounds.Score());
        Add("ClaimPanelSfx", InterfaceSounds.ClaimPanel());
        Add("countdown", InterfaceSounds.Countdown());
        Add("countdowngo", InterfaceSounds.CountdownGo());

        Add("music", MusicLoop.Render());
        return c;
    }
}
