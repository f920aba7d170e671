using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// What a soldier looks like: uniform, vest, helmet, skin and boots built from primitives on
/// the ragdoll's bones (no colliders of their own, so shots hit the bones), and the rifle
/// in the right hand.
/// </summary>
public static class SoldierLook
{
    // Shared by every soldier: the renderer reads materials, nothing writes them.
    private static readonly Material Uniform = new(new Color(0.33f, 0.38f, 0.24f));
    private static readonly Material Vest = new(new Color(0.22f, 0.25f, 0.17f));
    private static readonly Material Trousers = new(new Color(0.27f, 0.3f, 0.2f));
    private static readonly Material Helmet = new(new Color(0.2f, 0.24f, 0.15f));
    private static readonly Material Skin = new(new Color(0.78f, 0.6f, 0.47f));
    private static readonly Material Boots = new(new Color(0.12f, 0.1f, 0.08f));
    private static readonly Material GunMetal = new(new Color(0.13f, 0.13f, 0.14f));
    private static readonly Material GunWood = new(new Color(0.36f, 0.24f, 0.13f));
    private static readonly Material Webbing = new(new Color(0.16f, 0.17f, 0.12f));
    private static readonly Material Pack = new(new Color(0.29f, 0.3f, 0.2f)) { Pattern = SurfacePattern.Concrete, PatternScale = 0.5f };
    private static readonly Material Gloves = new(new Color(0.1f, 0.1f, 0.09f));
    private static readonly Material Goggles = new(new Color(0.15f, 0.2f, 0.22f)) { Emission = new Color(0.05f, 0.08f, 0.09f) };

    /// <summary>The soft dark patch under a soldier that sets the body on the ground.</summary>
    public static readonly Material ShadowBlob = new(new Color(0f, 0f, 0f, 0.5f), unlit: true) { Pattern = SurfacePattern.Blob };

    /// <summary>Dresses the bones of <paramref name="ragdoll"/> and returns the gun object.</summary>
    public static SceneObject Build(Ragdoll ragdoll)
    {
        var hips = ragdoll.Bone(HumanBone.Hips)!;
        Part(hips, "Pelvis", PrimitiveMesh.Cube, new(0f, -0.01f, 0f), new(0.34f, 0.24f, 0.22f), Trousers);
        Part(hips, "Belt", PrimitiveMesh.Cube, new(0f, 0.09f, 0f), new(0.35f, 0.06f, 0.23f), Boots, castsShadow: false);

        var chest = ragdoll.Bone(HumanBone.Chest)!;
        Part(chest, "Torso", PrimitiveMesh.Cube, new(0f, 0.2f, 0f), new(0.38f, 0.4f, 0.22f), Uniform);
        Part(chest, "Vest", PrimitiveMesh.Cube, new(0f, 0.18f, 0.01f), new(0.34f, 0.3f, 0.26f), Vest);
        Part(chest, "Neck", PrimitiveMesh.Cylinder, new(0f, 0.42f, 0f), new(0.09f, 0.04f, 0.09f), Skin, castsShadow: false);
        // Kit that breaks up the silhouette: pack, straps, pouches across the front.
        Part(chest, "Pack", PrimitiveMesh.Cube, new(0f, 0.2f, -0.17f), new(0.3f, 0.32f, 0.12f), Pack);
        Part(chest, "StrapLeft", PrimitiveMesh.Cube, new(-0.1f, 0.3f, 0.005f), new(0.05f, 0.2f, 0.27f), Webbing, castsShadow: false);
        Part(chest, "StrapRight", PrimitiveMesh.Cube, new(0.1f, 0.3f, 0.005f), new(0.05f, 0.2f, 0.27f), Webbing, castsShadow: false);
        for (var i = 0; i < 3; i++)
            Part(chest, "Pouch", PrimitiveMesh.Cube, new(-0.1f + i * 0.1f, 0.1f, 0.14f), new(0.08f, 0.1f, 0.05f), Webbing, castsShadow: false);

        var head = ragdoll.Bone(HumanBone.Head)!;
        Part(head, "Face", PrimitiveMesh.Sphere, new(0f, 0.12f, 0f), new(0.2f, 0.24f, 0.21f), Skin);
        Part(head, "Helmet", PrimitiveMesh.Sphere, new(0f, 0.18f, -0.005f), new(0.26f, 0.19f, 0.27f), Helmet);
        Part(head, "Brim", PrimitiveMesh.Cylinder, new(0f, 0.15f, 0f), new(0.28f, 0.012f, 0.29f), Helmet);
        Part(head, "Band", PrimitiveMesh.Cylinder, new(0f, 0.2f, -0.005f), new(0.262f, 0.015f, 0.272f), Webbing, castsShadow: false);
        Part(head, "Goggles", PrimitiveMesh.Cube, new(0f, 0.225f, 0.1f), new(0.16f, 0.04f, 0.05f), Goggles, castsShadow: false);

        foreach (var (upper, lower) in new[] { (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm), (HumanBone.RightUpperArm, HumanBone.RightLowerArm) })
        {
            Part(ragdoll.Bone(upper)!, "Sleeve", PrimitiveMesh.Capsule, new(0f, -0.15f, 0f), new(0.11f, 0.17f, 0.11f), Uniform);
            var forearm = ragdoll.Bone(lower)!;
            Part(forearm, "Sleeve", PrimitiveMesh.Capsule, new(0f, -0.14f, 0f), new(0.095f, 0.15f, 0.095f), Uniform);
            Part(forearm, "Hand", PrimitiveMesh.Sphere, new(0f, -0.31f, 0f), new(0.08f, 0.1f, 0.08f), Gloves);
        }

        foreach (var (upper, lower) in new[] { (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg) })
        {
            Part(ragdoll.Bone(upper)!, "Thigh", PrimitiveMesh.Capsule, new(0f, -0.22f, 0f), new(0.15f, 0.24f, 0.15f), Trousers);
            var shin = ragdoll.Bone(lower)!;
            Part(shin, "Shin", PrimitiveMesh.Capsule, new(0f, -0.19f, 0f), new(0.12f, 0.2f, 0.12f), Trousers);
            Part(shin, "Boot", PrimitiveMesh.Cube, new(0f, -0.38f, 0.04f), new(0.12f, 0.1f, 0.24f), Boots);
            Part(shin, "KneePad", PrimitiveMesh.Cube, new(0f, -0.02f, 0.06f), new(0.11f, 0.09f, 0.05f), Webbing, castsShadow: false);
        }

        return BuildGun(ragdoll.Bone(HumanBone.RightLowerArm)!);
    }

    /// <summary>The blob shadow on the ground under the soldier's root (its feet).</summary>
    public static void Shadow(Transform root)
    {
        Part(root, "Shadow", PrimitiveMesh.Quad, new(0f, 0.02f, 0f), new(0.95f, 0.95f, 1f), ShadowBlob, tiltX: 90f);
    }

    /// <summary>The rifle, along the forearm past the hand, so it points where the forearm points.</summary>
    private static SceneObject BuildGun(Transform forearm)
    {
        var gun = new SceneObject(EnemyVitals.GunName, forearm) { Layer = forearm.SceneObject.Layer };
        gun.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        // The rifle's forward (+Z) runs down the forearm (−Y).
        gun.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Part(gun.Transform, "Receiver", PrimitiveMesh.Cube, new(0f, 0.03f, 0.12f), new(0.06f, 0.09f, 0.42f), GunMetal);
        Part(gun.Transform, "Barrel", PrimitiveMesh.Cylinder, new(0f, 0.05f, 0.46f), new(0.025f, 0.14f, 0.025f), GunMetal, tiltX: 90f);
        Part(gun.Transform, "Stock", PrimitiveMesh.Cube, new(0f, 0.0f, -0.16f), new(0.05f, 0.1f, 0.2f), GunWood);
        Part(gun.Transform, "Magazine", PrimitiveMesh.Cube, new(0f, -0.06f, 0.16f), new(0.04f, 0.12f, 0.06f), GunMetal, tiltX: 10f);
        var muzzle = new SceneObject(MuzzleName, gun.Transform) { Layer = gun.Layer };
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.61f);
        // Turned a quarter about up, so its negative right axis runs out of the barrel (+Z).
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        return gun;
    }

    public const string MuzzleName = "Muzzle";

    /// <summary>The muzzle point at the barrel's end.</summary>
    public static Transform Muzzle(SceneObject gun) => gun.Transform.Find(MuzzleName)!;

    /// <param name="castsShadow">False for kit lying on a larger part: the larger part's shadow already holds it.</param>
    private static void Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Material material, float tiltX = 0f,
        bool castsShadow = true)
    {
        var part = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        if (tiltX != 0f) part.Transform.LocalEulerAngles = new Vector3(tiltX, 0f, 0f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadows = castsShadow;
    }
}
