/*
 * Assembles the submachine gun models from primitives, choosing the recipe by the catalogue gun's
 * name. WeaponModels.Build calls in here for machinegun behaviours other than the two belt guns it
 * names itself. Each recipe lays a rail on the body, stands a red dot on the height the rail
 * returns, and hands back a Shape with the muzzle point, the sight and the magazine object.
 */
using System.Numerics;
using Salvo.Engine;
using static Salvo.Game.Weapons.GunKit;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>The submachine guns: the compact MP-9, the slant-fronted Vector-45 and the boxy UMP-40.</summary>
public static class SmgModels
{
    /// <summary>
    /// Names are matched exactly, so renaming a gun in the catalogue without changing it here
    /// silently gives it the MP-9's model, as does a null name.
    /// </summary>
    public static Shape Build(Transform m, string? gun) => gun switch
    {
        "Vector-45" => Vector(m),
        "UMP-40" => Ump(m),
        _ => Mp9(m),
    };

    // A machine pistol: the magazine in the grip, a vertical foregrip, the stock folded along the side.
    private static Shape Mp9(Transform m)
    {
        Span(m, "Upper", -0.05f, 0.16f, 0.045f, 0.03f, 0.03f, Gunmetal);
        WornEdges(m, "Upper", -0.05f, 0.16f, 0.045f, 0.015f);
        var railTop = Rail(m, "Rail", -0.045f, 0.15f, 0.045f);
        Span(m, "Frame", -0.04f, 0.15f, 0.015f, 0.032f, 0.02f, Polymer);
        Box(m, "Port", new(0.0156f, 0.03f, 0.06f), new(0.0012f, 0.012f, 0.04f), Rubber);
        Grip(m, 0f, -0.005f, Polymer, 0.032f, 0.08f, 8f);
        // Begins at Y -0.085, where the grip ends: it starts at -0.005 and is 0.08 long.
        // Lengthening the grip means lowering this too.
        var magazine = Magazine(m, -0.014f, -0.085f, 0.06f, DarkSteel, 0.024f, 0.032f, -8f);
        Box(m, "Foregrip", new(0f, -0.04f, 0.125f), new(0.024f, 0.06f, 0.028f), Polymer, new(-6f, 0f, 0f));
        Box(m, "ForegripCap", new(0f, -0.072f, 0.127f), new(0.027f, 0.006f, 0.031f), Rubber, new(-6f, 0f, 0f));
        Tube(m, "Barrel", 0f, 0.025f, 0.16f, 0.2f, 0.009f, DarkSteel);
        Tube(m, "MuzzleCap", 0f, 0.025f, 0.2f, 0.215f, 0.011f, DarkSteel, Faceted);
        Box(m, "FoldedStock", new(0.021f, 0.004f, 0.04f), new(0.006f, 0.018f, 0.17f), DarkSteel);
        // Butts against the folded bar's front end: 0.04 + 0.17 / 2 = 0.125, which is also the
        // pad's rear face.
        Box(m, "StockPad", new(0.021f, 0.004f, 0.13f), new(0.008f, 0.04f, 0.01f), Rubber);
        var sight = WeaponSights.RedDot(m, railTop, railTop + Riser, 0.03f);
        return new Shape(new(0f, 0.025f, 0.22f), sight, magazine);
    }

    // A slant-fronted lower over the recoil system, a long magazine ahead of the grip, a suppressor.
    private static Shape Vector(Transform m)
    {
        Span(m, "Upper", -0.1f, 0.14f, 0.05f, 0.034f, 0.035f, Polymer);
        WornEdges(m, "Upper", -0.1f, 0.14f, 0.05f, 0.017f);
        var railTop = Rail(m, "Rail", -0.095f, 0.13f, 0.05f);
        Box(m, "Shroud", new(0f, -0.03f, 0.085f), new(0.044f, 0.1f, 0.09f), Polymer, new(25f, 0f, 0f));
        // Shares the shroud's centre and 25 degree turn and is smaller except in width, 0.046
        // against 0.044, so it shows as a plate 0.001 proud on either side. Move or turn both
        // together.
        Box(m, "ShroudPlate", new(0f, -0.03f, 0.085f), new(0.046f, 0.06f, 0.05f), DarkSteel, new(25f, 0f, 0f));
        var magazine = Magazine(m, 0.03f, -0.02f, 0.12f, Polymer, 0.022f, 0.03f, 0f);
        Grip(m, -0.05f, 0.01f, Polymer, 0.03f, 0.085f, 18f);
        Span(m, "BarrelShroud", 0.14f, 0.19f, 0.05f, 0.034f, 0.022f, Polymer);
        Tube(m, "Suppressor", 0f, 0.028f, 0.17f, 0.32f, 0.016f, DarkSteel);
        Tube(m, "SuppressorCap", 0f, 0.028f, 0.32f, 0.327f, 0.0165f, Worn);
        Span(m, "StockBar", -0.33f, -0.1f, 0.046f, 0.02f, 0.018f, Polymer);
        Stock(m, -0.34f, -0.24f, 0.046f, 0.07f, Polymer, 0.028f);
        // The eye distance is set for this gun; Mp9 keeps the one RedDot gives.
        var sight = WeaponSights.RedDot(m, railTop, railTop + Riser, 0f).WithEyeAt(-0.35f);
        return new Shape(new(0f, 0.028f, 0.335f), sight, magazine);
    }

    // A boxy polymer body with ribs on the handguard, a straight magazine and a skeleton stock.
    private static Shape Ump(Transform m)
    {
        Span(m, "Body", -0.1f, 0.22f, 0.045f, 0.036f, 0.06f, Polymer);
        Span(m, "Top", -0.1f, 0.15f, 0.047f, 0.03f, 0.006f, DarkSteel);
        var railTop = Rail(m, "Rail", -0.08f, 0.15f, 0.047f);
        // Three ribs a side at Z 0.16, 0.182 and 0.204. They reach X 0.0195, 0.0015 outside the
        // body's half width of 0.018, and the last ends at 0.208, short of the body's front at
        // 0.22.
        for (var i = 0; i < 3; i++)
            foreach (var side in stackalloc[] { -1f, 1f })
                Box(m, $"Rib{i}{(side < 0 ? "L" : "R")}", new(side * 0.0185f, 0.012f, 0.16f + i * 0.022f), new(0.002f, 0.03f, 0.008f), Rubber);
        Box(m, "ChargingHandle", new(-0.021f, 0.034f, 0.17f), new(0.012f, 0.008f, 0.01f), DarkSteel);
        // Hangs from the body's underside, 0.045 - 0.06 = -0.015, the same height the grip starts
        // from.
        var magazine = Magazine(m, 0.06f, -0.015f, 0.1f, Polymer, 0.024f, 0.045f, 2f);
        Grip(m, -0.05f, -0.015f, Polymer, 0.03f, 0.085f, 14f);
        Tube(m, "Barrel", 0f, 0.02f, 0.22f, 0.255f, 0.009f, DarkSteel);
        FlashHider(m, 0.02f, 0.29f, 0.011f, 0.03f);
        Span(m, "StockBar", -0.34f, -0.1f, 0.04f, 0.02f, 0.016f, Polymer);
        Box(m, "StockBrace", new(0f, -0.005f, -0.22f), new(0.018f, 0.014f, 0.24f), Polymer, new(10f, 0f, 0f));
        Stock(m, -0.35f, -0.3f, 0.042f, 0.085f, Polymer, 0.03f);
        var sight = WeaponSights.RedDot(m, railTop, railTop + Riser, 0f).WithEyeAt(-0.37f);
        return new Shape(new(0f, 0.02f, 0.295f), sight, magazine);
    }
}
