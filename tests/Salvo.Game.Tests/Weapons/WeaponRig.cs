/*
 * Builds a small playable scene so that weapon code can be tested without a display. The
 * constructor starts the host, whose scene delegate calls Build: player, camera and ray firer come
 * first, then each weapon factory runs, and last the selector receives the finished weapons. Gun
 * and Knife do the work of such factories, and each hangs a Thrower under its weapon. A test then
 * calls BringOut to wait for a weapon, reaches its component through Weapon, and disposes the rig
 * to end the host.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Tests.Weapons;

/// <summary>
/// A player with an inventory, a hit-scan component and a few weapons with short clips, in a
/// scene of its own. Clip lengths: fire 0.1 s, reload 1 s, reload2 0.5 s, ready and hide 0.2 s,
/// the thrower's "throwAnim" 0.5 s.
/// </summary>
public sealed class WeaponRig : IDisposable
{
    public readonly HeadlessHost Host;
    public SceneObject Player = null!;
    public weaponselector Selector = null!;
    public raycastfire RayFirer = null!;
    public playercontroller Controller = null!;
    public Text AmmoText = null!;
    public Text GrenadeText = null!;
    public SceneObject Crosshair = null!;
    /// <summary>
    /// Kept in the order of the factories given to the constructor; Weapon and BringOut take an
    /// index into this list.
    /// </summary>
    public readonly List<SceneObject> Weapons = new();

    /// <summary>
    /// Factories run in the middle of Build: they may use Player, Controller and RayFirer, but
    /// Selector, the texts and Crosshair are still null at that point.
    /// </summary>
    public WeaponRig(params Func<WeaponRig, Transform, SceneObject>[] weapons)
    {
        Host = new HeadlessHost(new[] { new SceneDefinition("Rig", () => Build(weapons)) });
        Host.Start(0);
    }

    public T Weapon<T>(int index) where T : class => Weapons[index].GetComponent<T>()!;

    /// <summary>Runs until the weapon at an index is out and its ready clip has ended.</summary>
    public void BringOut(int index)
    {
        // Being active is not enough, because the weapon is already active while its ready clip
        // plays. A weapon that is not out and still within 5 s fails the test here.
        Assert.True(Host.RunUntil(() => Weapons[index].ActiveSelf && !Weapons[index].GetComponent<ClipPlayer>()!.IsPlaying(), 5f));
        // One more frame passes, so the caller does not act in the same frame in which the clip
        // was seen to end.
        Host.Step();
    }

    private void Build(Func<WeaponRig, Transform, SceneObject>[] weapons)
    {
        Player = new SceneObject("Player") { Tag = "Player" };
        Controller = Player.AddComponent<playercontroller>();
        var cam = new SceneObject("Camera", Player.Transform);
        // The ray firer and the weapons hang under the camera, so they sit 1.7 above the player's
        // origin; targets need to be placed at that height.
        cam.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        cam.AddComponent<camerarotate>();
        var rayObj = new SceneObject("RayFirer", cam.Transform);
        RayFirer = rayObj.AddComponent<raycastfire>();
        foreach (var make in weapons)
        {
            var w = make(this, cam.Transform);
            // Weapons begin inactive, so BringOut cannot succeed until something has activated the
            // one it waits for.
            w.SetActive(false);
            Weapons.Add(w);
        }
        var canvas = new SceneObject("Hud");
        AmmoText = new SceneObject("Ammo", canvas.Transform).AddComponent<Text>();
        GrenadeText = new SceneObject("Grenades", canvas.Transform).AddComponent<Text>();
        Crosshair = new SceneObject("Crosshair", canvas.Transform);
        Selector = new weaponselector
        {
            Weapons = Weapons.ToArray(),
            ammotext = AmmoText,
            grenadetext = GrenadeText,
            AIM = Crosshair,
            switchsound = new AudioClip("switch", new float[100]),
        };
        // The selector gets its audio source and other fields before it is attached, so code that
        // runs on attaching finds them filled.
        Selector.myaudioSource = Player.AddComponent<AudioSource>();
        Player.AddComponent(Selector);
    }

    /// <summary>A firearm object of a type with the rig's clips, sounds and thrower.</summary>
    public static SceneObject Gun<T>(WeaponRig rig, Transform parent, Action<T>? setup = null) where T : Firearm, new()
    {
        var obj = new SceneObject(typeof(T).Name, parent);
        var clips = obj.AddComponent<ClipPlayer>();
        // No clip starts by itself, so the IsPlaying check in BringOut sees only clips that were
        // asked for.
        clips.PlayOnCreate = false;
        foreach (var (name, length) in new[] { ("fire", 0.1f), ("reload", 1f), ("reload2", 0.5f), ("ready", 0.2f), ("hide", 0.2f), ("guard", 0.2f), ("unguard", 0.2f) })
            clips.AddClip(new KeyframeClip(name).WithLength(length));
        var gun = new T
        {
            player = rig.Player,
            rayfirer = rig.RayFirer.SceneObject,
            myAudioSource = new SceneObject("Sounds", obj.Transform).AddComponent<AudioSource>(),
            fireAudioSource = new SceneObject("Shots", obj.Transform).AddComponent<AudioSource>(),
            emptySound = new AudioClip("empty", new float[2205]),
            fireSound = new AudioClip("shot", new float[2205]),
            grenadethrower = Thrower(obj.Transform),
            fireAnimSpeed = 1f,
        };
        // Setup runs after the defaults and before the gun is attached, so a test can override any
        // value above and the component starts with the final ones.
        setup?.Invoke(gun);
        obj.AddComponent(gun);
        return obj;
    }

    public static SceneObject Knife(WeaponRig rig, Transform parent)
    {
        var obj = new SceneObject("knife", parent);
        var clips = obj.AddComponent<ClipPlayer>();
        clips.PlayOnCreate = false;
        // The swing names must match those given to fireAnimsA and fireAnimsB below. At 0.4 s
        // each, the knife's clips run twice as long as a gun's ready and hide clips.
        foreach (var name in new[] { "swingA", "swingB", "switchA", "switchB", "readyA", "hideA", "hideB" })
            clips.AddClip(new KeyframeClip(name).WithLength(0.4f));
        obj.AddComponent(new knife
        {
            player = rig.Player,
            rayfirer = rig.RayFirer.SceneObject,
            fireAnimsA = new[] { "swingA" },
            fireAnimsB = new[] { "swingB" },
            grenadethrower = Thrower(obj.Transform),
        });
        return obj;
    }

    private static SceneObject Thrower(Transform parent)
    {
        var t = new SceneObject("GrenadeThrower", parent);
        var clips = t.AddComponent<ClipPlayer>();
        clips.PlayOnCreate = false;
        clips.AddClip(new KeyframeClip(GrenadeThrower.ThrowClip).WithLength(0.5f));
        t.AddComponent<GrenadeThrower>();
        // The thrower starts inactive with its one clip loaded, so it takes no part until a weapon
        // switches it on.
        t.SetActive(false);
        return t;
    }

    public void Dispose() => Host.Dispose();
}
