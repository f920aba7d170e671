using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.WeaponKit;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Levels;

/// <summary>
/// The level's pickups: a small model that turns and bobs over a glowing disc, on a trigger
/// the player walks through. The pickup gives its contents, plays the switch sound and
/// removes the whole pickup.
/// </summary>
internal static class PickupProps
{
    /// <summary>The trigger: about a body wide, so walking over the cell takes it.</summary>
    public static readonly Vector3 TriggerSize = new(1.2f, 1.6f, 1.2f);
    public const float ModelHeight = 0.45f;

    public static SceneObject Ammo(Transform parent, Vector3 at)
    {
        var (root, model) = Base(parent, "AmmoPickup", at, PropParts.AmmoGlow);
        PropParts.Part(model, "Box", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.5f, 0.26f, 0.3f), PropParts.AmmoBox);
        PropParts.Part(model, "Lid", PrimitiveMesh.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(0.52f, 0.05f, 0.32f), PropParts.AmmoLid);
        PropParts.Part(model, "Stripe", PrimitiveMesh.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.505f, 0.05f, 0.305f), PropParts.Stripe);
        for (var i = 0; i < 3; i++)
            PropParts.Part(model, "Round" + i, PrimitiveMesh.Cylinder, new Vector3(-0.12f + i * 0.12f, 0.25f, 0f),
                new Vector3(0.05f, 0.07f, 0.05f), PropParts.Brass);
        root.AddComponent<AmmoPickup>().fitTo = HeldWeaponAmmo.Fit;
        return root;
    }

    public static SceneObject Grenade(Transform parent, Vector3 at)
    {
        var (root, model) = Base(parent, "GrenadePickup", at, PropParts.GrenadeGlow);
        PropParts.Part(model, "Body", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.24f, 0.3f, 0.24f), PropParts.GrenadeBody);
        PropParts.Part(model, "Fuse", PrimitiveMesh.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.08f, 0.04f, 0.08f), PropParts.Steel);
        PropParts.Part(model, "Lever", PrimitiveMesh.Cube, new Vector3(0.06f, 0.1f, 0f), new Vector3(0.03f, 0.18f, 0.05f), PropParts.Steel, new Vector3(0f, 0f, -12f));
        PropParts.Part(model, "Ring", PrimitiveMesh.Cylinder, new Vector3(-0.07f, 0.2f, 0f), new Vector3(0.07f, 0.008f, 0.07f), PropParts.Stripe, new Vector3(90f, 0f, 0f));
        root.AddComponent<GrenadePickup>();
        return root;
    }

    /// <summary>Metres the longest side of a lying weapon takes.</summary>
    public const float WeaponLength = 0.8f;

    /// <summary>A weapon of the arsenal by name: its own model over the disc (the parser checked the name).</summary>
    public static SceneObject Weapon(Transform parent, Vector3 at, string weapon)
    {
        var (root, model) = Base(parent, "WeaponPickup", at, PropParts.WeaponGlow);
        root.AddComponent<CarriedWeaponPickup>().weapon = weapon;
        if (GunCatalogue.FindAny(weapon) is not { } gun) return root;
        var display = new SceneObject("Display", model);
        ModelParts.Fit(display.Transform, WeaponModels.Build(display.Transform, gun.Behaviour, gun.Name).Model.Transform, WeaponLength);
        return root;
    }

    private static (SceneObject root, Transform model) Base(Transform parent, string name, Vector3 at, Material glow)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = at;
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = TriggerSize, Center = new Vector3(0f, TriggerSize.Y / 2f, 0f) });
        PropParts.Part(root.Transform, "Glow", PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.65f, 0.01f, 0.65f), glow);
        var model = new SceneObject("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, ModelHeight, 0f);
        root.AddComponent<PickupSpin>().model = model.Transform;
        return (root, model.Transform);
    }
}
