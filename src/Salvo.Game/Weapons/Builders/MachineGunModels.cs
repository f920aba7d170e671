using System.Numerics;
using Salvo.Engine;
using static Salvo.Game.Weapons.GunKit;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>The machine guns: the M249 with its ammo box, the PKM on its belt and the six-barrelled minigun.</summary>
public static class MachineGunModels
{
    // A light machine gun: feed cover with a rail, an olive ammo box and its brass belt, heat shield, bipod.
    public static Shape Saw(Transform m)
    {
        Span(m, "Receiver", -0.1f, 0.18f, 0.05f, 0.05f, 0.07f, Gunmetal);
        WornEdges(m, "Receiver", -0.1f, 0.18f, 0.05f, 0.025f);
        Span(m, "FeedCover", -0.04f, 0.12f, 0.062f, 0.046f, 0.014f, DarkSteel);
        var railTop = Rail(m, "Rail", -0.03f, 0.11f, 0.062f);
        var box = Span(m, "AmmoBox", -0.03f, 0.1f, -0.02f, 0.09f, 0.1f, OliveDrab, -0.02f);
        Span(m, "AmmoBoxLid", -0.032f, 0.102f, -0.018f, 0.092f, 0.008f, OliveDark, -0.02f);
        Box(m, "Belt", new(-0.03f, -0.005f, 0.035f), new(0.018f, 0.03f, 0.05f), Brass);
        Grip(m, -0.05f, -0.02f, Polymer);
        Tube(m, "Barrel", 0f, 0.02f, 0.18f, 0.62f, 0.012f, DarkSteel);
        Span(m, "HeatShield", 0.2f, 0.4f, 0.041f, 0.022f, 0.008f, DarkSteel);
        Tube(m, "GasTube", 0f, -0.004f, 0.18f, 0.46f, 0.009f, DarkSteel);
        Span(m, "Handguard", 0.18f, 0.34f, 0.01f, 0.05f, 0.04f, Polymer);
        FlashHider(m, 0.02f, 0.66f, 0.012f, 0.04f);
        Bipod(m, 0.46f, -0.01f);
        Tube(m, "StockTube", 0f, 0.01f, -0.25f, -0.1f, 0.014f, DarkSteel);
        Stock(m, -0.36f, -0.22f, 0.038f, 0.07f, Polymer, 0.04f);
        var sight = WeaponSights.RedDot(m, railTop, railTop + Riser, 0.02f).WithEyeAt(-0.39f);
        return new Shape(new(0f, 0.02f, 0.665f), sight, box);
    }

    // A general-purpose machine gun: dark receiver, belt box with brass, long barrel with its
    // handle, conical flash hider, walnut skeleton stock, bipod.
    public static Shape Pkm(Transform m)
    {
        Span(m, "Receiver", -0.1f, 0.18f, 0.045f, 0.04f, 0.06f, DarkSteel);
        Span(m, "FeedCover", -0.08f, 0.1f, 0.054f, 0.042f, 0.01f, Gunmetal);
        WornEdges(m, "FeedCover", -0.08f, 0.1f, 0.054f, 0.021f);
        var box = Span(m, "BeltBox", -0.02f, 0.12f, -0.035f, 0.09f, 0.11f, OliveDrab, -0.015f);
        Span(m, "BeltBoxRim", -0.022f, 0.122f, -0.03f, 0.092f, 0.01f, OliveDark, -0.015f);
        Box(m, "Belt", new(-0.03f, -0.012f, 0.06f), new(0.012f, 0.04f, 0.05f), Brass);
        for (var i = 0; i < 3; i++)
            Tube(m, "Round" + i, -0.034f, -0.028f + i * 0.014f, 0.045f, 0.085f, 0.004f, Brass, Faceted);
        Tube(m, "Barrel", 0f, 0.02f, 0.18f, 0.66f, 0.011f, DarkSteel);
        Tube(m, "GasTube", 0f, -0.004f, 0.18f, 0.42f, 0.008f, DarkSteel);
        Box(m, "BarrelHandle", new(-0.022f, 0.028f, 0.25f), new(0.012f, 0.018f, 0.06f), Walnut);
        Span(m, "FrontSight", 0.6f, 0.612f, 0.045f, 0.01f, 0.03f, DarkSteel);
        Tube(m, "FlashHider", 0f, 0.02f, 0.66f, 0.705f, 0.0135f, DarkSteel, Faceted);
        Grip(m, -0.06f, -0.015f, Walnut);
        Span(m, "StockTop", -0.37f, -0.1f, 0.036f, 0.034f, 0.02f, Walnut);
        Box(m, "StockBottom", new(0f, -0.03f, -0.25f), new(0.032f, 0.018f, 0.22f), Walnut, new(12f, 0f, 0f));
        Span(m, "Butt", -0.38f, -0.34f, 0.038f, 0.036f, 0.1f, Walnut);
        Span(m, "ButtPlate", -0.386f, -0.38f, 0.039f, 0.038f, 0.102f, DarkSteel);
        Bipod(m, 0.46f, 0.008f);
        var sight = WeaponSights.RedDot(m, 0.054f, 0.054f + Riser, -0.02f).WithEyeAt(-0.4f);
        return new Shape(new(0f, 0.02f, 0.71f), sight, box);
    }

    // Six barrels held by clamps that turn with them, a motor at the back, a side handle, the
    // sight bridge on top and a belt chute feeding brass from the left.
    public static Shape Minigun(Transform m)
    {
        Box(m, "Housing", new(0f, -0.02f, 0f), new(0.13f, 0.13f, 0.26f), OliveDrab);
        Box(m, "HousingBand", new(0f, -0.02f, 0.1f), new(0.135f, 0.135f, 0.02f), OliveDark);
        Tube(m, "Motor", 0f, -0.02f, -0.21f, -0.13f, 0.05f, DarkSteel);
        Tube(m, "MotorCap", 0f, -0.02f, -0.225f, -0.21f, 0.035f, Gunmetal);
        // A sight bridge over the barrels: the gun is tipped up when aimed, so the dot goes to its
        // front and everything behind it drops out of the view.
        Span(m, "Bridge", -0.1f, 0.52f, 0.085f, 0.022f, 0.01f, DarkSteel);
        Span(m, "BridgeRear", 0.05f, 0.08f, 0.075f, 0.02f, 0.03f, DarkSteel);
        Span(m, "BridgeFront", 0.46f, 0.49f, 0.078f, 0.016f, 0.016f, DarkSteel);
        var railTop = Rail(m, "Rail", 0.39f, 0.52f, 0.085f);
        Box(m, "HandleBar", new(0.085f, 0.0f, -0.08f), new(0.02f, 0.02f, 0.1f), Rubber);
        Box(m, "HandlePost", new(0.075f, 0.0f, -0.03f), new(0.02f, 0.02f, 0.02f), DarkSteel);
        var cluster = new SceneObject("Barrels", m);
        cluster.Transform.LocalPosition = new(0f, 0f, 0.35f);
        var c = cluster.Transform;
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            Tube(c, "Barrel" + i, MathF.Cos(a) * 0.04f, MathF.Sin(a) * 0.04f, -0.22f, 0.27f, 0.011f, DarkSteel, Faceted);
        }
        Tube(c, "Spindle", 0f, 0f, -0.22f, 0.2f, 0.014f, Gunmetal, Faceted);
        Tube(c, "ClampMid", 0f, 0f, 0.02f, 0.04f, 0.056f, Gunmetal, Faceted);
        Tube(c, "ClampFront", 0f, 0f, 0.24f, 0.26f, 0.056f, Gunmetal, Faceted);
        Tube(c, "ClampRear", 0f, 0f, -0.2f, -0.17f, 0.058f, DarkSteel, Faceted);
        var belt = Box(m, "Belt", new(-0.1f, -0.08f, -0.02f), new(0.07f, 0.1f, 0.14f), OliveDark);
        Box(m, "Chute", new(-0.075f, -0.03f, 0.04f), new(0.03f, 0.08f, 0.05f), Polymer);
        Box(m, "BeltBrass", new(-0.1f, -0.025f, -0.02f), new(0.05f, 0.012f, 0.12f), Brass);
        var sight = WeaponSights.RedDot(m, railTop, railTop + 0.03f, 0.46f) with { EyeRelief = 0.7f };
        return new Shape(new(0f, 0f, 0.62f), sight, belt, Barrels: c);
    }
}
