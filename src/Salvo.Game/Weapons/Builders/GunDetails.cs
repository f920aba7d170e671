/*
 * Gives guns that share a body their own look, in two independent steps keyed by the gun's name:
 * BodyColor picks a colour for the receiver and stock, and Add hangs extra parts on the finished
 * model. Names are matched exactly, case included, so a renamed gun quietly loses its colour and
 * parts unless both switches follow. A null or unlisted name is valid: BodyColor returns null,
 * leaving the choice to the caller, and Add does nothing.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>
/// What sets each gun apart from the others of its kind: the furniture's colour and the
/// parts added to the shared body (foregrips, tube magazines, brakes, bipods, belt boxes),
/// so every gun reads at a glance in the hand and on the store's turntable.
/// </summary>
public static class GunDetails
{
    /// <summary>
    /// This palette is separate from GunKit's, though some names are the same: Polymer is about
    /// 0.15 here and 0.24 there. A change to one does not reach the other.
    /// </summary>
    private static readonly Color Black = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Polymer = new(0.15f, 0.15f, 0.16f);
    private static readonly Color Tan = new(0.62f, 0.52f, 0.36f);
    private static readonly Color Walnut = new(0.42f, 0.22f, 0.1f);
    private static readonly Color Green = new(0.26f, 0.31f, 0.2f);
    private static readonly Color Brass = new(0.8f, 0.62f, 0.25f);

    /// <summary>The colour of the body's receiver and stock, when the gun has one of its own.</summary>
    public static Color? BodyColor(string? gun) => gun switch
    {
        "SCAR-H" or "Marksman DMR" => Tan,
        "AK-74" or "PKM" => Walnut,
        "AWP-338" => Green,
        "Vector-45" or "UMP-40" or "MP-9" or "AR-15" or "Barrett 50" or "M249 SAW" => Polymer,
        _ => null,
    };

    /// <summary>Adds the gun's own parts to a model of the shared body (barrel from z 0.2 over <paramref name="length"/>).</summary>
    public static void Add(Transform m, string? gun, float length)
    {
        // The barrel's front end, so a length of 0.5 gives 0.7. Muzzle parts are placed from it
        // and follow the barrel; handguards, grips and bipods use fixed z values and do not.
        var muzzleZ = 0.2f + length;
        // There is no default case, so a gun without parts of its own keeps the plain body. The
        // pump and slug guns get parts here although BodyColor has no colour for them.
        switch (gun)
        {
            case "MP-9":
                Part(m, "Foregrip", PrimitiveMesh.Cube, new(0f, -0.09f, 0.26f), new(0.03f, 0.1f, 0.035f), Black);
                break;
            case "Vector-45":
                Part(m, "Shroud", PrimitiveMesh.Cube, new(0f, -0.04f, 0.26f), new(0.065f, 0.12f, 0.16f), Polymer, new(-20f, 0f, 0f));
                // A cylinder's scale along its axis is half its length, so this one runs from 0.14
                // behind the muzzle to 0.02 past it and covers the barrel's end.
                Part(m, "Suppressor", PrimitiveMesh.Cylinder, new(0f, 0.02f, muzzleZ - 0.06f), new(0.045f, 0.08f, 0.045f), Black, new(90f, 0f, 0f));
                break;
            case "UMP-40":
                Part(m, "Handguard", PrimitiveMesh.Cube, new(0f, 0.0f, 0.3f), new(0.07f, 0.08f, 0.16f), Polymer);
                break;
            case "Pump 870":
                // The tube grows with the barrel but stops short of it: at length 0.5 it spans z
                // 0.215 to 0.635, with the muzzle at 0.7. The pump below has a fixed place, z 0.34
                // to 0.5, and is thicker than the tube so that it wraps round it.
                Part(m, "Tube", PrimitiveMesh.Cylinder, new(0f, -0.015f, 0.2f + length * 0.45f), new(0.028f, length * 0.42f, 0.028f), Black, new(90f, 0f, 0f));
                Part(m, "Pump", PrimitiveMesh.Cylinder, new(0f, -0.015f, 0.42f), new(0.05f, 0.08f, 0.05f), new Color(0.45f, 0.28f, 0.14f), new(90f, 0f, 0f));
                break;
            case "Slug Cannon":
                Part(m, "Brake", PrimitiveMesh.Cube, new(0f, 0.02f, muzzleZ - 0.03f), new(0.07f, 0.05f, 0.08f), Black);
                // A sleeve centred on the barrel that covers its middle nine tenths. At length 0.6
                // it runs from z 0.23 to 0.77, leaving 0.03 bare at either end.
                Part(m, "HeavyBarrel", PrimitiveMesh.Cylinder, new(0f, 0.02f, 0.2f + length * 0.5f), new(0.045f, length * 0.45f, 0.045f), Black, new(90f, 0f, 0f));
                break;
            case "AR-15":
                Part(m, "Handguard", PrimitiveMesh.Cube, new(0f, 0.01f, 0.33f), new(0.06f, 0.065f, 0.22f), Polymer);
                Part(m, "Rail", PrimitiveMesh.Cube, new(0f, 0.05f, 0.33f), new(0.03f, 0.012f, 0.22f), Black);
                break;
            case "AK-74":
                Part(m, "Handguard", PrimitiveMesh.Cube, new(0f, 0.0f, 0.32f), new(0.062f, 0.06f, 0.2f), Walnut);
                Part(m, "GasTube", PrimitiveMesh.Cylinder, new(0f, 0.045f, 0.36f), new(0.022f, 0.12f, 0.022f), Black, new(90f, 0f, 0f));
                Part(m, "CurvedMag", PrimitiveMesh.Cube, new(0f, -0.15f, 0.13f), new(0.035f, 0.1f, 0.055f), new Color(0.5f, 0.25f, 0.1f), new(28f, 0f, 0f));
                break;
            case "SCAR-H":
                Part(m, "Handguard", PrimitiveMesh.Cube, new(0f, 0.005f, 0.34f), new(0.07f, 0.075f, 0.24f), Tan);
                Part(m, "Cheek", PrimitiveMesh.Cube, new(0f, 0.04f, -0.2f), new(0.05f, 0.03f, 0.14f), Black);
                break;
            case "Marksman DMR":
                Part(m, "Handguard", PrimitiveMesh.Cube, new(0f, 0.005f, 0.36f), new(0.065f, 0.07f, 0.26f), Tan);
                break;
            case "AWP-338":
                Part(m, "Bolt", PrimitiveMesh.Sphere, new(0.045f, 0.02f, -0.02f), new(0.03f, 0.03f, 0.03f), Brass);
                Part(m, "Thumbhole", PrimitiveMesh.Cube, new(0f, -0.06f, -0.18f), new(0.05f, 0.06f, 0.16f), Green);
                break;
            case "Barrett 50":
                // Reaches from 0.065 behind the muzzle to 0.025 past it, so the block caps the
                // barrel instead of ending flush with it.
                Part(m, "Brake", PrimitiveMesh.Cube, new(0f, 0.02f, muzzleZ - 0.02f), new(0.09f, 0.06f, 0.09f), Black);
                Bipod(m, 0.62f, -0.02f);
                Part(m, "HeavyBarrel", PrimitiveMesh.Cylinder, new(0f, 0.02f, 0.2f + length * 0.5f), new(0.042f, length * 0.45f, 0.042f), Black, new(90f, 0f, 0f));
                break;
            case "M249 SAW":
                Part(m, "AmmoBox", PrimitiveMesh.Cube, new(-0.02f, -0.12f, 0.06f), new(0.09f, 0.11f, 0.12f), Green);
                Part(m, "CarryHandle", PrimitiveMesh.Cube, new(0f, 0.075f, 0.2f), new(0.015f, 0.03f, 0.1f), Black);
                Bipod(m, 0.45f, -0.02f);
                break;
            case "PKM":
                // The box and belt are shifted towards -x, so they hang on the gun's left rather
                // than centred under the receiver.
                Part(m, "BeltBox", PrimitiveMesh.Cube, new(-0.03f, -0.13f, 0.05f), new(0.1f, 0.12f, 0.14f), Green);
                Part(m, "Belt", PrimitiveMesh.Cube, new(-0.045f, -0.04f, 0.05f), new(0.02f, 0.05f, 0.08f), Brass);
                Part(m, "Flash", PrimitiveMesh.Cylinder, new(0f, 0.02f, muzzleZ - 0.03f), new(0.04f, 0.04f, 0.04f), Black, new(90f, 0f, 0f));
                Bipod(m, 0.5f, -0.02f);
                break;
        }
    }

    /// <summary>The "Desert Hawk": a slide pistol instead of the revolver's cylinder and wood.</summary>
    public static bool SlidePistol(string? gun) => gun == "Desert Hawk";

    /// <summary>
    /// Two legs hanging from about the given y at z. The side, -1 or 1, sets both the offset and
    /// the sign of the 14 degree turn, so the feet spread outwards: with y at -0.02 each leg's
    /// centre is at -0.1, its top about 0.01 from the middle line and its foot about 0.05.
    /// </summary>
    private static void Bipod(Transform m, float z, float y)
    {
        foreach (var side in stackalloc[] { -1f, 1f })
            Part(m, side < 0 ? "BipodLeft" : "BipodRight", PrimitiveMesh.Cylinder, new(side * 0.03f, y - 0.08f, z), new(0.012f, 0.08f, 0.012f), Black, new(0f, 0f, side * 14f));
    }
}
