/*
 * Assembles the shotgun models from primitives under the transform that WeaponModels.Build passes
 * in, which picks Pump for the shotgun behaviour, DoubleBarrel for Thumper and SlugCannon for
 * slugger. Z runs towards the muzzle, Y is up and X goes across the gun, and parts meet only
 * because their numbers agree. Each recipe returns a Shape whose muzzle point, sight and optional
 * drum or second muzzle end up wired to the firearm. The two wooden guns share WoodStock.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using static Salvo.Game.Weapons.GunKit;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>The shotguns: the wooden pump gun, the side-by-side and the drum-fed slug cannon.</summary>
public static class ShotgunModels
{
    /// <summary>A blued pump gun: walnut stock and ribbed forend round the magazine tube, a vent rib and a brass bead.</summary>
    public static Shape Pump(Transform m)
    {
        // Rear and front Z, top, width and height: the receiver reaches from Y 0.045 down to
        // -0.015. WornEdges repeats the ends and top with half the width, 0.034 / 2 = 0.017, so
        // the two calls must change together.
        Span(m, "Receiver", -0.06f, 0.15f, 0.045f, 0.034f, 0.06f, Blued);
        WornEdges(m, "Receiver", -0.06f, 0.15f, 0.045f, 0.017f);
        Span(m, "Groove", -0.05f, 0.14f, 0.0458f, 0.006f, 0.002f, Rubber);
        // Stands just proud of the receiver's side at X 0.017: 0.0173 plus half of 0.0012 is
        // 0.0179. Any further in and the steel would hide it.
        Box(m, "Port", new(0.0173f, 0.024f, 0.07f), new(0.0012f, 0.018f, 0.06f), Rubber);
        Span(m, "LoadingPort", -0.02f, 0.1f, -0.0145f, 0.022f, 0.002f, Rubber);
        Tube(m, "Barrel", 0f, 0.025f, 0.15f, 0.75f, 0.0115f, Blued);
        // Rests on the barrel: the underside, 0.043 - 0.0065 = 0.0365, equals the barrel's axis
        // 0.025 plus its radius 0.0115.
        Span(m, "Rib", 0.15f, 0.75f, 0.043f, 0.008f, 0.0065f, DarkSteel);
        Tube(m, "Tube", 0f, -0.002f, 0.15f, 0.68f, 0.0105f, DarkSteel);
        Tube(m, "TubeCap", 0f, -0.002f, 0.68f, 0.7f, 0.012f, Gunmetal);
        Box(m, "BarrelClamp", new(0f, 0.012f, 0.665f), new(0.014f, 0.03f, 0.012f), DarkSteel);
        Tube(m, "Pump", 0f, 0.004f, 0.3f, 0.47f, 0.022f, Walnut);
        // Rings start at Z 0.33, 0.38 and 0.43; their radius is 0.0005 over the pump's, or they
        // would vanish inside it.
        for (var i = 0; i < 3; i++)
            Tube(m, "PumpGroove" + i, 0f, 0.004f, 0.33f + i * 0.05f, 0.336f + i * 0.05f, 0.0225f, WalnutDark);
        Box(m, "TriggerGuard", new(0f, -0.022f, 0.0f), new(0.009f, 0.016f, 0.07f), DarkSteel);
        Box(m, "Trigger", new(0f, -0.024f, 0.01f), new(0.005f, 0.018f, 0.005f), Worn, new(-10f, 0f, 0f));
        WoodStock(m, -0.06f, 0.022f, Walnut, Rubber);
        var sight = WeaponSights.Iron(m, 0.0458f, 0.043f, 0.055f, -0.04f, 0.74f);
        return new Shape(new(0f, 0.025f, 0.76f), sight.WithEyeAt(-0.48f));
    }

    /// <summary>A side-by-side: two blued barrels on a rib, a silver action, walnut forend and a straight stock.</summary>
    public static Shape DoubleBarrel(Transform m)
    {
        // The sideways offset equals the radius, so the two barrels touch at X 0.
        foreach (var side in stackalloc[] { -1f, 1f })
            Tube(m, side < 0 ? "BarrelLeft" : "BarrelRight", side * 0.0125f, 0.022f, 0.075f, 0.62f, 0.0125f, Blued);
        Span(m, "Rib", 0.075f, 0.62f, 0.038f, 0.008f, 0.01f, DarkSteel);
        Span(m, "UnderRib", 0.1f, 0.6f, 0.013f, 0.008f, 0.006f, DarkSteel);
        Span(m, "Forend", 0.1f, 0.3f, 0.015f, 0.04f, 0.026f, Walnut);
        Span(m, "ForendTip", 0.3f, 0.31f, 0.014f, 0.036f, 0.022f, WalnutDark);
        var silver = new Color(0.56f, 0.56f, 0.54f);
        Span(m, "Action", -0.06f, 0.075f, 0.036f, 0.042f, 0.05f, silver);
        Span(m, "ActionFloor", -0.04f, 0.075f, -0.014f, 0.036f, 0.008f, Gunmetal);
        Box(m, "TopLever", new(0.007f, 0.038f, -0.045f), new(0.02f, 0.004f, 0.018f), DarkSteel, new(0f, -20f, 0f));
        Box(m, "Safety", new(0f, 0.038f, -0.065f), new(0.006f, 0.004f, 0.01f), Worn);
        Box(m, "TriggerGuard", new(0f, -0.028f, -0.02f), new(0.009f, 0.018f, 0.075f), Blued);
        foreach (var z in stackalloc[] { -0.015f, 0.005f })
            Box(m, "Trigger" + (z < 0 ? "Rear" : "Front"), new(0f, -0.026f, z), new(0.005f, 0.018f, 0.005f), Brass, new(-10f, 0f, 0f));
        WoodStock(m, -0.06f, 0.018f, Walnut, WalnutDark);
        var sight = WeaponSights.Iron(m, 0.038f, 0.038f, 0.05f, 0.07f, 0.6f);
        // The main muzzle is the left barrel and SecondMuzzle the right, as Thumper's muzzleLeft
        // and muzzleRight expect; both must follow the barrels' X offsets.
        return new Shape(new(-0.0125f, 0.022f, 0.63f), sight.WithEyeAt(-0.46f), SecondMuzzle: new(0.0125f, 0.022f, 0.63f));
    }

    /// <summary>A heavy semi-automatic: polymer body and stock, vented barrel shroud, a drum (dropped on reloads) and a big brake.</summary>
    public static Shape SlugCannon(Transform m)
    {
        Span(m, "Upper", -0.08f, 0.16f, 0.05f, 0.038f, 0.032f, Gunmetal);
        WornEdges(m, "Upper", -0.08f, 0.16f, 0.05f, 0.019f);
        Span(m, "Lower", -0.06f, 0.14f, 0.018f, 0.042f, 0.04f, Polymer);
        var railTop = Rail(m, "Rail", -0.075f, 0.15f, 0.05f);
        Tube(m, "Barrel", 0f, 0.025f, 0.16f, 0.68f, 0.014f, DarkSteel);
        Span(m, "Shroud", 0.16f, 0.44f, 0.048f, 0.046f, 0.05f, Polymer);
        for (var i = 0; i < 2; i++)
            foreach (var side in stackalloc[] { -1f, 1f })
                Box(m, $"Vent{i}{(side < 0 ? "L" : "R")}", new(side * 0.0235f, 0.028f, 0.22f + i * 0.1f), new(0.0012f, 0.02f, 0.06f), Rubber);
        Brake(m, 0.025f, 0.72f, 0.05f, 0.038f, 0.05f);
        var drum = Post(m, "Magazine", new(0f, -0.045f, 0.08f), 0.045f, 0.042f, Polymer, new(0f, 0f, 90f), Round);
        // A child of the drum, so it moves with it when the drum drops; its offset is in the
        // drum's turned space, where local Y lies across the gun.
        Post(drum.Transform, "DrumCap", new(0f, 1.01f, 0f), 0.22f, 0.04f, Gunmetal, null, Round);
        Grip(m, -0.03f, -0.002f, Polymer);
        Span(m, "Stock", -0.32f, -0.08f, 0.02f, 0.034f, 0.03f, Polymer);
        Box(m, "StockBrace", new(0f, -0.03f, -0.2f), new(0.03f, 0.016f, 0.2f), Polymer, new(-14f, 0f, 0f));
        Span(m, "ButtPad", -0.335f, -0.32f, 0.024f, 0.038f, 0.09f, Rubber);
        Box(m, "StockStep", new(0f, 0.03f, -0.085f), new(0.034f, 0.04f, 0.012f), Polymer);
        // The rear sight stands on the height Rail returned and the front one on the shroud's top,
        // 0.048, so the rail has to be built first.
        var sight = WeaponSights.Iron(m, railTop, 0.048f, 0.068f, -0.04f, 0.42f);
        return new Shape(new(0f, 0.025f, 0.73f), sight.WithEyeAt(-0.42f), drum);
    }

    // A wooden shotgun stock behind the receiver at z0: wrist, comb dropping to the heel, and a butt plate.
    private static void WoodStock(Transform m, float z0, float top, Color wood, Color pad)
    {
        // Everything hangs off z0 and top, with the wrist reaching 0.005 into the receiver to hide
        // the joint. For the pump gun, z0 = -0.06 puts the butt plate's centre at Z -0.06 - 0.297
        // = -0.357.
        Box(m, "Wrist", new(0f, top - 0.035f, z0 - 0.06f), new(0.03f, 0.045f, 0.13f), wood, new(-6f, 0f, 0f));
        Box(m, "Stock", new(0f, top - 0.055f, z0 - 0.2f), new(0.036f, 0.075f, 0.19f), wood, new(-5f, 0f, 0f));
        Box(m, "Toe", new(0f, top - 0.095f, z0 - 0.245f), new(0.034f, 0.03f, 0.11f), wood, new(-14f, 0f, 0f));
        Box(m, "ButtPlate", new(0f, top - 0.07f, z0 - 0.297f), new(0.038f, 0.1f, 0.012f), pad);
    }
}
