using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>
/// The first-person guns' palette and the parts they are put together from, along the model's
/// +Z. Finishes are light enough to keep their shape in shade (a near-black gun reads as a
/// slab); a lighter steel on the top edges stands for wear. Round parts keep few slices: held
/// close to the eye they would otherwise be drawn at the finest detail.
/// </summary>
public static class GunKit
{
    public static readonly Color Gunmetal = new(0.31f, 0.32f, 0.34f);
    public static readonly Color DarkSteel = new(0.22f, 0.23f, 0.245f);
    public static readonly Color Blued = new(0.2f, 0.22f, 0.27f);
    public static readonly Color Polymer = new(0.24f, 0.24f, 0.25f);
    public static readonly Color Rubber = new(0.14f, 0.14f, 0.145f);
    public static readonly Color Worn = new(0.55f, 0.56f, 0.58f);
    public static readonly Color Bright = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Walnut = new(0.46f, 0.26f, 0.12f);
    public static readonly Color WalnutDark = new(0.3f, 0.16f, 0.07f);
    public static readonly Color Birch = new(0.62f, 0.42f, 0.22f);
    public static readonly Color Tan = new(0.62f, 0.53f, 0.37f);
    public static readonly Color TanDark = new(0.48f, 0.4f, 0.28f);
    public static readonly Color OliveDrab = new(0.3f, 0.34f, 0.21f);
    public static readonly Color OliveDark = new(0.22f, 0.25f, 0.16f);
    public static readonly Color Bakelite = new(0.45f, 0.2f, 0.1f);
    public static readonly Color Brass = new(0.82f, 0.63f, 0.27f);

    /// <summary>
    /// How far a red dot's dot stands above the rail: high enough that, aimed, the receiver's
    /// back and the charging handle sit below the view and the rail runs out under the window.
    /// </summary>
    public const float Riser = 0.036f;

    /// <summary>Detail levels of round parts: a barrel's ten slices, a knob's six.</summary>
    public const int Smooth = 1, Round = 2, Faceted = 3;

    public static SceneObject Box(Transform m, string name, Vector3 at, Vector3 size, Color color, Vector3? euler = null) =>
        Part(m, name, PrimitiveMesh.Cube, at, size, color, euler);

    /// <summary>A box from <paramref name="z0"/> to <paramref name="z1"/>, its top at <paramref name="top"/>.</summary>
    public static SceneObject Span(Transform m, string name, float z0, float z1, float top, float width, float height, Color color, float x = 0f) =>
        Box(m, name, new(x, top - height / 2f, (z0 + z1) / 2f), new(width, height, z1 - z0), color);

    /// <summary>A cylinder along +Z from <paramref name="z0"/> to <paramref name="z1"/> with its axis at (x, y).</summary>
    public static SceneObject Tube(Transform m, string name, float x, float y, float z0, float z1, float radius, Color color, int detail = Round)
    {
        var obj = Part(m, name, PrimitiveMesh.Cylinder, new(x, y, (z0 + z1) / 2f), new(radius * 2f, (z1 - z0) / 2f, radius * 2f), color, new(90f, 0f, 0f));
        obj.GetComponent<MeshRenderer>()!.FinestDetail = detail;
        return obj;
    }

    /// <summary>A cylinder standing up (or turned by <paramref name="euler"/>): knobs, turrets, pins.</summary>
    public static SceneObject Post(Transform m, string name, Vector3 at, float radius, float height, Color color, Vector3? euler = null, int detail = Faceted)
    {
        var obj = Part(m, name, PrimitiveMesh.Cylinder, at, new(radius * 2f, height / 2f, radius * 2f), color, euler);
        obj.GetComponent<MeshRenderer>()!.FinestDetail = detail;
        return obj;
    }

    public static SceneObject Ball(Transform m, string name, Vector3 at, Vector3 size, Color color, int detail = Faceted)
    {
        var obj = Part(m, name, PrimitiveMesh.Sphere, at, size, color);
        obj.GetComponent<MeshRenderer>()!.FinestDetail = detail;
        return obj;
    }

    /// <summary>Every round part under <paramref name="model"/> that has no detail of its own keeps to <see cref="Round"/>.</summary>
    public static void FewSlices(Transform model)
    {
        foreach (var r in model.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            if (r.FinestDetail == 0 && r.Mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Sphere or PrimitiveMesh.Capsule) r.FinestDetail = Round;
    }

    /// <summary>Worn top edges along a box from z0 to z1 whose top is at <paramref name="top"/> and half width <paramref name="half"/>.</summary>
    public static void WornEdges(Transform m, string name, float z0, float z1, float top, float half, float x = 0f)
    {
        const float e = 0.0025f;
        foreach (var side in stackalloc[] { -1f, 1f })
            Box(m, name + (side < 0 ? "WearLeft" : "WearRight"), new(x + side * (half - e / 2f + 0.0004f), top - e / 2f + 0.0004f, (z0 + z1) / 2f),
                new(e, e, z1 - z0 - 0.002f), Worn);
    }

    /// <summary>An accessory rail on top from z0 to z1, standing on <paramref name="y"/>: the rail and its lighter crown.</summary>
    public static float Rail(Transform m, string name, float z0, float z1, float y, float width = 0.021f)
    {
        Span(m, name, z0, z1, y + 0.007f, width, 0.007f, DarkSteel);
        Span(m, name + "Crown", z0 + 0.003f, z1 - 0.003f, y + 0.0085f, width * 0.72f, 0.003f, Gunmetal);
        return y + 0.0085f;
    }

    /// <summary>A pistol grip hanging from <paramref name="y"/> at <paramref name="z"/>, its foot <paramref name="rake"/> degrees back, with a trigger and its guard in front.</summary>
    public static void Grip(Transform m, float z, float y, Color color, float width = 0.03f, float length = 0.085f, float rake = 16f)
    {
        var r = rake * MathF.PI / 180f;
        var down = new Vector3(0f, -MathF.Cos(r), -MathF.Sin(r));
        var centre = new Vector3(0f, y, z) + down * (length / 2f);
        Box(m, "Grip", centre, new(width, length, 0.036f), color, new(rake, 0f, 0f));
        Box(m, "GripCap", centre + down * (length / 2f), new(width + 0.003f, 0.006f, 0.04f), Rubber, new(rake, 0f, 0f));
        Box(m, "TriggerGuard", new(0f, y - 0.03f, z + 0.045f), new(0.008f, 0.004f, 0.055f), DarkSteel);
        Box(m, "GuardFront", new(0f, y - 0.016f, z + 0.072f), new(0.008f, 0.03f, 0.004f), DarkSteel);
        Box(m, "Trigger", new(0f, y - 0.013f, z + 0.045f), new(0.005f, 0.02f, 0.005f), Worn, new(10f, 0f, 0f));
    }

    /// <summary>A straight box magazine hanging from <paramref name="y"/> at <paramref name="z"/>, its foot <paramref name="tilt"/> degrees forward, with a lighter floor plate.</summary>
    public static SceneObject Magazine(Transform m, float z, float y, float height, Color color, float width = 0.026f, float depth = 0.055f, float tilt = 6f, string name = "Magazine", bool plate = true)
    {
        var r = tilt * MathF.PI / 180f;
        var centre = new Vector3(0f, y - height / 2f * MathF.Cos(r), z + height / 2f * MathF.Sin(r));
        var mag = Box(m, name, centre, new(width, height, depth), color, new(-tilt, 0f, 0f));
        if (plate) Box(mag.Transform, "FloorPlate", new(0f, -0.5f, 0f), new(1.12f, 0.007f / height, 1.06f), Gunmetal);
        return mag;
    }

    /// <summary>A muzzle device at the end of a barrel along the bore at <paramref name="y"/>: a brake or a hider.</summary>
    public static void FlashHider(Transform m, float y, float z, float radius, float length)
    {
        Tube(m, "FlashHider", 0f, y, z - length, z, radius, DarkSteel, Faceted);
        Tube(m, "HiderRing", 0f, y, z - length - 0.006f, z - length, radius * 1.15f, Gunmetal, Round);
    }

    /// <summary>A chunky muzzle brake: a block with ports cut in its sides (lighter slots).</summary>
    public static void Brake(Transform m, float y, float z, float width, float height, float length)
    {
        Box(m, "Brake", new(0f, y, z - length / 2f), new(width, height, length), DarkSteel);
        foreach (var side in stackalloc[] { -1f, 1f })
            Box(m, side < 0 ? "PortLeft" : "PortRight", new(side * (width / 2f + 0.0005f), y, z - length * 0.45f), new(0.002f, height * 0.55f, length * 0.5f), Rubber);
    }

    /// <summary>A straight stock from <paramref name="z1"/> back to <paramref name="z0"/> with its top at <paramref name="top"/>, and a rubber butt pad.</summary>
    public static void Stock(Transform m, float z0, float z1, float top, float height, Color color, float width = 0.036f)
    {
        Span(m, "Stock", z0 + 0.012f, z1, top, width, height, color);
        Span(m, "ButtPad", z0, z0 + 0.012f, top + 0.002f, width + 0.003f, height + 0.02f, Rubber);
    }

    /// <summary>A pair of folded bipod legs under the barrel at <paramref name="z"/>.</summary>
    public static void Bipod(Transform m, float z, float y)
    {
        Box(m, "BipodClamp", new(0f, y - 0.012f, z), new(0.03f, 0.016f, 0.03f), DarkSteel);
        foreach (var side in stackalloc[] { -1f, 1f })
            Tube(m, side < 0 ? "BipodLeft" : "BipodRight", side * 0.013f, y - 0.022f, z, z + 0.2f, 0.005f, Gunmetal, Faceted);
        Box(m, "BipodFeet", new(0f, y - 0.022f, z + 0.2f), new(0.04f, 0.008f, 0.012f), Rubber);
    }
}
