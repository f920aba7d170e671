/*
 * Builds rifle models from simple parts hung on the caller's transform, and hands back a Shape
 * with the muzzle point, the sight and the magazine object. Two public entry points choose a
 * private builder by gun name, and both fall back to the AR builder with different arguments.
 * Parts sit in the transform's local space: z runs toward the muzzle, y up, x to the right. Boxes
 * are placed by their centre, spans by their z ends and top. Where a gun has a rail, it must be
 * built before the sight, whose height derives from the value Rail returns.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using static Salvo.Game.Weapons.GunKit;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>The rifles: the AR family (AR-15, the marksman rifle), the AK-74, the SCAR-H and the bolt-action snipers.</summary>
public static class RifleModels
{
    /// <summary>
    /// The match is exact and case-sensitive. A null or unlisted name, "AR-15" included, reaches
    /// the default arm and gives the black unscoped AR, so a misspelt name shows the wrong gun
    /// instead of failing.
    /// </summary>
    public static Shape Rifle(Transform m, string? gun) => gun switch
    {
        "AK-74" => Ak(m),
        "SCAR-H" => Scar(m),
        _ => Ar(m, Polymer, 0.62f, false),
    };

    /// <summary>
    /// Null or unlisted names become the marksman rifle: the same AR builder as above, with tan
    /// furniture, a barrel end 0.14 further forward and a scope.
    /// </summary>
    public static Shape Sniper(Transform m, string? gun) => gun switch
    {
        "AWP-338" => BoltAction(m),
        "Barrett 50" => Barrett(m),
        _ => Ar(m, Tan, 0.76f, true),
    };

    // A flat-top AR: gunmetal upper with a full-length rail, free-float handguard, buffer tube
    // and stock; a red dot, or a scope on the longer marksman barrel.
    private static Shape Ar(Transform m, Color furniture, float barrelEnd, bool scoped)
    {
        Span(m, "Upper", -0.07f, 0.19f, 0.047f, 0.032f, 0.034f, Gunmetal);
        // The last value is half the upper's 0.032 width, which puts the wear on its side edges;
        // change the two together.
        WornEdges(m, "Upper", -0.07f, 0.19f, 0.047f, 0.016f);
        Span(m, "Lower", -0.06f, 0.13f, 0.013f, 0.034f, 0.03f, DarkSteel);
        Span(m, "Magwell", 0.055f, 0.13f, -0.012f, 0.036f, 0.028f, DarkSteel);
        // The magazine starts at y -0.03, 0.01 above the magwell's bottom (-0.012 - 0.028 =
        // -0.04), so no gap shows at the joint.
        var magazine = Magazine(m, 0.092f, -0.03f, scoped ? 0.07f : 0.1f, furniture, 0.026f, 0.058f, 8f);
        Grip(m, -0.025f, -0.015f, furniture);
        // Half the upper's width plus half the port's thickness (0.016 + 0.0006) lays the port on
        // the right wall. A wider upper would swallow it unless x moves too.
        Box(m, "Port", new(0.0166f, 0.03f, 0.075f), new(0.0012f, 0.014f, 0.05f), Rubber);
        Tube(m, "ForwardAssist", 0.018f, 0.036f, -0.05f, -0.025f, 0.0055f, DarkSteel, Faceted);
        Span(m, "ChargingHandle", -0.085f, -0.068f, 0.046f, 0.036f, 0.008f, DarkSteel);
        // Rail, slots, cap, barrel and gas block are all measured from this z, so the front end
        // moves as one.
        var handguardEnd = scoped ? 0.46f : 0.43f;
        var railTop = Rail(m, "Rail", -0.068f, handguardEnd, 0.047f);
        Span(m, "Handguard", 0.19f, handguardEnd, 0.047f, 0.042f, 0.05f, furniture);
        // Centre and length are chosen so that each slot strip runs from z 0.24 to 0.02 short of
        // the handguard's end: with 0.43 the centre is 0.325 and the length 0.17, giving 0.24 to
        // 0.41.
        foreach (var side in stackalloc[] { -1f, 1f })
            Box(m, side < 0 ? "SlotsLeft" : "SlotsRight", new(side * 0.0212f, 0.02f, (0.2f + handguardEnd) / 2f + 0.01f), new(0.0012f, 0.01f, handguardEnd - 0.26f), Rubber);
        Span(m, "HandguardCap", handguardEnd, handguardEnd + 0.006f, 0.043f, 0.036f, 0.044f, DarkSteel);
        // Stops 0.04 short of barrelEnd, leaving that length to the flash hider: for 0.62 the
        // barrel ends at 0.58 and the hider fills the rest.
        Tube(m, "Barrel", 0f, 0.02f, handguardEnd, barrelEnd - 0.04f, scoped ? 0.01f : 0.0085f, DarkSteel);
        Span(m, "GasBlock", handguardEnd + 0.03f, handguardEnd + 0.05f, 0.031f, 0.016f, 0.022f, DarkSteel);
        FlashHider(m, 0.02f, barrelEnd, 0.011f, 0.04f);
        Tube(m, "BufferTube", 0f, 0.026f, -0.2f, -0.07f, 0.013f, DarkSteel);
        Stock(m, -0.29f, -0.15f, 0.045f, 0.048f, furniture);
        Span(m, "StockToe", -0.278f, -0.2f, -0.003f, 0.032f, 0.03f, furniture);
        // On the bore's height and 0.005 past the flash hider; the other builders keep the same
        // gap in front of their last part.
        var muzzle = new Vector3(0f, 0.02f, barrelEnd + 0.005f);
        if (scoped) return new Shape(muzzle, WeaponSights.Scope(m, railTop, railTop + 0.03f, -0.09f, 0.2f, 0.02f), magazine);
        // The eye's z of -0.34 lies behind the stock's rear end at -0.29; a longer stock needs it
        // moved back as well.
        return new Shape(muzzle, WeaponSights.RedDot(m, railTop, railTop + Riser, 0.03f).WithEyeAt(-0.34f), magazine);
    }

    // The classic: stamped receiver with a rounded dust cover, walnut furniture, a plum curved
    // magazine, front sight block and the slanted brake.
    private static Shape Ak(Transform m)
    {
        Span(m, "Receiver", -0.08f, 0.17f, 0.035f, 0.03f, 0.05f, DarkSteel);
        Tube(m, "DustCover", 0f, 0.03f, -0.08f, 0.15f, 0.0148f, Gunmetal);
        Span(m, "CoverRib", -0.07f, 0.14f, 0.0452f, 0.005f, 0.003f, Worn);
        Box(m, "ChargingHandle", new(0.021f, 0.028f, 0.12f), new(0.014f, 0.008f, 0.008f), Worn);
        Box(m, "Safety", new(0.0155f, 0.012f, 0.02f), new(0.002f, 0.012f, 0.1f), Gunmetal);
        Span(m, "RearSightBase", 0.15f, 0.19f, 0.049f, 0.02f, 0.016f, DarkSteel);
        var magTop = Magazine(m, 0.11f, -0.015f, 0.065f, Bakelite, 0.024f, 0.06f, 12f, "Magazine", false);
        // The lower end of the first magazine piece, found from its start, length and tilt: 0.2094
        // is 12 degrees in radians. This gives y -0.0786 and z 0.1235. A new length or tilt above
        // must be repeated here, or the two pieces come apart.
        var bend = new Vector3(0f, -0.015f - 0.065f * MathF.Cos(0.2094f), 0.11f + 0.065f * MathF.Sin(0.2094f));
        // Starts 0.004 above the bend so the pieces overlap, and tilts 34 degrees against 12 to
        // make the curve.
        Magazine(m, bend.Z, bend.Y + 0.004f, 0.06f, Bakelite, 0.024f, 0.058f, 34f, "MagazineCurve");
        Grip(m, -0.02f, -0.015f, Bakelite);
        Span(m, "LowerHandguard", 0.17f, 0.36f, 0.03f, 0.04f, 0.035f, Walnut);
        Tube(m, "UpperHandguard", 0f, 0.04f, 0.19f, 0.33f, 0.0115f, Walnut);
        Tube(m, "GasTube", 0f, 0.04f, 0.33f, 0.44f, 0.0068f, DarkSteel);
        Tube(m, "Barrel", 0f, 0.02f, 0.36f, 0.62f, 0.0085f, DarkSteel);
        Span(m, "FrontSightBlock", 0.55f, 0.58f, 0.052f, 0.014f, 0.04f, DarkSteel);
        Tube(m, "Brake", 0f, 0.02f, 0.62f, 0.67f, 0.0115f, Gunmetal, Faceted);
        // A radius 0.001 larger than the brake's keeps the ring visible around it.
        Tube(m, "BrakeRing", 0f, 0.02f, 0.62f, 0.628f, 0.0125f, DarkSteel);
        Box(m, "Stock", new(0f, 0.008f, -0.19f), new(0.036f, 0.048f, 0.22f), Walnut, new(-6f, 0f, 0f));
        Box(m, "StockToe", new(0f, -0.028f, -0.245f), new(0.034f, 0.04f, 0.11f), Walnut, new(-14f, 0f, 0f));
        Box(m, "ButtPlate", new(0f, -0.012f, -0.302f), new(0.038f, 0.09f, 0.008f), DarkSteel, new(-6f, 0f, 0f));
        // There is no rail here, so the sight stands on the dust cover's crown: centre 0.03 plus
        // radius 0.0148.
        var sight = WeaponSights.RedDot(m, 0.0448f, 0.0448f + Riser, -0.01f).WithEyeAt(-0.34f);
        return new Shape(new(0f, 0.02f, 0.675f), sight, magTop);
    }

    // A battle rifle: tan monolithic upper with a long rail, black lower, short twenty-round
    // magazine, the charging handle forward on the left and a folding stock.
    private static Shape Scar(Transform m)
    {
        Span(m, "Upper", -0.09f, 0.4f, 0.05f, 0.036f, 0.036f, Tan);
        var railTop = Rail(m, "Rail", -0.085f, 0.4f, 0.05f);
        // Slightly wider than the upper (0.038 against 0.036), so its sides stand proud instead of
        // sharing a plane with it.
        Span(m, "UpperRail", 0.17f, 0.4f, 0.016f, 0.038f, 0.012f, TanDark);
        Span(m, "Lower", -0.06f, 0.13f, 0.014f, 0.034f, 0.032f, Polymer);
        Span(m, "Magwell", 0.055f, 0.125f, -0.014f, 0.036f, 0.026f, Polymer);
        var magazine = Magazine(m, 0.088f, -0.03f, 0.075f, DarkSteel, 0.028f, 0.06f, 4f);
        Grip(m, -0.03f, -0.016f, Polymer);
        Box(m, "ChargingHandle", new(-0.024f, 0.036f, 0.2f), new(0.014f, 0.01f, 0.012f), Polymer);
        Box(m, "Port", new(0.0186f, 0.032f, 0.06f), new(0.0012f, 0.014f, 0.05f), Rubber);
        Tube(m, "Barrel", 0f, 0.02f, 0.4f, 0.6f, 0.0095f, DarkSteel);
        Span(m, "GasBlock", 0.4f, 0.42f, 0.036f, 0.02f, 0.03f, DarkSteel);
        FlashHider(m, 0.02f, 0.64f, 0.012f, 0.04f);
        // Fills z -0.102 to -0.09, from just inside the stock's front end to the back of the
        // upper.
        Box(m, "StockHinge", new(0f, 0.03f, -0.096f), new(0.04f, 0.034f, 0.012f), Polymer);
        Stock(m, -0.31f, -0.1f, 0.047f, 0.04f, Tan, 0.034f);
        Span(m, "StockBrace", -0.3f, -0.14f, 0.0f, 0.03f, 0.02f, TanDark);
        var sight = WeaponSights.RedDot(m, railTop, railTop + Riser, 0.03f).WithEyeAt(-0.35f);
        return new Shape(new(0f, 0.02f, 0.645f), sight, magazine);
    }

    // A bolt-action on a green chassis: round receiver, bolt with a knob, heavy barrel and
    // brake, thumbhole stock, a big scope.
    private static Shape BoltAction(Transform m)
    {
        Tube(m, "Receiver", 0f, 0.025f, -0.08f, 0.16f, 0.016f, DarkSteel);
        // The receiver is round with its crown at 0.041, so the flat rail starts 0.002 lower to
        // sink into it.
        var railTop = Rail(m, "Rail", -0.07f, 0.15f, 0.039f);
        // Reaches from x 0.011, inside the receiver, to 0.041, inside the knob, so both joints
        // stay closed.
        Box(m, "BoltArm", new(0.026f, 0.028f, -0.045f), new(0.03f, 0.005f, 0.006f), Gunmetal);
        Ball(m, "BoltKnob", new(0.043f, 0.024f, -0.048f), new(0.016f, 0.016f, 0.016f), DarkSteel);
        Span(m, "Chassis", -0.09f, 0.38f, 0.018f, 0.046f, 0.04f, OliveDrab);
        Span(m, "ChassisTrim", 0.16f, 0.38f, -0.022f, 0.04f, 0.006f, OliveDark);
        var magazine = Magazine(m, 0.06f, -0.02f, 0.05f, DarkSteel, 0.03f, 0.07f, 0f);
        Grip(m, -0.07f, -0.015f, OliveDrab, 0.032f, 0.08f, 22f);
        Span(m, "Comb", -0.36f, -0.09f, 0.035f, 0.04f, 0.032f, OliveDrab);
        Span(m, "CheekPiece", -0.3f, -0.15f, 0.045f, 0.036f, 0.01f, OliveDark);
        Box(m, "Thumbhole", new(0f, -0.05f, -0.25f), new(0.04f, 0.03f, 0.18f), OliveDrab, new(-8f, 0f, 0f));
        Span(m, "Butt", -0.37f, -0.33f, 0.035f, 0.042f, 0.12f, OliveDrab);
        Span(m, "ButtPad", -0.382f, -0.37f, 0.037f, 0.044f, 0.125f, Rubber);
        Tube(m, "Barrel", 0f, 0.025f, 0.16f, 0.78f, 0.011f, DarkSteel);
        // The 0.045 length reaches back from 0.825 to 0.78, where the barrel ends.
        Brake(m, 0.025f, 0.825f, 0.032f, 0.028f, 0.045f);
        var sight = WeaponSights.Scope(m, railTop, railTop + 0.032f, -0.09f, 0.21f, 0.021f);
        return new Shape(new(0f, 0.025f, 0.83f), sight, magazine);
    }

    // The anti-materiel rifle: a long two-part receiver, the arrowhead brake, a big box
    // magazine, a bipod and the deepest scope.
    private static Shape Barrett(Transform m)
    {
        Span(m, "Upper", -0.14f, 0.34f, 0.052f, 0.05f, 0.04f, Gunmetal);
        WornEdges(m, "Upper", -0.14f, 0.34f, 0.052f, 0.025f);
        Span(m, "Lower", -0.12f, 0.14f, 0.012f, 0.046f, 0.04f, DarkSteel);
        var railTop = Rail(m, "Rail", -0.13f, 0.32f, 0.052f, 0.026f);
        var magazine = Magazine(m, 0.07f, -0.028f, 0.08f, DarkSteel, 0.04f, 0.1f, 0f);
        Grip(m, -0.07f, -0.028f, Polymer, 0.034f, 0.09f, 18f);
        Box(m, "ChargingHandle", new(0.029f, 0.03f, 0.12f), new(0.012f, 0.012f, 0.02f), Worn);
        Tube(m, "Barrel", 0f, 0.02f, 0.34f, 0.9f, 0.013f, DarkSteel);
        Tube(m, "BarrelSpring", 0f, 0.02f, 0.34f, 0.42f, 0.018f, Gunmetal);
        // Centred half its length beyond the barrel's end at 0.9, so its front face is at 0.97 and
        // the muzzle point lies just ahead.
        Box(m, "BrakeCore", new(0f, 0.02f, 0.935f), new(0.05f, 0.034f, 0.07f), DarkSteel);
        // Multiplying the yaw by side mirrors the wings, which gives the brake its arrowhead
        // outline.
        foreach (var side in stackalloc[] { -1f, 1f })
            Box(m, side < 0 ? "BrakeWingLeft" : "BrakeWingRight", new(side * 0.036f, 0.02f, 0.94f), new(0.024f, 0.03f, 0.05f), Gunmetal, new(0f, side * -30f, 0f));
        Bipod(m, 0.6f, 0.008f);
        Tube(m, "MonopodTube", 0f, 0.005f, -0.36f, -0.14f, 0.012f, DarkSteel);
        Span(m, "Stock", -0.4f, -0.14f, 0.045f, 0.044f, 0.03f, Polymer);
        Span(m, "Butt", -0.41f, -0.36f, 0.047f, 0.046f, 0.12f, Polymer);
        Span(m, "ButtPad", -0.42f, -0.41f, 0.049f, 0.048f, 0.125f, Rubber);
        var sight = WeaponSights.Scope(m, railTop, railTop + 0.036f, -0.12f, 0.22f, 0.025f);
        return new Shape(new(0f, 0.02f, 0.975f), sight, magazine);
    }
}
