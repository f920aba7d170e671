using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;

namespace Salvo.Game.Weapons;

/// <summary>
/// Builds the rest of the arsenal for the inventory: the launchers and energy guns on the
/// firearm skeleton, and the weapons thrown or swung by hand and the torch.
/// </summary>
internal static class ArsenalBuilder
{
    /// <summary>Weapons that are no firearm: thrown, swung or shone.</summary>
    public static bool IsHandWeapon(WeaponBehaviour kind) => kind is WeaponBehaviour.remoter or WeaponBehaviour.molotov
        or WeaponBehaviour.chainsaw or WeaponBehaviour.baseballbat or WeaponBehaviour.flashlight;

    /// <summary>
    /// The reserves the inventory starts with: the torch reports none, so its entry is set to
    /// -1 here, which keeps the ammo counter blank while it is out.
    /// </summary>
    public static int[] PresetReserves(int weapons)
    {
        var reserves = new int[weapons];
        foreach (var g in GunCatalogue.Every)
            if (g.Behaviour == WeaponBehaviour.flashlight && g.InventoryIndex < weapons) reserves[g.InventoryIndex] = knife.NoAmmo;
        return reserves;
    }

    /// <summary>The firearm of an arsenal kind, or null for the store's kinds.</summary>
    public static Firearm? NewFirearm(GunEntry gun, WeaponModels.Parts parts, WeaponInventoryBuilder.Context c)
    {
        var m = parts.Model.Transform;
        var muzzle = parts.Muzzle.Transform;
        var damage = gun.Feel.Damage;
        return gun.Behaviour switch
        {
            WeaponBehaviour.RPG => new RPG { projectile = ArsenalTemplates.Rocket(damage), projectilePos = muzzle, warhead = m.Find("Launcher/Warhead")?.SceneObject, fireAnimSpeed = 1f },
            WeaponBehaviour.akimboShooter => new akimboShooter
            {
                muzzleLeft = parts.Muzzle, muzzleRight = parts.SecondMuzzle, gunLeft = m.Find("Left"), gunRight = m.Find("Right"),
            },
            WeaponBehaviour.blaster => new blaster { projectile = ArsenalTemplates.Bolt(new Color(0.3f, 0.85f, 1f), 70f, 1f), projectilePos = muzzle, clipShell = parts.Magazine },
            WeaponBehaviour.pulser => new pulser { projectile = ArsenalTemplates.Bolt(new Color(0.75f, 0.35f, 1f), 55f, 1.6f), projectilePos = muzzle, core = m.Find("Core") },
            WeaponBehaviour.bow => new bow
            {
                projectile = ArsenalTemplates.Arrow(0.7f, 55f, 9.81f), projectilePos = muzzle, bowstring = m.Find("String"), nocked = m.Find("Nocked")?.SceneObject,
                fireAnimSpeed = 1f,
            },
            WeaponBehaviour.crossbow => new crossbow { projectile = ArsenalTemplates.Arrow(0.38f, 75f, 4f), projectilePos = muzzle, loaded = m.Find("Loaded")?.SceneObject, fireAnimSpeed = 1f },
            WeaponBehaviour.flamethrower => new flamethrower { cone = ArsenalTemplates.Cone(c.RayFirer.Transform, gun.Feel.Range) },
            _ => null,
        };
    }

    /// <summary>A weapon thrown, swung or shone by hand, with its model, clips and sounds.</summary>
    public static SceneObject HandWeapon(Transform root, GunEntry gun, WeaponInventoryBuilder.Context c)
    {
        var obj = WeaponInventoryBuilder.WeaponObject(root, gun.Name, out var clips);
        ArsenalClips.AddHandClips(clips);
        var parts = ArsenalModels.Build(obj.Transform, gun.Behaviour);
        var m = parts.Model.Transform;
        var damage = gun.Feel.Damage;
        WeaponBase w = gun.Behaviour switch
        {
            WeaponBehaviour.molotov => new molotov
            {
                projectile = ArsenalTemplates.Bottle(damage), projectilePos = parts.Muzzle.Transform, inHand = m.Find("InHand")?.SceneObject,
                throwSound = SoundBank.Get(gun.Feel.Sound), ammo = gun.Feel.Reserve,
            },
            WeaponBehaviour.remoter => new remoter
            {
                projectile = ArsenalTemplates.Charge(damage), projectilePos = parts.Muzzle.Transform, inHand = m.Find("InHand")?.SceneObject,
                throwSound = SoundBank.Get(gun.Feel.Sound), detonateSound = SoundBank.Get("detonator"), ammo = gun.Feel.Reserve,
            },
            WeaponBehaviour.chainsaw => new chainsaw
            {
                damage = damage, blade = m.Find("Blade"), idleSound = SoundBank.Get("chainsawidle"), revSound = SoundBank.Get("chainsawrev"),
                hitSound = SoundBank.Get("knifehit"),
            },
            WeaponBehaviour.baseballbat => new baseballbat { damage = damage, fireSounds = new[] { SoundBank.Get("batswing") }, hitSound = SoundBank.Get("bathit") },
            _ => new flashlight { beam = Beam(obj.Transform), lens = m.Find("Lens")?.SceneObject, clickSound = SoundBank.Get("torchclick") },
        };
        WeaponInventoryBuilder.Wire(w, obj, c);
        if (w is chainsaw saw) saw.engineAudio = new SceneObject("Engine", obj.Transform).AddComponent<AudioSource>();
        obj.AddComponent(w);
        return obj;
    }

    // The torch's light on the world, moved each frame to where the view meets it.
    private static Light Beam(Transform weapon)
    {
        var light = new SceneObject("Beam", weapon).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.95f, 0.82f);
        light.Intensity = 2.4f;
        light.Range = 8f;
        return light;
    }
}
