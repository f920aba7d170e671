using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.WeaponKit;
using Salvo.Game.Weapons;

namespace Salvo.Game.Levels;

/// <summary>
/// A red fuel drum: solid, it takes "Damage" from shots and blasts, and when its health runs
/// out it goes off with the barrel blast (a sound, a push and damage through the explosion
/// rules; not a grenade's, so it never counts a grenade kill).
/// </summary>
internal static class BarrelProp
{
    public const float Height = 1.2f;
    public const float Diameter = 0.7f;

    public static SceneObject Build(Transform parent, Vector3 floor)
    {
        // The root sits at the drum's middle: the blast starts there.
        var barrel = new SceneObject("ExplosiveBarrel", parent);
        barrel.Transform.LocalPosition = floor + new Vector3(0f, Height / 2f, 0f);
        barrel.AddComponent(new BoxCollider { Size = new Vector3(Diameter, Height, Diameter) });
        PropParts.StillBody(barrel);
        barrel.AddComponent<ExplosiveBarrel>().explosion = WeaponTemplates.BarrelBlast;
        barrel.AddComponent<PropBlastDamage>();

        var t = barrel.Transform;
        PropParts.Part(t, "Drum", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(Diameter, Height / 2f, Diameter), PropParts.Barrel);
        foreach (var y in Bands)
            PropParts.Part(t, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, y, 0f), new Vector3(Diameter + 0.03f, 0.025f, Diameter + 0.03f), PropParts.BarrelBand);
        PropParts.Part(t, "Hazard", PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(Diameter + 0.01f, 0.06f, Diameter + 0.01f), PropParts.Stripe);
        PropParts.Part(t, "Lid", PrimitiveMesh.Cylinder, new Vector3(0f, Height / 2f, 0f), new Vector3(Diameter - 0.06f, 0.01f, Diameter - 0.06f), PropParts.BarrelBand);
        PropParts.Part(t, "Cap", PrimitiveMesh.Cylinder, new Vector3(0.18f, Height / 2f + 0.02f, 0.1f), new Vector3(0.09f, 0.02f, 0.09f), PropParts.Steel);
        return barrel;
    }

    private static readonly float[] Bands = { -0.38f, 0.38f };
}
