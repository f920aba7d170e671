using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Weapons;

/// <summary>First-person weapon models from primitives, one recipe per weapon behaviour.</summary>
public static class WeaponModels
{
    private static readonly Color Steel = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Dark = new(0.17f, 0.17f, 0.19f);
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color Olive = new(0.3f, 0.34f, 0.22f);

    /// <summary>The parts a weapon's behaviour is wired to.</summary>
    public sealed record Parts(SceneObject Model, SceneObject Muzzle, Transform ShellPos, SceneObject? Magazine,
        Transform? Barrels, SceneObject? SecondMuzzle, Sight? Sight);

    /// <summary>Builds the model of a weapon kind; <paramref name="gun"/> names the catalogue gun, for the parts only it has.</summary>
    public static Parts Build(Transform weapon, WeaponBehaviour kind, string? gun = null)
    {
        var model = new SceneObject(WeaponClips.ModelPath, weapon);
        var m = model.Transform;
        SceneObject? magazine = null, second = null;
        Transform? barrels = null;
        Sight? sight = null;
        var muzzleAt = new Vector3(0f, 0.02f, 0.45f);
        switch (kind)
        {
            case WeaponBehaviour.revolver when GunDetails.SlidePistol(gun):
                Part(m, "Slide", PrimitiveMesh.Cube, new(0f, 0.012f, 0.1f), new(0.045f, 0.05f, 0.26f), Steel);
                Part(m, "Frame", PrimitiveMesh.Cube, new(0f, -0.025f, 0.09f), new(0.042f, 0.03f, 0.22f), Dark);
                Part(m, "Grip", PrimitiveMesh.Cube, new(0f, -0.09f, -0.01f), new(0.04f, 0.12f, 0.06f), Dark, new(-15f, 0f, 0f));
                Part(m, "Guard", PrimitiveMesh.Cube, new(0f, -0.055f, 0.06f), new(0.01f, 0.035f, 0.06f), Dark);
                muzzleAt = new(0f, 0.012f, 0.25f);
                sight = WeaponSights.Iron(m, 0.037f, 0.037f, 0.05f, -0.01f, 0.21f);
                break;
            case WeaponBehaviour.revolver:
                Part(m, "Frame", PrimitiveMesh.Cube, new(0f, 0f, 0.05f), new(0.05f, 0.08f, 0.2f), Steel);
                Part(m, "Cylinder", PrimitiveMesh.Cylinder, new(0f, 0.01f, 0.05f), new(0.07f, 0.06f, 0.07f), Dark, new(90f, 0f, 0f));
                Part(m, "Barrel", PrimitiveMesh.Cylinder, new(0f, 0.03f, 0.2f), new(0.03f, 0.12f, 0.03f), Steel, new(90f, 0f, 0f));
                Part(m, "Grip", PrimitiveMesh.Cube, new(0f, -0.08f, -0.04f), new(0.045f, 0.12f, 0.06f), Wood, new(-15f, 0f, 0f));
                muzzleAt = new(0f, 0.03f, 0.33f);
                sight = WeaponSights.Iron(m, 0.04f, 0.044f, 0.058f, -0.03f, 0.31f);
                break;
            case WeaponBehaviour.shield:
                Part(m, "Plate", PrimitiveMesh.Cube, new(-0.18f, 0f, 0.25f), new(0.45f, 0.6f, 0.03f), Dark);
                Part(m, "Visor", PrimitiveMesh.Cube, new(-0.18f, 0.15f, 0.235f), new(0.3f, 0.08f, 0.01f), new Color(0.4f, 0.6f, 0.8f, 0.7f));
                Part(m, "Pistol", PrimitiveMesh.Cube, new(0.12f, -0.02f, 0.1f), new(0.04f, 0.07f, 0.2f), Steel);
                magazine = Part(m, "Magazine", PrimitiveMesh.Cube, new(0.12f, -0.09f, 0.06f), new(0.03f, 0.1f, 0.04f), Dark);
                muzzleAt = new(0.12f, 0f, 0.22f);
                break;
            case WeaponBehaviour.Thumper:
                Part(m, "Stock", PrimitiveMesh.Cube, new(0f, -0.04f, -0.12f), new(0.06f, 0.1f, 0.3f), Wood);
                Part(m, "BarrelLeft", PrimitiveMesh.Cylinder, new(-0.025f, 0.02f, 0.28f), new(0.045f, 0.3f, 0.045f), Steel, new(90f, 0f, 0f));
                Part(m, "BarrelRight", PrimitiveMesh.Cylinder, new(0.025f, 0.02f, 0.28f), new(0.045f, 0.3f, 0.045f), Steel, new(90f, 0f, 0f));
                muzzleAt = new(-0.025f, 0.02f, 0.6f);
                second = Flash(m, "MuzzleRight", new(0.025f, 0.02f, 0.6f));
                Part(m, "Rib", PrimitiveMesh.Cube, new(0f, 0.045f, 0.28f), new(0.012f, 0.006f, 0.58f), Dark);
                sight = WeaponSights.Iron(m, 0.048f, 0.048f, 0.06f, 0.02f, 0.55f);
                break;
            case WeaponBehaviour.minigun:
                Part(m, "Housing", PrimitiveMesh.Cube, new(0f, -0.02f, 0f), new(0.16f, 0.16f, 0.3f), Olive);
                var cluster = new SceneObject("Barrels", m);
                cluster.Transform.LocalPosition = new(0f, 0f, 0.35f);
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3f;
                    Part(cluster.Transform, "Barrel" + i, PrimitiveMesh.Cylinder, new(MathF.Cos(a) * 0.04f, MathF.Sin(a) * 0.04f, 0f),
                        new(0.025f, 0.25f, 0.025f), Steel, new(90f, 0f, 0f));
                }
                barrels = cluster.Transform;
                magazine = Part(m, "Belt", PrimitiveMesh.Cube, new(-0.1f, -0.08f, -0.02f), new(0.08f, 0.12f, 0.14f), Dark);
                muzzleAt = new(0f, 0f, 0.62f);
                sight = WeaponSights.RedDot(m, 0.06f, 0.105f, -0.06f);
                break;
            case WeaponBehaviour.knife:
                Part(m, "Handle", PrimitiveMesh.Cube, new(0f, -0.02f, 0f), new(0.03f, 0.035f, 0.12f), Dark);
                Part(m, "Guard", PrimitiveMesh.Cube, new(0f, -0.02f, 0.065f), new(0.07f, 0.045f, 0.01f), Steel);
                Part(m, "Blade", PrimitiveMesh.Cube, new(0f, -0.015f, 0.16f), new(0.008f, 0.04f, 0.18f), new Color(0.75f, 0.77f, 0.8f));
                break;
            default:
                var (length, color) = kind switch
                {
                    WeaponBehaviour.sniper when gun == "Barrett 50" => (0.85f, Olive),
                    WeaponBehaviour.sniper => (0.75f, Olive),
                    WeaponBehaviour.machinegun when gun is "M249 SAW" or "PKM" => (0.5f, Dark),
                    WeaponBehaviour.machinegun when gun == "MP-9" => (0.16f, Dark),
                    WeaponBehaviour.shotgun or WeaponBehaviour.slugger => (0.55f, Wood),
                    WeaponBehaviour.machinegun => (0.4f, Dark),
                    _ => (0.55f, Steel),
                };
                color = GunDetails.BodyColor(gun) ?? color;
                Part(m, "Receiver", PrimitiveMesh.Cube, new(0f, 0f, 0.05f), new(0.06f, 0.09f, 0.32f), color);
                Part(m, "Stock", PrimitiveMesh.Cube, new(0f, -0.02f, -0.2f), new(0.05f, 0.09f, 0.2f), color);
                Part(m, "Grip", PrimitiveMesh.Cube, new(0f, -0.08f, -0.04f), new(0.035f, 0.09f, 0.045f), Dark, new(-18f, 0f, 0f));
                Part(m, "Ejector", PrimitiveMesh.Cube, new(0.031f, 0.015f, 0.08f), new(0.004f, 0.025f, 0.06f), Steel);
                GunDetails.Add(m, gun, length);
                Part(m, "Barrel", PrimitiveMesh.Cylinder, new(0f, 0.02f, 0.2f + length / 2f), new(0.03f, length / 2f, 0.03f), Steel, new(90f, 0f, 0f));
                magazine = Part(m, "Magazine", PrimitiveMesh.Cube, new(0f, -0.09f, 0.08f), new(0.035f, 0.12f, 0.06f), Dark, new(10f, 0f, 0f));
                muzzleAt = new(0f, 0.02f, 0.2f + length + 0.02f);
                sight = kind switch
                {
                    WeaponBehaviour.sniper => WeaponSights.Scope(m, 0.045f, 0.085f, -0.09f, 0.2f, 0.02f),
                    WeaponBehaviour.shotgun or WeaponBehaviour.slugger => WeaponSights.Iron(m, 0.045f, 0.035f, 0.058f, 0.1f, 0.2f + length - 0.02f),
                    _ => WeaponSights.RedDot(m, 0.045f, 0.09f, 0f),
                };
                break;
        }
        var shellPos = new SceneObject("ShellPos", m).Transform;
        shellPos.LocalPosition = new(0.05f, 0.04f, 0.05f);
        return new Parts(model, Flash(m, "Muzzle", muzzleAt), shellPos, magazine, barrels, second, sight);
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
        var flash = Glow(parent, name, at + new Vector3(0f, 0f, 0.05f), new(0.075f, 0.075f, 0.12f), FlashColor);
        Glow(flash.Transform, "Core", new(0f, 0f, -0.15f), new(0.6f, 0.6f, 0.6f), FlashCore);
        // A four-point star across the barrel and a jet along it: the flash is turned at random
        // about the barrel every shot, so no two look the same.
        Glow(flash.Transform, "SpikeUp", Vector3.Zero, new(0.28f, 2.8f, 0.28f), FlashColor);
        Glow(flash.Transform, "SpikeSide", Vector3.Zero, new(2.2f, 0.28f, 0.28f), FlashColor);
        Glow(flash.Transform, "Jet", new(0f, 0f, 0.7f), new(0.5f, 0.5f, 2f), FlashCore);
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
        return obj;
    }
}
