using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using static Salvo.Game.Weapons.GunKit;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>
/// The arsenal's aimed firearms: the RPG-7, the crossbow, the flamethrower and the two energy
/// guns; the parts their behaviours move keep their names ("Launcher/Warhead", "Loaded", "Core", "Cell", "Pilot").
/// </summary>
public static class LauncherModels
{
    private static readonly Color TankRed = new(0.62f, 0.13f, 0.1f);
    private static readonly Color Shell = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Cyan = new(0.3f, 0.85f, 1f);
    private static readonly Color Violet = new(0.75f, 0.35f, 1f);

    /// <summary>
    /// On the shoulder: steel tube with a walnut heat guard and the venturi flare, two grips, iron
    /// sights on brackets to the left of the tube (the tube stays to the right of the aimed view)
    /// and the olive warhead with its fuze.
    /// </summary>
    public static Shape Rpg(Transform m)
    {
        var t = new SceneObject("Launcher", m).Transform;
        t.LocalPosition = new(0f, 0.02f, 0.3f);
        Tube(t, "Tube", 0f, 0.03f, -0.36f, 0.48f, 0.042f, DarkSteel);
        Tube(t, "Muzzle", 0f, 0.03f, 0.48f, 0.51f, 0.047f, Gunmetal);
        Tube(t, "Flare", 0f, 0.03f, -0.48f, -0.36f, 0.058f, DarkSteel);
        Tube(t, "FlareRim", 0f, 0.03f, -0.49f, -0.48f, 0.06f, Worn);
        Tube(t, "HeatGuard", 0f, 0.03f, -0.12f, 0.1f, 0.05f, Walnut);
        foreach (var (name, z) in new[] { ("GuardBandRear", -0.12f), ("GuardBandFront", 0.092f) })
            Tube(t, name, 0f, 0.03f, z, z + 0.008f, 0.052f, Gunmetal);
        Box(t, "Grip", new(0f, -0.05f, 0.16f), new(0.03f, 0.08f, 0.04f), Polymer, new(12f, 0f, 0f));
        Box(t, "Trigger", new(0f, -0.02f, 0.2f), new(0.005f, 0.02f, 0.005f), Worn);
        Box(t, "TriggerGuard", new(0f, -0.035f, 0.2f), new(0.008f, 0.004f, 0.05f), DarkSteel);
        Box(t, "Foregrip", new(0f, -0.05f, -0.05f), new(0.03f, 0.075f, 0.04f), Walnut);
        Span(t, "OpticRail", -0.06f, 0.12f, 0.03f, 0.008f, 0.03f, DarkSteel, -0.046f);
        foreach (var (name, z) in new[] { ("RearBracket", 0.05f), ("FrontBracket", 0.4f) })
            Box(t, name, new(-0.08f, 0.05f, z), new(0.08f, 0.008f, 0.016f), DarkSteel);
        var sight = WeaponSights.Iron(t, 0.054f, 0.054f, 0.07f, 0.05f, 0.4f, -0.12f);
        var head = new SceneObject("Warhead", t).Transform;
        head.LocalPosition = new(0f, 0.03f, 0.56f);
        Tube(head, "Body", 0f, 0f, -0.07f, 0.07f, 0.05f, OliveDrab);
        Tube(head, "Band", 0f, 0f, 0.055f, 0.07f, 0.051f, OliveDark);
        Ball(head, "Nose", new(0f, 0f, 0.12f), new(0.1f, 0.1f, 0.18f), OliveDrab, Round);
        Tube(head, "Fuze", 0f, 0f, 0.2f, 0.235f, 0.012f, Gunmetal);
        return new Shape(new(0f, 0.05f, 0.82f), sight);
    }

    /// <summary>A walnut crossbow: metal rail and riser, swept limbs with cams, a front stirrup, a bolt on the rail.</summary>
    public static Shape Crossbow(Transform m)
    {
        Span(m, "Stock", -0.27f, 0.02f, 0f, 0.04f, 0.05f, Walnut);
        Span(m, "ButtPad", -0.29f, -0.27f, 0.002f, 0.044f, 0.07f, Rubber);
        Grip(m, -0.1f, -0.045f, Walnut, 0.03f, 0.08f, 18f);
        Span(m, "Rail", 0f, 0.3f, 0.012f, 0.028f, 0.022f, DarkSteel);
        Span(m, "Groove", 0f, 0.3f, 0.0125f, 0.006f, 0.002f, Rubber);
        Span(m, "Body", -0.05f, 0.08f, 0.018f, 0.036f, 0.03f, Gunmetal);
        WornEdges(m, "Body", -0.05f, 0.08f, 0.018f, 0.018f);
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            Box(m, "Limb" + name, new(side * 0.13f, 0f, 0.255f), new(0.25f, 0.018f, 0.03f), DarkSteel, new(0f, side * -10f, 0f));
            Post(m, "Cam" + name, new(side * 0.253f, 0f, 0.232f), 0.016f, 0.022f, Gunmetal);
        }
        Box(m, "Prod", new(0f, 0f, 0.275f), new(0.05f, 0.03f, 0.04f), Gunmetal);
        Box(m, "String", new(0f, 0.012f, 0.14f), new(0.5f, 0.003f, 0.003f), Bright);
        Box(m, "Stirrup", new(0f, -0.035f, 0.31f), new(0.07f, 0.008f, 0.01f), DarkSteel);
        Span(m, "SightRiser", 0.03f, 0.07f, 0.04f, 0.014f, 0.022f, Gunmetal);
        Span(m, "FrontTower", 0.27f, 0.29f, 0.04f, 0.01f, 0.028f, Gunmetal);
        var sight = WeaponSights.Iron(m, 0.04f, 0.04f, 0.055f, 0.05f, 0.28f);
        var bolt = ArsenalModels.Shaft(m, "Loaded", 0.38f);
        bolt.Transform.LocalPosition = new(0f, 0.025f, 0.1f);
        // A low vane on the bolt in the rail: a tall one would stand in the sight picture.
        if (bolt.Transform.Find("Fletch") is { } vane) vane.LocalScale = new(0.002f, 0.012f, 0.06f);
        return new Shape(new(0f, 0.025f, 0.3f), sight.WithEyeAt(-0.31f));
    }

    /// <summary>A red fuel tank under a steel body, a gauge and hose, the nozzle in a heat shield with its pilot light.</summary>
    public static Shape Flamethrower(Transform m)
    {
        Tube(m, "Tank", 0f, -0.07f, -0.2f, 0.06f, 0.055f, TankRed);
        Tube(m, "TankCap", 0f, -0.07f, -0.212f, -0.2f, 0.044f, Gunmetal);
        foreach (var (name, z) in new[] { ("TankBandRear", -0.14f), ("TankBandFront", 0f) })
            Tube(m, name, 0f, -0.07f, z, z + 0.01f, 0.057f, DarkSteel);
        Post(m, "Gauge", new(0.056f, -0.05f, -0.06f), 0.013f, 0.008f, Gunmetal, new(0f, 0f, 90f));
        Post(m, "GaugeFace", new(0.0605f, -0.05f, -0.06f), 0.011f, 0.001f, Bright, new(0f, 0f, 90f));
        Box(m, "Hose", new(-0.03f, -0.03f, 0.1f), new(0.018f, 0.018f, 0.12f), Rubber, new(-20f, 0f, 0f));
        Span(m, "Body", -0.12f, 0.2f, 0.06f, 0.05f, 0.05f, DarkSteel);
        Span(m, "Shroud", 0f, 0.2f, 0.065f, 0.04f, 0.01f, Gunmetal);
        WornEdges(m, "Body", -0.12f, 0f, 0.06f, 0.025f);
        Tube(m, "Nozzle", 0f, 0.035f, 0.2f, 0.4f, 0.016f, Gunmetal);
        Tube(m, "HeatShield", 0f, 0.035f, 0.22f, 0.36f, 0.024f, DarkSteel);
        Tube(m, "NozzleTip", 0f, 0.035f, 0.4f, 0.43f, 0.02f, DarkSteel, Faceted);
        Glow(m, "Pilot", new(0f, 0.01f, 0.45f), new(0.018f, 0.018f, 0.03f), new Color(0.35f, 0.55f, 1f));
        Grip(m, -0.08f, 0.01f, Polymer);
        Box(m, "Foregrip", new(0f, -0.02f, 0.14f), new(0.03f, 0.07f, 0.035f), Polymer);
        var sight = WeaponSights.Iron(m, 0.06f, 0.065f, 0.088f, -0.08f, 0.18f);
        return new Shape(new(0f, 0.035f, 0.46f), sight);
    }

    /// <summary>A white energy rifle: glowing coils round the barrel, a glowing cell (dropped on reloads), a holo sight.</summary>
    public static Shape Blaster(Transform m)
    {
        Span(m, "Body", -0.13f, 0.23f, 0.05f, 0.07f, 0.1f, Shell);
        Span(m, "BodyTrim", -0.13f, 0.23f, 0.0f, 0.072f, 0.012f, Polymer);
        Span(m, "TopCover", -0.13f, 0.23f, 0.0505f, 0.05f, 0.004f, Polymer);
        var railTop = Rail(m, "Rail", -0.1f, 0.15f, 0.05f);
        Stock(m, -0.3f, -0.13f, 0.02f, 0.08f, Polymer, 0.05f);
        Tube(m, "Barrel", 0f, 0.02f, 0.2f, 0.44f, 0.02f, Polymer);
        for (var i = 0; i < 3; i++)
            Glow(m, "Coil" + i, new(0f, 0.02f, 0.27f + i * 0.06f), new(0.055f, 0.055f, 0.022f), Cyan);
        Grip(m, -0.04f, -0.05f, Polymer);
        var cell = Glow(m, "Cell", new(0f, -0.07f, 0.1f), new(0.04f, 0.06f, 0.08f), Cyan);
        var sight = WeaponSights.RedDot(m, railTop, railTop + Riser, 0f).WithEyeAt(-0.32f);
        return new Shape(new(0f, 0.02f, 0.46f), sight, cell);
    }

    /// <summary>A dark pulse cannon: a steel ring round the glowing core (it swells as it charges), three prongs, a holo sight.</summary>
    public static Shape Pulser(Transform m)
    {
        Span(m, "Body", -0.06f, 0.17f, 0.05f, 0.1f, 0.12f, Polymer);
        Span(m, "BodyPlate", -0.05f, 0.15f, 0.035f, 0.104f, 0.05f, Gunmetal);
        Span(m, "Rear", -0.17f, -0.06f, 0.03f, 0.064f, 0.1f, Polymer);
        var railTop = Rail(m, "Rail", -0.06f, 0.12f, 0.05f);
        Tube(m, "Ring", 0f, 0.01f, 0.21f, 0.27f, 0.07f, Gunmetal);
        Tube(m, "RingInner", 0f, 0.01f, 0.17f, 0.21f, 0.05f, DarkSteel);
        Glow(m, "Core", new(0f, 0.01f, 0.24f), new(0.08f, 0.08f, 0.08f), Violet);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI * 2f / 3f - MathF.PI / 2f;
            Box(m, "Prong" + i, new(MathF.Cos(a) * 0.05f, 0.01f + MathF.Sin(a) * 0.05f, 0.34f), new(0.015f, 0.015f, 0.12f), Gunmetal);
        }
        Grip(m, -0.1f, -0.07f, Polymer);
        var sight = WeaponSights.RedDot(m, railTop, railTop + Riser, -0.03f);
        return new Shape(new(0f, 0.01f, 0.42f), sight);
    }
}
