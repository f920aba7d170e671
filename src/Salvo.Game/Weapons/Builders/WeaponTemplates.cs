using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Weapons;

/// <summary>The objects weapons spawn: spent cases, grenades, blasts and slugs.</summary>
public static class WeaponTemplates
{
    private static readonly Color CaseBrass = new(0.8f, 0.62f, 0.2f);
    private static readonly Material CaseMaterial = new() { Color = CaseBrass };
    private static readonly Material HullMaterial = new() { Color = new Color(0.62f, 0.1f, 0.08f) };

    /// <summary>
    /// A spent pistol case (9 mm: about 1 cm across, 2 cm long, as the guns are modelled at
    /// life size); it falls and is gone after a second. It lives in the world, drawn by the world
    /// camera at its own size; the gun places it where it looks to leave the port of the gun in hand.
    /// </summary>
    public static readonly ObjectTemplate Shell = Case("Shell", 0.01f, 0.02f, CaseMaterial);

    /// <summary>A spent rifle case, 1.1 cm across and 4.5 cm long.</summary>
    public static readonly ObjectTemplate RifleCase = Case("RifleCase", 0.011f, 0.045f, CaseMaterial);

    /// <summary>A spent shotgun hull, 2 cm across and 6.5 cm long.</summary>
    public static readonly ObjectTemplate ShotgunHull = Case("ShotgunHull", 0.02f, 0.065f, HullMaterial);

    /// <summary>The case a gun ejects, in scale with its round.</summary>
    public static ObjectTemplate CaseFor(WeaponBehaviour behaviour, string gun) => behaviour switch
    {
        WeaponBehaviour.shotgun or WeaponBehaviour.Thumper or WeaponBehaviour.slugger => ShotgunHull,
        WeaponBehaviour.revolver => Shell,
        WeaponBehaviour.machinegun when gun is not ("M249 SAW" or "PKM") => Shell,
        _ => RifleCase,
    };

    // Every case of a kind shares one material.
    private static ObjectTemplate Case(string name, float across, float length, Material material) => new(name, () =>
    {
        var obj = new SceneObject(name) { Layer = Layers.IgnoreRaycast };
        // The cylinder is 2 high and 1 across.
        var look = WeaponModels.Part(obj.Transform, "Case", PrimitiveMesh.Cylinder, Vector3.Zero, new(across, length / 2f, across), material.Color);
        look.Layer = Layers.IgnoreRaycast;
        look.GetComponent<MeshRenderer>()!.Material = material;
        obj.AddComponent<Rigidbody>().Mass = 0.01f;
        obj.AddComponent<SpentCase>().Lifetime = SpentCase.DefaultLifetime;
        return obj;
    });

    /// <summary>A hand grenade's blast: it counts grenade kills.</summary>
    public static readonly ObjectTemplate GrenadeBlast = Blast("GrenadeBlast", byGranad: true);

    /// <summary>A barrel's blast.</summary>
    public static readonly ObjectTemplate BarrelBlast = Blast("BarrelBlast", byGranad: false);

    public static readonly ObjectTemplate Grenade = new("Grenade", () =>
    {
        var obj = new SceneObject("Grenade");
        WeaponModels.Part(obj.Transform, "Body", PrimitiveMesh.Sphere, Vector3.Zero, new(0.09f, 0.1f, 0.09f), new Color(0.3f, 0.34f, 0.22f));
        obj.AddComponent<SphereCollider>().Radius = 0.05f;
        obj.AddComponent<Rigidbody>().Mass = 0.4f;
        obj.AddComponent<Grenade>().explosion = GrenadeBlast;
        return obj;
    });

    /// <summary>The slug of the slug gun; it hurts by the same rules as a hit-scan ray.</summary>
    public static ObjectTemplate Slug(float damage) => new("Slug", () =>
    {
        var obj = new SceneObject("Slug");
        WeaponModels.Part(obj.Transform, "Body", PrimitiveMesh.Capsule, Vector3.Zero, new(0.03f, 0.04f, 0.03f), new Color(0.5f, 0.5f, 0.45f), new(90f, 0f, 0f));
        var slug = obj.AddComponent<SlugProjectile>();
        slug.damage = damage;
        slug.Impact = SlugImpact.Hit;
        return obj;
    });

    /// <summary>A blast by the explosion rules; only a hand grenade's counts grenade kills.</summary>
    internal static ObjectTemplate Blast(string name, bool byGranad, float damage = 150f) => new(name, () =>
    {
        var obj = new SceneObject(name);
        var audio = obj.AddComponent<AudioSource>();
        audio.SpatialBlend = 1f;
        var boom = SoundBank.Get("explosion");
        obj.AddComponent(new explosionForce { byGranad = byGranad, damage = damage, explodeSounds = new[] { boom, boom } });
        obj.AddComponent<BlastFlash>();
        return obj;
    });
}
