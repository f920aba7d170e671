using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Weapons;

/// <summary>How a gun is aimed: open iron sights, a red-dot sight or a telescopic scope.</summary>
public enum SightKind { Iron, RedDot, Scope }

/// <summary>
/// A gun's sights: the kind, and the points of the model that must sit on the line of sight
/// (rear notch and front post, the dot, the scope's lenses). The aim pose puts them on the
/// weapon camera's axis, so they line up with the screen centre.
/// </summary>
public sealed record Sight(SightKind Kind, Transform[] AlignedPoints)
{
    /// <summary>Named marker objects under the model; the projection test finds them by these.</summary>
    public const string RearMarker = "SightRear", FrontMarker = "SightFront", DotMarker = "SightDot";

    private readonly float? _eyeRelief;

    /// <summary>
    /// Distance from the eye to the first aligned point when aimed: per kind, unless the gun
    /// sets its own (a shouldered gun puts the eye just behind its butt, so the stock stays out of view).
    /// </summary>
    public float EyeRelief
    {
        get => _eyeRelief ?? Kind switch { SightKind.Iron => 0.62f, SightKind.RedDot => 0.6f, _ => 0.45f };
        init => _eyeRelief = value;
    }

    /// <summary>This sight with the eye at model z <paramref name="eyeZ"/> when aimed.</summary>
    public Sight WithEyeAt(float eyeZ) => this with { EyeRelief = AlignedPoints[0].LocalPosition.Z - eyeZ };

    /// <summary>
    /// The weapon's local position that puts the sights on the camera axis, with the weapon
    /// turned by <paramref name="tilt"/> (Euler degrees) and its model at rest.
    /// </summary>
    public Vector3 AimPosition(Transform weapon, Vector3 tilt)
    {
        var rotation = EulerMath.FromEuler(tilt);
        var first = Vector3.Transform(weapon.InverseTransformPoint(AlignedPoints[0].Position), rotation);
        return new Vector3(0f, 0f, EyeRelief) - first;
    }
}

/// <summary>Builds the sights onto a weapon model, on a line of sight along the model's +Z.</summary>
public static class WeaponSights
{
    private static readonly Color Glass = new(0.6f, 0.9f, 0.85f, 0.07f);
    private static readonly Color Lens = new(0.16f, 0.3f, 0.45f);
    private static readonly Color Dot = new(1f, 0.1f, 0.06f);
    private static readonly Color Halo = new(1f, 0.2f, 0.1f, 0.3f);
    private static readonly Color Bead = new(0.95f, 0.85f, 0.35f);
    private static readonly Color Insert = new(0.85f, 0.9f, 0.8f);

    /// <summary>
    /// A rear notch at <paramref name="rearZ"/> standing on <paramref name="baseY"/> and a front
    /// post at <paramref name="frontZ"/> standing on <paramref name="frontBaseY"/>, their tops at <paramref name="lineY"/>.
    /// </summary>
    public static Sight Iron(Transform model, float baseY, float frontBaseY, float lineY, float rearZ, float frontZ, float x = 0f)
    {
        var h = lineY - baseY;
        var fh = lineY - frontBaseY;
        // The notch: two blades with a gap, the line of sight through the gap at their tops; a
        // pale dot on each blade's back frames the post as the eye lines them up.
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var name = side < 0 ? "RearLeft" : "RearRight";
            GunKit.Box(model, name, new(x + side * 0.0055f, baseY + h / 2f, rearZ), new(0.006f, h, 0.007f), GunKit.DarkSteel);
            Bright(model, name + "Dot", new(x + side * 0.0055f, lineY - 0.003f, rearZ - 0.0036f), new(0.0022f, 0.0022f, 0.0004f), Insert);
        }
        GunKit.Box(model, "RearBase", new(x, baseY + h * 0.2f, rearZ), new(0.018f, h * 0.4f, 0.008f), GunKit.DarkSteel);
        // The post, with a bright bead on its top that reads against dark targets.
        GunKit.Box(model, "FrontPost", new(x, frontBaseY + (fh - 0.003f) / 2f, frontZ), new(0.0035f, fh - 0.003f, 0.006f), GunKit.DarkSteel);
        Bright(model, "FrontBead", new(x, lineY - 0.0015f, frontZ), new(0.0035f, 0.003f, 0.006f), Bead);
        return new Sight(SightKind.Iron, new[] { Marker(model, Sight.RearMarker, new(x, lineY, rearZ)), Marker(model, Sight.FrontMarker, new(x, lineY, frontZ)) });
    }

    /// <summary>
    /// A slim reflex sight on a mount at <paramref name="baseY"/>; its dot at <paramref name="lineY"/>, <paramref name="z"/>.
    /// Thin posts and a hood around a faintly tinted glass: the view around the dot stays clear.
    /// </summary>
    public static Sight RedDot(Transform model, float baseY, float lineY, float z)
    {
        const float r = 0.015f; // half the window
        const float t = 0.0016f; // the hood's wall
        const float depth = 0.011f;
        var plateTop = lineY - r;
        var plateBottom = plateTop - 0.006f;
        GunKit.Span(model, "DotBase", z - 0.017f, z + 0.017f, plateTop, 2f * r + 2f * t, plateTop - plateBottom, GunKit.DarkSteel);
        GunKit.WornEdges(model, "DotBase", z - 0.017f, z + 0.017f, plateTop, r + t);
        if (plateBottom > baseY + 0.001f)
        {
            GunKit.Span(model, "DotMount", z - 0.012f, z + 0.012f, plateBottom, 0.012f, plateBottom - baseY, GunKit.Gunmetal);
            GunKit.Span(model, "DotClamp", z - 0.014f, z + 0.014f, baseY + 0.005f, 0.026f, 0.005f, GunKit.DarkSteel);
            GunKit.Post(model, "DotClampKnob", new(0.0145f, baseY + 0.0025f, z), 0.0035f, 0.004f, GunKit.Worn, new(0f, 0f, 90f));
        }
        var front = z + 0.012f;
        foreach (var side in stackalloc[] { -1f, 1f })
            GunKit.Box(model, side < 0 ? "DotFrameLeft" : "DotFrameRight", new(side * (r + t / 2f), lineY + t / 2f, front - depth / 2f), new(t, 2f * r + t, depth), GunKit.DarkSteel);
        GunKit.Box(model, "DotFrameTop", new(0f, lineY + r + t / 2f, front - depth / 2f), new(2f * r + 2f * t, t, depth), GunKit.Gunmetal);
        GunKit.Post(model, "DotKnob", new(r + t + 0.002f, lineY - r * 0.55f, z), 0.003f, 0.004f, GunKit.Gunmetal, new(0f, 0f, 90f));
        var glass = WeaponModels.Part(model, "DotGlass", PrimitiveMesh.Quad, new(0f, lineY, front), new(2f * r, 2f * r, 1f), Glass);
        glass.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.02f, 0.05f, 0.05f);
        // The dot floats in the window just behind the glass, with a soft glow around it.
        var dotZ = front - 0.001f;
        Bright(model, "Dot", new(0f, lineY, dotZ), new(0.0022f, 0.0022f, 0.0004f), Dot, PrimitiveMesh.Sphere);
        Bright(model, "DotHalo", new(0f, lineY, dotZ + 0.0003f), new(0.0052f, 0.0052f, 0.0003f), Halo, PrimitiveMesh.Sphere);
        return new Sight(SightKind.RedDot, new[] { Marker(model, Sight.DotMarker, new(0f, lineY, dotZ)) });
    }

    /// <summary>A telescopic sight from <paramref name="rearZ"/> to <paramref name="frontZ"/>, its axis at <paramref name="lineY"/>.</summary>
    public static Sight Scope(Transform model, float baseY, float lineY, float rearZ, float frontZ, float radius)
    {
        var length = frontZ - rearZ;
        var at = (float f) => rearZ + length * f;
        GunKit.Tube(model, "ScopeEye", 0f, lineY, rearZ, at(0.18f), radius, GunKit.DarkSteel);
        GunKit.Tube(model, "ScopeEyeRing", 0f, lineY, at(0.18f), at(0.22f), radius * 0.9f, GunKit.Gunmetal);
        GunKit.Tube(model, "ScopeTube", 0f, lineY, at(0.22f), at(0.72f), radius * 0.72f, GunKit.DarkSteel);
        GunKit.Tube(model, "ScopeTaper", 0f, lineY, at(0.72f), at(0.8f), radius * 0.95f, GunKit.DarkSteel);
        GunKit.Tube(model, "ScopeBell", 0f, lineY, at(0.8f), frontZ, radius * 1.15f, GunKit.DarkSteel);
        GunKit.Tube(model, "ScopeBellRim", 0f, lineY, frontZ - 0.004f, frontZ, radius * 1.2f, GunKit.Worn);
        var lens = GunKit.Tube(model, "ScopeLens", 0f, lineY, frontZ, frontZ + 0.0015f, radius * 1.05f, Lens);
        lens.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.08f, 0.16f, 0.28f);
        GunKit.Tube(model, "ScopeEyeLens", 0f, lineY, rearZ - 0.001f, rearZ, radius * 0.9f, Lens);
        // Turrets on the tube's saddle: elevation on top, windage to the right.
        var mid = at(0.47f);
        var tube = radius * 0.72f;
        GunKit.Post(model, "TurretTop", new(0f, lineY + tube + 0.006f, mid), 0.0085f, 0.012f, GunKit.DarkSteel);
        GunKit.Post(model, "TurretTopCap", new(0f, lineY + tube + 0.0125f, mid), 0.0088f, 0.0025f, GunKit.Worn);
        GunKit.Post(model, "TurretSide", new(tube + 0.006f, lineY, mid), 0.0075f, 0.012f, GunKit.DarkSteel, new(0f, 0f, 90f));
        foreach (var (name, f) in new[] { ("ScopeRingRear", 0.3f), ("ScopeRingFront", 0.66f) })
        {
            GunKit.Span(model, name, at(f) - 0.008f, at(f) + 0.008f, lineY, tube * 1.6f, lineY - baseY, GunKit.DarkSteel);
            GunKit.Tube(model, name + "Band", 0f, lineY, at(f) - 0.008f, at(f) + 0.008f, tube * 1.15f, GunKit.Gunmetal);
            GunKit.Post(model, name + "Bolt", new(tube * 0.8f + 0.002f, baseY + (lineY - baseY) * 0.35f, at(f)), 0.003f, 0.004f, GunKit.Worn, new(0f, 0f, 90f));
        }
        return new Sight(SightKind.Scope, new[] { Marker(model, Sight.RearMarker, new(0f, lineY, rearZ)), Marker(model, Sight.FrontMarker, new(0f, lineY, frontZ)) });
    }

    // An unlit, glowing bit: beads, sight dots, the red dot itself.
    private static void Bright(Transform model, string name, Vector3 at, Vector3 size, Color color, PrimitiveMesh mesh = PrimitiveMesh.Cube)
    {
        var m = WeaponModels.Part(model, name, mesh, at, size, color).GetComponent<MeshRenderer>()!.Material;
        m.Emission = new Color(color.R, color.G, color.B);
        m.Unlit = true;
    }

    private static Transform Marker(Transform model, string name, Vector3 at)
    {
        var marker = new SceneObject(name, model).Transform;
        marker.LocalPosition = at;
        return marker;
    }
}
