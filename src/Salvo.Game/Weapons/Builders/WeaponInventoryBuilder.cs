/*
 * Assembles the first-person weapon rig in one pass, starting at Build. It settles the cameras,
 * the ray object and the HUD first, because the weapons need references to them, and packs those
 * references into one Context shared by the weapons. Knife and Gun then follow the same order: an
 * inactive object, its model and clips, the behaviour's fields, Wire, and only then AddComponent,
 * so a behaviour joins its object already filled in. ArsenalBuilder takes over for hand weapons
 * and for firearms it knows. The selector goes on the player last, once the weapon list is
 * complete.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Sounds;
using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Weapons;

/// <summary>
/// Builds the player's weapons under the first-person camera: the hit-scan component, the
/// weapon camera, the knife (index 0) and one weapon object per catalogue gun, the
/// inventory on the player and its HUD with the slot buttons.
/// </summary>
public static class WeaponInventoryBuilder
{
    // Poses in the weapon camera's space: the models are life-size, so they stand well out
    // from the eye to fill a hand's share of the screen, low right, with the sights just
    // under the centre when aiming.
    private static readonly Vector3 RestPosition = new(0.25f, -0.17f, 0.95f);
    /// <summary>
    /// Added to RestPosition this gives (0, -0.07, 1.15): the sideways parts cancel, so the gun is
    /// centred. Gun uses it only for a model without a Sight.
    /// </summary>
    private static readonly Vector3 AimOffset = new(-0.25f, 0.1f, 0.2f);
    private static readonly Vector3 RunPosition = new(0.17f, -0.3f, 0.9f);
    /// <summary>
    /// Straight down from rest by 0.58 and 0.15 nearer the eye, with the same sideways place.
    /// </summary>
    private static readonly Vector3 RetractPosition = new(0.25f, -0.75f, 0.8f);

    /// <summary>Builds every weapon under <paramref name="weaponRoot"/> and the inventory on <paramref name="player"/>.</summary>
    public static weaponselector Build(Transform weaponRoot, SceneObject player)
    {

        // The player template carries its own weapon camera above the root; a bare root gets one.
        var weaponCamera = weaponRoot.SceneObject.GetComponentInParent<Camera>();
        if (weaponCamera == null)
        {
            weaponCamera = new SceneObject("WeaponCamera", weaponRoot).AddComponent<Camera>();
            weaponCamera.FieldOfView = 32f;
            weaponCamera.Depth = 1f;
            // Clearing depth alone keeps the picture already drawn by cameras of lower Depth,
            // while walls close to the player can't hide the gun.
            weaponCamera.ClearFlags = CameraClearFlags.DepthOnly;
            weaponCamera.Near = 0.01f;
        }
        // Stays null when no camera under the player carries the tag; the rays then hang on the
        // weapon root, and the crosshair and weapons receive a null main camera.
        Camera? mainCamera = null;
        foreach (var cam in player.GetComponentsInChildren<Camera>(true))
            if (cam.CompareTag(GameTags.MainCamera)) { mainCamera = cam; break; }

        // Shots leave from the view's own centre, under the crosshair: the weapon root
        // sways and bobs with the hands, and the rays must not.
        var ray = new SceneObject("RayFirer", mainCamera != null ? mainCamera.Transform : weaponRoot);
        var firer = ray.AddComponent<raycastfire>();
        firer.shotOrigin = ray;
        // Shots start inside the player: never hit the player's own body or the guns.
        firer.mask = Layers.DefaultRaycastMask & ~Layers.Mask(GameLayers.PlayerName, GameLayers.WeaponName);

        var hud = WeaponHud.Build();
        firer.hitMarker = hud.HitMarker;
        if (hud.Crosshair.GetComponent<CrosshairSpread>() is { } spread)
        {
            spread.firer = firer;
            spread.view = mainCamera;
            spread.mover = player.GetComponent<CharacterMover>();
        }
        var context = new Context(player, ray, weaponCamera, mainCamera,
            player.GetComponentInChildren<camerarotate>(true)?.SceneObject, hud.Scope);
        // The knife takes index 0, so entry i of GunCatalogue.Every lands at i + 1. Reordering the
        // catalogue moves the guns in the selector's array too.
        var weapons = new List<SceneObject> { Knife(weaponRoot, context) };
        foreach (var gun in GunCatalogue.Every)
            weapons.Add(ArsenalBuilder.IsHandWeapon(gun.Behaviour) ? ArsenalBuilder.HandWeapon(weaponRoot, gun, context) : Gun(weaponRoot, gun, context));

        var selector = new weaponselector
        {
            Weapons = weapons.ToArray(),
            switchsound = SoundBank.Get("weaponswitch"),
            ammotext = hud.Ammo,
            grenadetext = hud.Grenades,
            AIM = hud.Crosshair,
            WeaponsAmmo = ArsenalBuilder.PresetReserves(weapons.Count),
        };
        selector.myaudioSource = player.AddComponent<AudioSource>();
        player.AddComponent(selector);
        player.AddComponent<LadderClimberLink>();
        // The slot buttons were bound to this component's methods while the HUD was being built,
        // before a selector existed, so the link is made here.
        hud.Slots.weaponselector = selector;
        var ammoCard = hud.Ammo.Transform.Parent!.SceneObject;
        // The keeper is a sibling of the card, not its child, so switching the card off leaves the
        // keeper active.
        var cardKeeper = new SceneObject("AmmoCardKeeper", ammoCard.Transform.Parent).AddComponent<AmmoCard>();
        cardKeeper.selector = selector;
        cardKeeper.card = ammoCard;
        cardKeeper.below = hud.Grenades.Transform.Parent!.SceneObject.GetComponent<Salvo.Engine.UI.UIRect>();
        return selector;
    }

    /// <summary>
    /// MainCamera is null without a tagged camera, and RecoilCamera is null when the player has no
    /// camerarotate below it; code that takes a Context must allow for both.
    /// </summary>
    internal sealed record Context(SceneObject Player, SceneObject RayFirer, Camera WeaponCamera, Camera? MainCamera,
        SceneObject? RecoilCamera, SceneObject Scope);

    private static SceneObject Knife(Transform root, Context c)
    {
        var obj = WeaponObject(root, "Knife", out var clips);
        WeaponClips.AddKnifeClips(clips);
        WeaponModels.Build(obj.Transform, WeaponBehaviour.knife);
        var swing = SoundBank.Get("knifeswing");
        var k = new knife
        {
            fireAnimsA = new[] { "slashA1", "slashA2" },
            fireAnimsB = new[] { "stabB1", "stabB2" },
            fireSounds = new[] { swing },
        };
        Wire(k, obj, c);
        obj.AddComponent(k);
        return obj;
    }

    /// <summary>
    /// Builds the model first, since the behaviour is wired to its parts, then copies the
    /// catalogue's Feel values onto the behaviour.
    /// </summary>
    private static SceneObject Gun(Transform root, GunEntry gun, Context c)
    {
        var obj = WeaponObject(root, gun.Name, out var clips);
        var parts = ArsenalModels.Handles(gun.Behaviour) ? ArsenalModels.Build(obj.Transform, gun.Behaviour) : WeaponModels.Build(obj.Transform, gun.Behaviour, gun.Name);
        // ArsenalBuilder gets the first say; a null from it means the gun is one of the behaviours
        // in the switch below.
        var f = ArsenalBuilder.NewFirearm(gun, parts, c) ?? NewFirearm(gun, parts);
        // Has to follow the line above, as the clips are made with the firearm's own
        // fireAnimSpeed.
        WeaponClips.AddFirearmClips(clips, gun.Feel, f.fireAnimSpeed);
        var feel = gun.Feel;
        f.damage = feel.Damage;
        f.spreadNormal = f.inaccuracy = feel.SpreadNormal;
        f.spreadAim = feel.SpreadAim;
        f.recoil = feel.Recoil;
        // The gun starts fully loaded: a Magazine of 30 gives 30 rounds in the gun and a clip size
        // of 30, with Reserve counted apart.
        f.currentammo = f.clipSize = feel.Magazine;
        f.ammo = feel.Reserve;
        f.projectilecount = feel.Pellets;
        f.range = feel.Range;
        f.force = feel.Force;
        f.aimFOV = feel.AimFov;
        f.semiAuto = feel.SemiAuto;
        f.aimposition = parts.Sight is { } sight ? sight.AimPosition(obj.Transform, f.AimTilt) : RestPosition + AimOffset;
        // One overlay is shared by the scoped guns, so showing or hiding it through one affects
        // the others.
        if (f is sniper scoped) scoped.scope = c.Scope;
        f.fireSound = SoundBank.Get(feel.Sound);
        f.emptySound = SoundBank.Get("empty");
        f.reloadSound = SoundBank.Get("magin");
        f.muzzle = parts.Muzzle;
        f.shell = WeaponTemplates.CaseFor(gun.Behaviour, gun.Name);
        f.shellPos = parts.ShellPos;
        f.shellejectdelay = 0.05f;
        f.recoilCamera = c.RecoilCamera;
        Wire(f, obj, c);
        obj.AddComponent(f);
        return obj;
    }

    /// <summary>
    /// A behaviour with no arm here becomes a plain machinegun without any error, so a new kind
    /// needs its own arm or a firearm from ArsenalBuilder.
    /// </summary>
    private static Firearm NewFirearm(GunEntry gun, WeaponModels.Parts parts) => gun.Behaviour switch
    {
        WeaponBehaviour.minigun => new minigun { barrels = parts.Barrels, servosound = SoundBank.Get("minigunspin") },
        WeaponBehaviour.shield => new shield { clipShell = parts.Magazine },
        WeaponBehaviour.slugger => new slugger { projectile = WeaponTemplates.Slug(gun.Feel.Damage), clipShell = parts.Magazine, projectilePos = parts.Muzzle.Transform },
        WeaponBehaviour.Thumper => new Thumper { muzzleLeft = parts.Muzzle, muzzleRight = parts.SecondMuzzle, reload2Sound = SoundBank.Get("magin") },
        WeaponBehaviour.revolver => new revolver(),
        WeaponBehaviour.shotgun => new shotgun(),
        WeaponBehaviour.sniper => new sniper(),
        WeaponBehaviour.genericShooter => new genericShooter(),
        _ => new machinegun(),
    };

    /// <summary>
    /// Returns the object switched off, at rest and with an empty clip player; the caller adds the
    /// clips, model and behaviour.
    /// </summary>
    internal static SceneObject WeaponObject(Transform root, string name, out ClipPlayer clips)
    {
        var obj = new SceneObject(name, root);
        obj.SetActive(false);
        obj.Transform.LocalPosition = RestPosition;
        clips = obj.AddComponent<ClipPlayer>();
        clips.PlayOnCreate = false;
        return obj;
    }

    /// <summary>
    /// Fills fields but doesn't attach the behaviour, which the caller does afterwards. Call it
    /// once per weapon: it creates child objects, so a second call would leave duplicate audio
    /// sources and a second thrower.
    /// </summary>
    internal static void Wire(WeaponBase w, SceneObject obj, Context c)
    {
        w.player = c.Player;
        w.rayfirer = c.RayFirer;
        w.weaponcamera = c.WeaponCamera;
        w.maincamera = c.MainCamera;
        w.normalposition = RestPosition;
        w.runposition = RunPosition;
        w.retractPos = RetractPosition;
        w.readySound = SoundBank.Get("weaponready");
        w.myAudioSource = new SceneObject("Handling", obj.Transform).AddComponent<AudioSource>();
        w.fireAudioSource = new SceneObject("Shots", obj.Transform).AddComponent<AudioSource>();
        if (w is minigun m) m.servoAudioSource = new SceneObject("Servo", obj.Transform).AddComponent<AudioSource>();
        w.grenadethrower = Thrower(obj.Transform);
    }

    private static SceneObject Thrower(Transform weapon)
    {
        var obj = new SceneObject("GrenadeThrower", weapon);
        // Relative to the weapon, so at rest the hand sits at x = 0.25 - 0.3 = -0.05, just left of
        // centre.
        obj.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0.1f);
        WeaponModels.Hand(obj.Transform);
        var clips = obj.AddComponent<ClipPlayer>();
        clips.PlayOnCreate = false;
        clips.AddClip(WeaponClips.Throw());
        obj.AddComponent(new GrenadeThrower { grenade = WeaponTemplates.Grenade, throwSound = SoundBank.Get("toss") });
        // The thrower has its own off switch, so turning the weapon on doesn't show the grenade
        // hand.
        obj.SetActive(false);
        return obj;
    }
}
