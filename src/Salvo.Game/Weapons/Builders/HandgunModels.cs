/*
 * Assembles the one-handed weapons from GunKit's boxes and tubes, in model space with the barrel
 * or blade along +Z. A builder adds its parts under the given transform and returns a Shape
 * holding the muzzle point, the sight or null, and for the shield the pistol's magazine. Compact
 * works in the space of the gun it is given, so its caller must move the returned muzzle into its
 * own. Parts are placed by plain numbers that repeat each other's edges, so moving one usually
 * means moving its neighbours.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using static Salvo.Game.Weapons.GunKit;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>The one-handed weapons: the revolver, the slide pistols, the riot shield's pistol and the knife.</summary>
public static class HandgunModels
{
    /// <summary>The "Desert Hawk": a slide pistol instead of the revolver's cylinder and wood.</summary>
    public static bool SlidePistol(string? gun) => gun == "Desert Hawk";

    /// <summary>A heavy slide pistol: long slide with serrations, a thick barrel at the front, rubber grip panels.</summary>
    public static Shape Pistol(Transform m)
    {
        // The slide fills y 0.01 to 0.04 and the frame's top is at 0.01, so they meet without a
        // gap. The barrel's y of 0.025 is the slide's middle.
        Span(m, "Slide", -0.025f, 0.21f, 0.04f, 0.032f, 0.03f, Gunmetal);
        // Must repeat the slide's ends and top, with half its width: 0.032 gives 0.016. Otherwise
        // the worn strips float off or sink in.
        WornEdges(m, "Slide", -0.025f, 0.21f, 0.04f, 0.016f);
        // Three grooves a side, at z -0.012, -0.003 and 0.006. Centred at x 0.0162 and 0.0012
        // thick, they stand 0.0008 out of the slide's side, enough to be seen.
        for (var i = 0; i < 3; i++)
            foreach (var side in stackalloc[] { -1f, 1f })
                Box(m, $"Serration{i}{(side < 0 ? "L" : "R")}", new(side * 0.0162f, 0.026f, -0.012f + i * 0.009f), new(0.0012f, 0.02f, 0.0035f), DarkSteel);
        Box(m, "Port", new(0.0163f, 0.031f, 0.07f), new(0.0012f, 0.012f, 0.045f), Rubber);
        Tube(m, "BarrelTip", 0f, 0.025f, 0.205f, 0.216f, 0.0075f, DarkSteel);
        // A dark disc half a thousandth thick on the end of the barrel tip, which passes for the
        // hole without any being cut.
        Tube(m, "Bore", 0f, 0.025f, 0.216f, 0.2165f, 0.0045f, Rubber, Faceted);
        Span(m, "Frame", -0.02f, 0.2f, 0.01f, 0.03f, 0.018f, DarkSteel);
        Span(m, "DustRail", 0.12f, 0.2f, -0.008f, 0.024f, 0.007f, Polymer);
        Grip(m, 0f, -0.006f, Polymer, 0.031f, 0.1f, 14f);
        // Placed by hand on the middle of the grip above: 0.05 down a 14 degree slope from y
        // -0.006 comes to about y -0.0545, z -0.012. It shares that tilt and is 0.002 wider on
        // each side, so a change to the grip's rake or length must be carried over here.
        Box(m, "GripPanels", new(0f, -0.055f, -0.013f), new(0.035f, 0.06f, 0.032f), Rubber, new(14f, 0f, 0f));
        Box(m, "Beavertail", new(0f, 0.002f, -0.036f), new(0.026f, 0.008f, 0.024f), DarkSteel, new(10f, 0f, 0f));
        Box(m, "Hammer", new(0f, 0.031f, -0.031f), new(0.009f, 0.014f, 0.007f), Worn, new(-25f, 0f, 0f));
        var sight = WeaponSights.Iron(m, 0.04f, 0.04f, 0.049f, -0.008f, 0.2f);
        return new Shape(new(0f, 0.025f, 0.225f), sight);
    }

    /// <summary>A blued six-shooter: cylinder, a full-length lug under the barrel, a vent rib and walnut grips.</summary>
    public static Shape Revolver(Transform m)
    {
        Span(m, "Frame", -0.025f, 0.1f, 0.04f, 0.026f, 0.052f, Blued);
        Span(m, "TopStrap", -0.015f, 0.1f, 0.047f, 0.018f, 0.01f, Blued);
        WornEdges(m, "TopStrap", -0.015f, 0.1f, 0.047f, 0.009f);
        // With radius 0.021 against the frame's half width of 0.013, the cylinder bulges out at
        // both sides, while its top and bottom stay inside the frame.
        Tube(m, "Cylinder", 0f, 0.016f, 0.012f, 0.07f, 0.021f, Blued);
        Tube(m, "CylinderFace", 0f, 0.016f, 0.068f, 0.0705f, 0.0205f, Worn);
        Tube(m, "CylinderPin", 0f, 0.016f, 0.0705f, 0.076f, 0.004f, Bright, Faceted);
        Tube(m, "Barrel", 0f, 0.028f, 0.07f, 0.25f, 0.0085f, Blued);
        // The rib and the lug both overlap the round barrel, which spans y 0.0195 to 0.0365: the
        // rib starts at 0.034 and the lug ends at 0.024, so no gap shows along it.
        Span(m, "Rib", 0.075f, 0.25f, 0.043f, 0.011f, 0.009f, Blued);
        // A dark strip only 0.00025 wider than the rib on each side; that sliver is what makes it
        // visible.
        Span(m, "RibVent", 0.085f, 0.24f, 0.0385f, 0.0115f, 0.0025f, Rubber);
        Span(m, "Lug", 0.1f, 0.25f, 0.024f, 0.015f, 0.018f, Blued);
        Tube(m, "Bore", 0f, 0.028f, 0.25f, 0.2505f, 0.0052f, Rubber, Faceted);
        Box(m, "Hammer", new(0f, 0.035f, -0.027f), new(0.008f, 0.016f, 0.01f), Gunmetal, new(-30f, 0f, 0f));
        Box(m, "HammerSpur", new(0f, 0.042f, -0.034f), new(0.009f, 0.004f, 0.012f), Worn, new(-30f, 0f, 0f));
        Grip(m, -0.02f, -0.012f, Walnut, 0.032f, 0.09f, 22f);
        // Turned about Z so that its flat face looks sideways. It lies on the raked grip's centre
        // line and stands 0.0015 out of its side.
        Post(m, "Medallion", new(0.0165f, -0.05f, -0.035f), 0.005f, 0.002f, Brass, new(0f, 0f, 90f));
        // The first two numbers equal the tops of the strap, 0.047, and of the rib, 0.043, and
        // should move with them.
        var sight = WeaponSights.Iron(m, 0.047f, 0.043f, 0.055f, -0.008f, 0.24f);
        return new Shape(new(0f, 0.028f, 0.26f), sight);
    }

    /// <summary>A riot shield with a visor and a rim, the pistol held beside it; the pistol's magazine drops on reloads.</summary>
    public static Shape Shield(Transform m)
    {
        Box(m, "Plate", new(-0.18f, 0f, 0.25f), new(0.45f, 0.6f, 0.03f), Polymer);
        // The rim bars are centred on the plate's edges: x -0.18 plus or minus 0.225 gives -0.405
        // and 0.045, and y is 0.3 either way. Resizing the plate means recomputing them.
        foreach (var (name, at, size) in new[]
        {
            ("RimTop", new Vector3(-0.18f, 0.3f, 0.235f), new Vector3(0.46f, 0.015f, 0.035f)),
            ("RimBottom", new Vector3(-0.18f, -0.3f, 0.235f), new Vector3(0.46f, 0.015f, 0.035f)),
            ("RimLeft", new Vector3(-0.405f, 0f, 0.235f), new Vector3(0.015f, 0.6f, 0.035f)),
            ("RimRight", new Vector3(0.045f, 0f, 0.235f), new Vector3(0.015f, 0.6f, 0.035f)),
        })
            Box(m, name, at, size, Gunmetal);
        Box(m, "Handle", new(-0.12f, -0.05f, 0.215f), new(0.03f, 0.14f, 0.02f), Rubber);
        Box(m, "Visor", new(-0.18f, 0.15f, 0.233f), new(0.3f, 0.08f, 0.01f), new Color(0.45f, 0.62f, 0.78f, 0.65f));
        // Larger than the visor by 0.01 on each side but set behind its near face, so only a
        // border shows from the holder's side.
        Box(m, "VisorFrame", new(-0.18f, 0.15f, 0.236f), new(0.32f, 0.1f, 0.006f), DarkSteel);
        var pistol = new SceneObject("Pistol", m).Transform;
        pistol.LocalPosition = new(0.12f, -0.03f, 0.02f);
        var muzzle = Compact(pistol, out var magazine);
        // Adding the offset is enough because the pistol's node is moved but not turned or scaled;
        // the muzzle comes to (0.12, -0.004, 0.19). The offset must match the LocalPosition set
        // above.
        return new Shape(new Vector3(0.12f, -0.03f, 0.02f) + muzzle, null, magazine);
    }

    /// <summary>
    /// A compact service pistol under <paramref name="gun"/> (the shield's, the twin pistols'), its magazine named "Magazine";
    /// returns where its muzzle is.
    /// </summary>
    public static Vector3 Compact(Transform gun, out SceneObject magazine)
    {
        Span(gun, "Slide", -0.03f, 0.16f, 0.038f, 0.028f, 0.026f, Gunmetal);
        WornEdges(gun, "Slide", -0.03f, 0.16f, 0.038f, 0.014f);
        Box(gun, "Port", new(0.0143f, 0.028f, 0.05f), new(0.0012f, 0.01f, 0.035f), Rubber);
        Span(gun, "Frame", -0.025f, 0.15f, 0.012f, 0.026f, 0.016f, Polymer);
        Tube(gun, "BarrelTip", 0f, 0.026f, 0.158f, 0.165f, 0.006f, DarkSteel);
        Box(gun, "RearSight", new(0f, 0.041f, -0.02f), new(0.016f, 0.006f, 0.006f), DarkSteel);
        Box(gun, "FrontSight", new(0f, 0.041f, 0.15f), new(0.004f, 0.006f, 0.005f), DarkSteel);
        Grip(gun, -0.008f, -0.004f, Polymer, 0.028f, 0.09f, 16f);
        // Only the magazine's base is modelled, at the foot of the grip and with the same 16
        // degree tilt. It is a separate object handed out so that the caller can move it without
        // the gun.
        magazine = Box(gun, "Magazine", new(0f, -0.095f, -0.034f), new(0.03f, 0.012f, 0.04f), DarkSteel, new(16f, 0f, 0f));
        return new Vector3(0f, 0.026f, 0.17f);
    }

    /// <summary>A combat knife: ribbed rubber handle, steel guard and a clip-point blade with a dark spine.</summary>
    public static Shape Knife(Transform m)
    {
        // Handle, guard and blade join end to end along Z, at 0.06 and 0.07, so lengthening one
        // means shifting those in front.
        Box(m, "Handle", new(0f, -0.02f, 0f), new(0.026f, 0.032f, 0.12f), Rubber);
        for (var i = 0; i < 3; i++)
            Box(m, "Ring" + i, new(0f, -0.02f, -0.035f + i * 0.03f), new(0.029f, 0.035f, 0.008f), Polymer);
        Box(m, "Pommel", new(0f, -0.02f, -0.065f), new(0.03f, 0.036f, 0.012f), Gunmetal);
        Box(m, "Guard", new(0f, -0.02f, 0.065f), new(0.07f, 0.045f, 0.01f), Gunmetal);
        Box(m, "Blade", new(0f, -0.017f, 0.15f), new(0.006f, 0.034f, 0.16f), Bright);
        Box(m, "Spine", new(0f, 0.0f, 0.14f), new(0.0065f, 0.005f, 0.14f), DarkSteel);
        Box(m, "Edge", new(0f, -0.034f, 0.15f), new(0.003f, 0.004f, 0.16f), new Color(0.86f, 0.88f, 0.9f));
        // A square turned 45 degrees makes the point: half its diagonal is about 0.017, half the
        // blade's height, so it tapers from the blade's end to about z 0.246. It is slightly
        // thinner than the blade, which hides its rear half.
        Box(m, "Tip", new(0f, -0.02f, 0.229f), new(0.0058f, 0.024f, 0.024f), Bright, new(45f, 0f, 0f));
        // This point is about 0.2 ahead of the tip, not on the blade, and there is no sight.
        return new Shape(new(0f, 0.02f, 0.45f), null);
    }
}
