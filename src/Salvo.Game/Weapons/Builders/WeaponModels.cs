using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Weapons;

/// <summary>First-person weapon models from primitives, one recipe per weapon behaviour.</summary>
public static class WeaponModels
{
    private static readonly Color Olive = new(0.3f, 0.34f, 0.22f);

    /// <summary>The parts a weapon's behaviour is wired to.</summary>
    public sealed record Parts(SceneObject Model, SceneObject Muzzle, Transform ShellPos, SceneObject? Magazine,
        Transform? Barrels, SceneObject? SecondMuzzle, Sight? Sight);

    /// <summary>What a model recipe leaves for the behaviour: where the muzzle is, the sights, the parts that move.</summary>
    public sealed record Shape(Vector3 Muzzle, Sight? Sight, SceneObject? Magazine = null, Vector3? SecondMuzzle = null, Transform? Barrels = null);

    /// <summary>Builds the model of a weapon kind; <paramref name="gun"/> names the catalogue gun, for the parts only it has.</summary>
    public static Parts Build(Transform weapon, WeaponBehaviour kind, string? gun = null)
    {
        var model = new SceneObject(WeaponClips.ModelPath, weapon);
        var m = model.Transform;
        var shape = kind switch
        {
            WeaponBehaviour.revolver when HandgunModels.SlidePistol(gun) => HandgunModels.Pistol(m),
            WeaponBehaviour.revolver => HandgunModels.Revolver(m),
            WeaponBehaviour.shield => HandgunModels.Shield(m),
            WeaponBehaviour.knife => HandgunModels.Knife(m),
            WeaponBehaviour.Thumper => ShotgunModels.DoubleBarrel(m),
            WeaponBehaviour.shotgun => ShotgunModels.Pump(m),
            WeaponBehaviour.slugger => ShotgunModels.SlugCannon(m),
            WeaponBehaviour.minigun => MachineGunModels.Minigun(m),
            WeaponBehaviour.sniper => RifleModels.Sniper(m, gun),
            WeaponBehaviour.machinegun when gun is "M249 SAW" => MachineGunModels.Saw(m),
            WeaponBehaviour.machinegun when gun is "PKM" => MachineGunModels.Pkm(m),
            WeaponBehaviour.machinegun => SmgModels.Build(m, gun),
            _ => RifleModels.Rifle(m, gun),
        };
        GunKit.FewSlices(m);
        var second = shape.SecondMuzzle is { } s ? Flash(m, "MuzzleRight", s) : null;
        var shellPos = new SceneObject("ShellPos", m).Transform;
        shellPos.LocalPosition = new(0.05f, 0.04f, 0.05f);
        return new Parts(model, Flash(m, "Muzzle", shape.Muzzle), shellPos, shape.Magazine, shape.Barrels, second, shape.Sight);
    }

    /// <summary>The grenade thrower's arm and grenade in hand.</summary>
    public static void Hand(Transform thrower)
    {
        var hand = new SceneObject("Hand", thrower);
        Part(hand.Transform, "Arm", PrimitiveMesh.Capsule, Vector3.Zero, new(0.07f, 0.18f, 0.07f), Olive, new(70f, 0f, 0f));
        Part(hand.Transform, "Grenade", PrimitiveMesh.Sphere, new(0f, 0.02f, 0.15f), new(0.07f, 0.08f, 0.07f), Olive);
    }

    public static SceneObject Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color color, Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = size;
        if (euler is { } e) obj.Transform.LocalEulerAngles = e;
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        obj.GetComponent<MeshRenderer>()!.Material = new Material { Color = color };
        return obj;
    }

    private static readonly Color FlashColor = new(1f, 0.72f, 0.3f, 0.85f);
    private static readonly Color FlashCore = new(1f, 0.95f, 0.75f);

    // A glowing, stretched blob with a bright core and a brief light on the surroundings;
    // on only for the few frames of a shot.
    internal static SceneObject Flash(Transform parent, string name, Vector3 at)
    {
        // Centred just off the muzzle's face, so it bursts from the muzzle itself, not beside it
        // (a point farther along the barrel is drawn nearer the middle of the screen).
        var flash = Glow(parent, name, at + new Vector3(0f, 0f, 0.02f), new(0.05f, 0.05f, 0.07f), FlashColor);
        Glow(flash.Transform, "Core", new(0f, 0f, -0.1f), new(0.6f, 0.6f, 0.6f), FlashCore);
        // A four-point star across the barrel at the muzzle and a jet along it: the flash is
        // turned at random about the barrel every shot, so no two look the same.
        Glow(flash.Transform, "SpikeUp", new(0f, 0f, -0.28f), new(0.3f, 2.4f, 0.3f), FlashColor);
        Glow(flash.Transform, "SpikeSide", new(0f, 0f, -0.28f), new(2f, 0.3f, 0.3f), FlashColor);
        Glow(flash.Transform, "Jet", new(0f, 0f, 0.9f), new(0.5f, 0.5f, 1.8f), FlashCore);
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.75f, 0.4f);
        light.Intensity = 2f;
        light.Range = 6f;
        flash.SetActive(false);
        return flash;
    }

    internal static SceneObject Glow(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = Part(parent, name, PrimitiveMesh.Sphere, at, size, color);
        var r = obj.GetComponent<MeshRenderer>()!;
        r.Material.Emission = new Color(color.R, color.G, color.B);
        r.Material.Unlit = true;
        r.FinestDetail = GunKit.Round;
        return obj;
    }
}
