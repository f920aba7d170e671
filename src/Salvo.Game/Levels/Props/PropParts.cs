/*
 * Builds the visible pieces of the level's props and holds the materials they share. The prop
 * builders call Part once for each piece, under their own root or model transform, and add
 * colliders and behaviours themselves, so a piece alone blocks nothing. The barrel and the crate
 * also pass their root to StillBody. Each material is a single static instance, so changing one at
 * run time would show on every piece that uses it.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>The props' palette and the primitive parts their models are made of.</summary>
internal static class PropParts
{
    // Shared by every prop: the renderer only reads them.
    public static readonly Material Rail = new(new Color(0.42f, 0.27f, 0.14f));
    public static readonly Material Rung = new(new Color(0.55f, 0.37f, 0.2f));
    public static readonly Material Parapet = new(new Color(0.62f, 0.56f, 0.45f)) { Pattern = SurfacePattern.Concrete, PatternScale = 2.2f };
    public static readonly Material AmmoBox = new(new Color(0.3f, 0.4f, 0.18f)) { Pattern = SurfacePattern.Metal, PatternScale = 0.6f };
    public static readonly Material AmmoLid = new(new Color(0.22f, 0.3f, 0.13f));
    public static readonly Material Brass = new(new Color(0.85f, 0.66f, 0.25f)) { Emission = new Color(0.15f, 0.1f, 0.02f) };
    /// <summary>
    /// Shared by the barrel's hazard band, the ammunition box and the grenade's ring, so a new
    /// colour shows on all three.
    /// </summary>
    public static readonly Material Stripe = new(new Color(0.95f, 0.78f, 0.1f));
    public static readonly Material GrenadeBody = new(new Color(0.27f, 0.33f, 0.18f));
    public static readonly Material Steel = new(new Color(0.45f, 0.46f, 0.48f));
    public static readonly Material AmmoGlow = new(new Color(0.62f, 0.52f, 0.22f)) { Emission = new Color(0.1f, 0.08f, 0.02f) };
    public static readonly Material WeaponGlow = new(new Color(0.62f, 0.4f, 0.2f)) { Emission = new Color(0.09f, 0.05f, 0.02f) };
    public static readonly Material GrenadeGlow = new(new Color(0.33f, 0.52f, 0.25f)) { Emission = new Color(0.08f, 0.16f, 0.05f) };
    public static readonly Material Barrel = new(new Color(0.78f, 0.14f, 0.08f)) { Pattern = SurfacePattern.Metal, PatternScale = 1.2f };
    public static readonly Material BarrelBand = new(new Color(0.25f, 0.08f, 0.06f));
    public static readonly Material Crate = new(new Color(0.62f, 0.45f, 0.24f)) { Pattern = SurfacePattern.Planks, PatternScale = 1f };
    public static readonly Material CrateFrame = new(new Color(0.4f, 0.27f, 0.13f)) { Pattern = SurfacePattern.Planks, PatternScale = 0.6f };

    /// <summary>A primitive at a local position, scaled to <paramref name="size"/>, with no collider.</summary>
    public static SceneObject Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        // A cylinder's Y size is half its height: the 1.2 high drum passes 0.6.
        obj.Transform.LocalScale = size;
        // Degrees. Size applies along the part's own axes, before the turn: a rung is sized along
        // Y, then 90 about Z lays it across the rails.
        if (euler is { } e) obj.Transform.LocalEulerAngles = e;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        // Returned so that a caller can add to it, as the crate's debris does with a collider and
        // a moving body.
        return obj;
    }

    /// <summary>A kinematic body, so explosions find the prop (they reach only bodies) and nothing pushes it.</summary>
    public static void StillBody(SceneObject prop)
    {
        var body = prop.AddComponent<Rigidbody>();
        // Crate planks must tumble, so they get their own Rigidbody instead of this one.
        body.IsKinematic = true;
        body.UseGravity = false;
    }
}
