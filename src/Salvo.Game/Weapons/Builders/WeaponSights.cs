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

    /// <summary>Distance from the eye to the first aligned point when aimed, per kind.</summary>
    public float EyeRelief => Kind switch { SightKind.Iron => 0.62f, SightKind.RedDot => 0.6f, _ => 0.45f };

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
    private static readonly Color Black = new(0.06f, 0.06f, 0.07f);
    private static readonly Color Glass = new(0.55f, 0.75f, 0.85f, 0.25f);
    private static readonly Color Dot = new(1f, 0.12f, 0.08f);
    private static readonly Color Bead = new(0.95f, 0.85f, 0.35f);

    /// <summary>
    /// A rear notch at <paramref name="rearZ"/> standing on <paramref name="baseY"/> and a front
    /// post at <paramref name="frontZ"/> standing on <paramref name="frontBaseY"/>, their tops at <paramref name="lineY"/>.
    /// </summary>
    public static Sight Iron(Transform model, float baseY, float frontBaseY, float lineY, float rearZ, float frontZ, float x = 0f)
    {
        var h = lineY - baseY;
        var fh = lineY - frontBaseY;
        // The notch: two blades with a gap, the line of sight through the gap at their tops.
        foreach (var side in stackalloc[] { -1f, 1f })
            WeaponModels.Part(model, side < 0 ? "RearLeft" : "RearRight", PrimitiveMesh.Cube,
                new(x + side * 0.0075f, baseY + h / 2f, rearZ), new(0.006f, h, 0.008f), Black);
        WeaponModels.Part(model, "RearBase", PrimitiveMesh.Cube, new(x, baseY + h * 0.2f, rearZ), new(0.021f, h * 0.4f, 0.008f), Black);
        // The post, with a bright bead on its top that reads against dark targets.
        WeaponModels.Part(model, "FrontPost", PrimitiveMesh.Cube, new(x, frontBaseY + (fh - 0.003f) / 2f, frontZ), new(0.004f, fh - 0.003f, 0.006f), Black);
        var bead = WeaponModels.Part(model, "FrontBead", PrimitiveMesh.Cube, new(x, lineY - 0.0015f, frontZ), new(0.004f, 0.003f, 0.006f), Bead);
        bead.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.5f, 0.42f, 0.15f);
        return new Sight(SightKind.Iron, new[] { Marker(model, Sight.RearMarker, new(x, lineY, rearZ)), Marker(model, Sight.FrontMarker, new(x, lineY, frontZ)) });
    }

    /// <summary>A small reflex sight on a mount at <paramref name="baseY"/>; its dot at <paramref name="lineY"/>, <paramref name="z"/>.</summary>
    public static Sight RedDot(Transform model, float baseY, float lineY, float z)
    {
        var r = 0.026f; // half the window
        const float rim = 0.0025f;
        WeaponModels.Part(model, "DotMount", PrimitiveMesh.Cube, new(0f, (baseY + lineY - r) / 2f, z), new(0.022f, lineY - r - baseY + 0.004f, 0.03f), Black);
        WeaponModels.Part(model, "DotFrameLeft", PrimitiveMesh.Cube, new(-r - rim / 2f, lineY, z + 0.01f), new(rim, 2f * r + rim, 0.024f), Black);
        WeaponModels.Part(model, "DotFrameRight", PrimitiveMesh.Cube, new(r + rim / 2f, lineY, z + 0.01f), new(rim, 2f * r + rim, 0.024f), Black);
        WeaponModels.Part(model, "DotFrameTop", PrimitiveMesh.Cube, new(0f, lineY + r + rim / 2f, z + 0.01f), new(2f * r + 2f * rim, rim, 0.024f), Black);
        var glass = WeaponModels.Part(model, "DotGlass", PrimitiveMesh.Quad, new(0f, lineY, z + 0.02f), new(2f * r, 2f * r, 1f), Glass);
        glass.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.05f, 0.08f, 0.1f);
        // The dot floats in the window, just behind the glass.
        var dot = WeaponModels.Part(model, "Dot", PrimitiveMesh.Sphere, new(0f, lineY, z + 0.018f), new(0.0032f, 0.0032f, 0.0005f), Dot);
        var m = dot.GetComponent<MeshRenderer>()!.Material;
        m.Emission = Dot;
        m.Unlit = true;
        return new Sight(SightKind.RedDot, new[] { Marker(model, Sight.DotMarker, new(0f, lineY, z + 0.018f)) });
    }

    /// <summary>A telescopic sight from <paramref name="rearZ"/> to <paramref name="frontZ"/>, its axis at <paramref name="lineY"/>.</summary>
    public static Sight Scope(Transform model, float baseY, float lineY, float rearZ, float frontZ, float radius)
    {
        var length = frontZ - rearZ;
        var mid = (rearZ + frontZ) / 2f;
        WeaponModels.Part(model, "ScopeTube", PrimitiveMesh.Cylinder, new(0f, lineY, mid), new(radius * 1.6f, length * 0.3f, radius * 1.6f), Black, new(90f, 0f, 0f));
        WeaponModels.Part(model, "ScopeBell", PrimitiveMesh.Cylinder, new(0f, lineY, frontZ - length * 0.12f), new(radius * 2.2f, length * 0.12f, radius * 2.2f), Black, new(90f, 0f, 0f));
        WeaponModels.Part(model, "ScopeEye", PrimitiveMesh.Cylinder, new(0f, lineY, rearZ + length * 0.1f), new(radius * 2f, length * 0.1f, radius * 2f), Black, new(90f, 0f, 0f));
        var lens = WeaponModels.Part(model, "ScopeLens", PrimitiveMesh.Sphere, new(0f, lineY, frontZ), new(radius * 2f, radius * 2f, 0.004f), new Color(0.2f, 0.35f, 0.5f));
        lens.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.1f, 0.18f, 0.3f);
        foreach (var z in stackalloc[] { rearZ + length * 0.3f, rearZ + length * 0.7f })
            WeaponModels.Part(model, "ScopeRing", PrimitiveMesh.Cube, new(0f, (baseY + lineY) / 2f, z), new(radius * 1.4f, lineY - baseY, 0.015f), Black);
        return new Sight(SightKind.Scope, new[] { Marker(model, Sight.RearMarker, new(0f, lineY, rearZ)), Marker(model, Sight.FrontMarker, new(0f, lineY, frontZ)) });
    }

    private static Transform Marker(Transform model, string name, Vector3 at)
    {
        var marker = new SceneObject(name, model).Transform;
        marker.LocalPosition = at;
        return marker;
    }
}
