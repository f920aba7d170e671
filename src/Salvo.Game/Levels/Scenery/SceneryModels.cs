/*
 * Turns a scenery kind and a variant number into a group of coloured primitives under a transform
 * the caller has already placed and turned. LevelScenery asks Footprint for a radius while it
 * looks for free ground, then calls Build, which picks one private method by kind; that method
 * adds its pieces through P. Variants are plain counters, so sizes, storeys, lit windows and paint
 * come from remainders of that number and a level looks the same on each load. The static
 * materials are the only shared state.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// The scenery outside the walls, built from primitives with no colliders (nobody walks
/// there). Each model stands on its local origin facing +Z; materials are shared by every
/// copy, so a level's scenery draws as a few merged meshes.
/// </summary>
internal static class SceneryModels
{
    /// <summary>
    /// Makes a material without emission, which is why the glass and light materials below are
    /// written out in full instead.
    /// </summary>
    private static Material M(float r, float g, float b, SurfacePattern pattern = SurfacePattern.None, float scale = 2f) =>
        new(new Color(r, g, b)) { Pattern = pattern, PatternScale = scale };

    private static readonly Material Bark = M(0.3f, 0.21f, 0.14f);
    private static readonly Material Needles = M(0.13f, 0.26f, 0.16f);
    private static readonly Material Timber = M(0.46f, 0.32f, 0.2f, SurfacePattern.Planks, 1.5f);
    private static readonly Material DarkTimber = M(0.28f, 0.2f, 0.14f, SurfacePattern.Planks, 1.2f);
    private static readonly Material Render = M(0.86f, 0.8f, 0.7f, SurfacePattern.Plaster, 2.5f);
    private static readonly Material RoofTiles = M(0.55f, 0.24f, 0.16f, SurfacePattern.Brick, 1.2f);
    private static readonly Material Glass = new(new Color(0.16f, 0.2f, 0.26f)) { Emission = new Color(0.03f, 0.035f, 0.04f) };
    private static readonly Material LitGlass = new(new Color(0.9f, 0.75f, 0.45f)) { Emission = new Color(0.55f, 0.42f, 0.2f) };
    private static readonly Material Door = M(0.32f, 0.2f, 0.12f, SurfacePattern.Planks, 0.8f);
    private static readonly Material Stone = M(0.5f, 0.49f, 0.47f, SurfacePattern.Concrete, 1.5f);
    private static readonly Material Steel = M(0.36f, 0.37f, 0.39f, SurfacePattern.Metal, 1.5f);
    private static readonly Material Dark = M(0.1f, 0.1f, 0.1f);
    private static readonly Material Yellow = M(0.85f, 0.62f, 0.12f, SurfacePattern.Metal, 1f);
    private static readonly Material Brick = M(0.55f, 0.3f, 0.22f, SurfacePattern.Brick, 2f);
    private static readonly Material Paint = M(0.78f, 0.8f, 0.8f, SurfacePattern.Metal, 2f);
    private static readonly Material RedLight = new(new Color(0.9f, 0.1f, 0.08f)) { Emission = new Color(0.8f, 0.08f, 0.05f) };
    private static readonly Material GreenLight = new(new Color(0.1f, 0.9f, 0.3f)) { Emission = new Color(0.08f, 0.7f, 0.2f) };
    private static readonly Material LampGlow = new(new Color(1f, 0.85f, 0.6f)) { Emission = new Color(0.9f, 0.75f, 0.45f) };
    /// <summary>
    /// The order matters: ContainerStack steps through these by index, and Wagon takes its body
    /// paint from entry 0.
    /// </summary>
    private static readonly Material[] ContainerPaint =
    [
        M(0.62f, 0.24f, 0.14f, SurfacePattern.Corrugated, 1.2f),
        M(0.17f, 0.29f, 0.48f, SurfacePattern.Corrugated, 1.2f),
        M(0.24f, 0.42f, 0.26f, SurfacePattern.Corrugated, 1.2f),
    ];

    /// <summary>The radius of ground a model needs.</summary>
    public static float Footprint(SceneryKind kind) => kind switch
    {
        SceneryKind.Pine => 1.8f,
        SceneryKind.Hut => 3.2f,
        SceneryKind.House => 5.5f,
        SceneryKind.Container => 3.6f,
        SceneryKind.Forklift => 1.8f,
        SceneryKind.Wagon => 4f,
        SceneryKind.Signal => 3f,
        SceneryKind.Lamp => 0.6f,
        SceneryKind.Rock => 1.6f,
        SceneryKind.Tank => 2.6f,
        _ => 2f,
    };

    /// <summary>
    /// Adds children to the transform and removes none, so call it once per object. A kind without
    /// a case here leaves the object empty, although Footprint still reserves its fallback radius
    /// of 2; a new kind needs an entry in both. The variant must not be negative, since
    /// ContainerStack uses its remainder as an array index.
    /// </summary>
    public static void Build(Transform t, SceneryKind kind, int variant)
    {
        switch (kind)
        {
            case SceneryKind.Pine: Pine(t, variant); break;
            case SceneryKind.Hut: Hut(t, variant); break;
            case SceneryKind.House: House(t, variant); break;
            case SceneryKind.Container: ContainerStack(t, variant); break;
            case SceneryKind.Forklift: Forklift(t); break;
            case SceneryKind.Wagon: Wagon(t); break;
            case SceneryKind.Signal: SignalBox(t); break;
            case SceneryKind.Lamp: LampPost(t); break;
            case SceneryKind.Rock: Rock(t, variant); break;
            case SceneryKind.Tank: Tank(t); break;
        }
    }

    /// <summary>
    /// Position is the piece's centre in the model's own space. Sizes are full extents for cubes
    /// and spheres, but a cylinder's sy is half its height: the tank's 2.2 at y 2.2 runs from the
    /// ground to 4.4. The child is named after its mesh, so siblings share names and can't be told
    /// apart by them.
    /// </summary>
    private static void P(Transform t, PrimitiveMesh mesh, float x, float y, float z, float sx, float sy, float sz, Material m, Vector3? euler = null) =>
        PropParts.Part(t, mesh.ToString(), mesh, new Vector3(x, y, z), new Vector3(sx, sy, sz), m, euler);

    /// <summary>
    /// Seven sizes, from 0.8 to 1.4: variant 9 leaves 2 and gives a scale of 1. The spheres are 1.6
    /// high but only 1.25 apart, so they overlap into one crown, and the lowest starts at 1.2,
    /// hiding the trunk's top at 1.8 (all times the scale).
    /// </summary>
    private static void Pine(Transform t, int v)
    {
        var s = 0.8f + (v % 7) * 0.1f;
        P(t, PrimitiveMesh.Cylinder, 0f, 0.9f * s, 0f, 0.35f * s, 0.9f * s, 0.35f * s, Bark);
        float[] widths = [3.2f, 2.5f, 1.8f, 1.1f, 0.5f];
        for (var i = 0; i < widths.Length; i++)
            P(t, PrimitiveMesh.Sphere, 0f, (2f + i * 1.25f) * s, 0f, widths[i] * s, 1.6f * s, widths[i] * s, Needles);
    }

    private static void Hut(Transform t, int v)
    {
        P(t, PrimitiveMesh.Cube, 0f, 1.3f, 0f, 4.2f, 2.6f, 3.4f, Timber);
        P(t, PrimitiveMesh.Cube, 0f, 2.95f, 0.95f, 4.6f, 0.18f, 2.2f, DarkTimber, new Vector3(-28f, 0f, 0f));
        P(t, PrimitiveMesh.Cube, 0f, 2.95f, -0.95f, 4.6f, 0.18f, 2.2f, DarkTimber, new Vector3(28f, 0f, 0f));
        P(t, PrimitiveMesh.Cube, 0f, 2.9f, 0f, 4.1f, 0.5f, 1.4f, Timber);
        // The wall's front is at z 1.7, and this 0.06 thick panel spans 1.69 to 1.75: slightly
        // sunk in, so no gap shows, and proud enough not to flicker against the wall. The window
        // beside it does the same.
        P(t, PrimitiveMesh.Cube, -1.1f, 1f, 1.72f, 0.9f, 2f, 0.06f, Door);
        P(t, PrimitiveMesh.Cube, 0.9f, 1.5f, 1.72f, 1f, 0.8f, 0.06f, v % 2 == 0 ? LitGlass : Glass);
    }

    private static void House(Transform t, int v)
    {
        // Odd variants get two storeys. The roof, gable filler and chimney are placed from h, so
        // they rise with the walls.
        var storeys = 1 + v % 2;
        var h = 3f * storeys;
        P(t, PrimitiveMesh.Cube, 0f, h / 2f, 0f, 7f, h, 6f, Render);
        P(t, PrimitiveMesh.Cube, 0f, h + 1f, 1.6f, 7.6f, 0.22f, 3.8f, RoofTiles, new Vector3(-32f, 0f, 0f));
        P(t, PrimitiveMesh.Cube, 0f, h + 1f, -1.6f, 7.6f, 0.22f, 3.8f, RoofTiles, new Vector3(32f, 0f, 0f));
        P(t, PrimitiveMesh.Cube, 0f, h + 0.9f, 0f, 6.9f, 1.8f, 2.6f, Render);
        P(t, PrimitiveMesh.Cube, 2.2f, h + 1.6f, -0.8f, 0.6f, 1.8f, 0.6f, Brick);
        P(t, PrimitiveMesh.Cube, -2f, 1.1f, 3.02f, 1.1f, 2.2f, 0.06f, Door);
        for (var s = 0; s < storeys; s++)
        {
            var y = 1.7f + s * 3f;
            // The ground floor leaves out the window at x -2, where the door stands.
            foreach (var x in s == 0 ? new[] { 0.3f, 2.3f } : new[] { -2f, 0.3f, 2.3f })
            {
                // A storey's front windows light together: variant 3 lights the ground floor,
                // variant 5 (5 + 1 = 6) the upper one.
                P(t, PrimitiveMesh.Cube, x, y, 3.02f, 1.1f, 1.2f, 0.06f, (v + s) % 3 == 0 ? LitGlass : Glass);
                P(t, PrimitiveMesh.Cube, x, y - 0.66f, 3.08f, 1.3f, 0.1f, 0.16f, Stone);
            }
            foreach (var z in new[] { -1.5f, 1.5f })
                P(t, PrimitiveMesh.Cube, 3.52f, y, z, 0.06f, 1.2f, 1.1f, Glass);
        }
    }

    private static void ContainerStack(Transform t, int v)
    {
        var high = 1 + v % 3;
        for (var k = 0; k < high; k++)
        {
            // Stepping by two through three paints keeps neighbours different: variant 2 stacks
            // entries 2, 1, 0. With only two paints the whole stack would be one colour.
            var m = ContainerPaint[(v + k * 2) % ContainerPaint.Length];
            var shift = k % 2 == 0 ? 0f : 0.3f;
            P(t, PrimitiveMesh.Cube, shift, 1.3f + k * 2.6f, 0f, 6f, 2.58f, 2.4f, m);
            P(t, PrimitiveMesh.Cube, shift + 3.02f, 1.3f + k * 2.6f, 0f, 0.05f, 2.4f, 2.2f, Dark);
        }
    }

    private static void Forklift(Transform t)
    {
        P(t, PrimitiveMesh.Cube, 0f, 0.75f, 0f, 1.2f, 0.9f, 2f, Yellow);
        P(t, PrimitiveMesh.Cube, 0f, 1.55f, -0.35f, 1.1f, 0.7f, 1f, Yellow);
        P(t, PrimitiveMesh.Cube, 0f, 2.3f, -0.2f, 1.2f, 0.08f, 1.4f, Dark);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            P(t, PrimitiveMesh.Cube, x, 1.3f, 1.1f, 0.1f, 2.6f, 0.12f, Dark);
            P(t, PrimitiveMesh.Cube, x * 0.7f, 0.15f, 1.7f, 0.12f, 0.06f, 1.2f, Steel);
            // The quarter turn about Z lays the cylinder's axis along X, making a wheel 0.6 across
            // and 0.24 wide that touches the ground from its centre at 0.3.
            foreach (var z in new[] { -0.7f, 0.7f })
                P(t, PrimitiveMesh.Cylinder, x * 1.2f, 0.3f, z, 0.6f, 0.12f, 0.6f, Dark, new Vector3(0f, 0f, 90f));
        }
    }

    /// <summary>
    /// The length runs along X because LevelScenery lines wagons up along X without turning them.
    /// </summary>
    private static void Wagon(Transform t)
    {
        P(t, PrimitiveMesh.Cube, 0f, 0.15f, 0f, 9f, 0.1f, 2.4f, DarkTimber);
        foreach (var z in new[] { -0.72f, 0.72f })
            P(t, PrimitiveMesh.Cube, 0f, 0.25f, z, 9f, 0.12f, 0.08f, Steel);
        P(t, PrimitiveMesh.Cube, 0f, 2.1f, 0f, 7f, 2.4f, 2.2f, ContainerPaint[0]);
        P(t, PrimitiveMesh.Cube, 0f, 0.8f, 0f, 7f, 0.25f, 1.9f, Dark);
        foreach (var x in new[] { -2.6f, 2.6f })
            P(t, PrimitiveMesh.Cube, x, 0.5f, 0f, 1.4f, 0.45f, 1.6f, Dark);
    }

    private static void SignalBox(Transform t)
    {
        P(t, PrimitiveMesh.Cube, 0f, 1.5f, 0f, 3.2f, 3f, 3.2f, Brick);
        P(t, PrimitiveMesh.Cube, 0f, 4f, 0f, 3.6f, 2f, 3.6f, Timber);
        // One window strip for each side of the upper room; the thin 0.06 side swaps between X and
        // Z to lie along its wall.
        foreach (var (x, z, sx, sz) in new[] { (0f, 1.82f, 3f, 0.06f), (0f, -1.82f, 3f, 0.06f), (1.82f, 0f, 0.06f, 3f), (-1.82f, 0f, 0.06f, 3f) })
            P(t, PrimitiveMesh.Cube, x, 4.1f, z, sx, 1f, sz, LitGlass);
        P(t, PrimitiveMesh.Cube, 0f, 5.2f, 0f, 4.2f, 0.3f, 4.2f, RoofTiles);
        P(t, PrimitiveMesh.Cylinder, 3f, 2.5f, 2f, 0.18f, 2.5f, 0.18f, Steel);
        P(t, PrimitiveMesh.Cube, 3f, 5f, 2f, 0.4f, 0.9f, 0.3f, Dark);
        // The signal head's front is at z 2.15, so lamps centred at 2.16 show about half their
        // depth.
        P(t, PrimitiveMesh.Sphere, 3f, 5.2f, 2.16f, 0.22f, 0.22f, 0.1f, RedLight);
        P(t, PrimitiveMesh.Sphere, 3f, 4.8f, 2.16f, 0.22f, 0.22f, 0.1f, GreenLight);
    }

    private static void LampPost(Transform t)
    {
        P(t, PrimitiveMesh.Cylinder, 0f, 3f, 0f, 0.2f, 3f, 0.2f, Steel);
        P(t, PrimitiveMesh.Cube, 0f, 6f, 0.5f, 0.12f, 0.12f, 1.1f, Steel);
        // The lamp hangs at the arm's +Z end, the side LevelScenery turns toward the arena, with
        // its top at 5.94 meeting the arm's underside.
        P(t, PrimitiveMesh.Cube, 0f, 5.88f, 1f, 0.5f, 0.12f, 0.35f, LampGlow);
    }

    /// <summary>
    /// Five sizes, from 0.8 to 2. The spheres reach below the ground, so the stones look bedded in
    /// it.
    /// </summary>
    private static void Rock(Transform t, int v)
    {
        var s = 0.8f + (v % 5) * 0.3f;
        P(t, PrimitiveMesh.Sphere, 0f, 0.3f * s, 0f, 2.4f * s, 1.3f * s, 1.8f * s, Stone);
        P(t, PrimitiveMesh.Sphere, 0.7f * s, 0.2f * s, 0.5f * s, 1.2f * s, 0.8f * s, 1f * s, Stone);
    }

    private static void Tank(Transform t)
    {
        P(t, PrimitiveMesh.Cylinder, 0f, 2.2f, 0f, 4.2f, 2.2f, 4.2f, Paint);
        P(t, PrimitiveMesh.Cylinder, 0f, 4.45f, 0f, 4.3f, 0.05f, 4.3f, Steel);
        P(t, PrimitiveMesh.Cube, 2.15f, 2.2f, 0f, 0.1f, 4.4f, 0.6f, Steel);
    }
}
