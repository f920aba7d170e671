using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// The solid props a map places that never move: sandbags, fences, wrecks, containers and
/// goods wagons, forklifts, and the track under wagons. Each solid part carries a box collider the
/// size of what is drawn, so shots, sight and the navigation grid meet what the eye sees:
/// a fence stops a walker but shots pass between its boards, a wagon blocks the way but
/// not the gap under its floor between the wheel sets.
/// </summary>
internal static class StaticProps
{
    public const float SandbagHeight = 0.95f;
    public const float FenceHeight = 1.4f;
    public const float ContainerHeight = 2.5f;
    public const float WagonHeight = 3.3f;
    public const int LongestRun = 3;

    private static readonly Material Sandbag = new(new Color(0.6f, 0.54f, 0.38f)) { Pattern = SurfacePattern.Concrete, PatternScale = 0.8f };
    private static readonly Material FenceWood = new(new Color(0.5f, 0.38f, 0.25f)) { Pattern = SurfacePattern.Planks, PatternScale = 1.2f };
    private static readonly Material Burnt = new(new Color(0.3f, 0.22f, 0.17f)) { Pattern = SurfacePattern.Metal, PatternScale = 1f };
    private static readonly Material Tyre = new(new Color(0.08f, 0.08f, 0.08f));
    private static readonly Material Sleeper = new(new Color(0.33f, 0.25f, 0.18f)) { Pattern = SurfacePattern.Planks, PatternScale = 0.8f };
    private static readonly Material RailSteel = new(new Color(0.5f, 0.48f, 0.45f)) { Pattern = SurfacePattern.Metal, PatternScale = 2f };
    private static readonly Material WagonBody = new(new Color(0.45f, 0.22f, 0.15f)) { Pattern = SurfacePattern.Planks, PatternScale = 1.6f };
    private static readonly Material ForkliftPaint = new(new Color(0.85f, 0.62f, 0.12f)) { Pattern = SurfacePattern.Metal, PatternScale = 1f };
    private static readonly Material Undercarriage = new(new Color(0.12f, 0.11f, 0.1f));

    /// <summary>Container colours: rust, navy, green; each container takes one by its place, so a level draws with three.</summary>
    private static readonly Material[] ContainerPaint =
    [
        new(new Color(0.62f, 0.24f, 0.14f)) { Pattern = SurfacePattern.Corrugated, PatternScale = 1.2f },
        new(new Color(0.17f, 0.29f, 0.48f)) { Pattern = SurfacePattern.Corrugated, PatternScale = 1.2f },
        new(new Color(0.24f, 0.42f, 0.26f)) { Pattern = SurfacePattern.Corrugated, PatternScale = 1.2f },
    ];

    /// <summary>A prop runs west–east unless its kind goes on north or south of it and not east or west.</summary>
    public static bool AlongRow(LevelMap m, int c, int r)
    {
        var kind = m[c, r];
        var row = m[c - 1, r] == kind || m[c + 1, r] == kind;
        var column = m[c, r - 1] == kind || m[c, r + 1] == kind;
        return row || !column;
    }

    private static Quaternion Facing(bool alongRow) =>
        alongRow ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    private static SceneObject Root(Transform parent, string name, Vector3 at, Quaternion rotation)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }

    /// <summary>Three courses of bags, staggered, along the cell: one collider over them all, waist high.</summary>
    public static void Sandbags(Transform parent, Vector3 floor, bool alongRow)
    {
        var t = Root(parent, "Sandbags", floor, Facing(alongRow)).Transform;
        const int courses = 3;
        const float bag = SandbagHeight / courses;
        for (var k = 0; k < courses; k++)
        {
            var bags = k % 2 == 0 ? 4 : 3;
            var inset = (courses - k) * 0.06f;
            for (var i = 0; i < bags; i++)
            {
                var x = -0.75f + (k % 2 == 0 ? 0f : 0.25f) + i * 0.5f;
                PropParts.Part(t, "Bag", PrimitiveMesh.Cube, new Vector3(x, bag * (k + 0.5f), 0f),
                    new Vector3(0.48f, bag * 0.95f, 0.9f + inset), Sandbag);
            }
        }
        t.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(2f, SandbagHeight, 1f), Center = new Vector3(0f, SandbagHeight / 2f, 0f) });
    }

    /// <summary>A board fence: three posts and three boards, each board its own collider, with open gaps between.</summary>
    public static void Fence(Transform parent, Vector3 floor, bool alongRow)
    {
        var t = Root(parent, "Fence", floor, Facing(alongRow)).Transform;
        foreach (var x in new[] { -0.94f, 0f, 0.94f })
            LevelBlocks.Box(t, "Post", new Vector3(x, FenceHeight / 2f, 0f), new Vector3(0.12f, FenceHeight, 0.12f), FenceWood);
        foreach (var y in new[] { 0.4f, 0.85f, 1.3f })
            LevelBlocks.Box(t, "Board", new Vector3(0f, y, 0.08f), new Vector3(2f, 0.2f, 0.04f), FenceWood);
    }

    /// <summary>A burnt-out car: body and cab as colliders, the wheels for looks.</summary>
    public static void Wreck(Transform parent, Vector3 floor, bool alongRow, int variant)
    {
        var turn = (variant % 5 - 2) * 0.15f;
        var t = Root(parent, "Wreck", floor, Facing(alongRow) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn)).Transform;
        LevelBlocks.Box(t, "Body", new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 1.5f), Burnt);
        LevelBlocks.Box(t, "Cab", new Vector3(-0.15f, 1.25f, 0f), new Vector3(1f, 0.5f, 1.35f), Burnt);
        foreach (var x in new[] { -0.6f, 0.6f })
        foreach (var z in new[] { -0.72f, 0.72f })
            PropParts.Part(t, "Wheel", PrimitiveMesh.Cylinder, new Vector3(x, 0.32f, z), new Vector3(0.6f, 0.1f, 0.6f), Tyre, new Vector3(90f, 0f, 0f));
    }

    /// <summary>A run of container cells along a row: containers of up to three cells, each one box as it is drawn.</summary>
    public static void Containers(Transform parent, Vector3 westCell, int cells, int row)
    {
        foreach (var (start, n) in Pieces(cells))
        {
            var length = n * LevelMap.CellSize - 0.2f;
            var centre = westCell + new Vector3((start + (n - 1) / 2f) * LevelMap.CellSize, 0f, 0f);
            var paint = ContainerPaint[(row * 7 + start * 3 + cells) % ContainerPaint.Length];
            var box = LevelBlocks.Box(parent, "Container", centre + new Vector3(0f, ContainerHeight / 2f, 0f), new Vector3(length, ContainerHeight, 1.9f), paint);
            // The doors at its east end, a shade darker.
            PropParts.Part(box.Transform.Parent!, "ContainerDoors", PrimitiveMesh.Cube,
                centre + new Vector3(length / 2f + 0.02f, ContainerHeight / 2f, 0f), new Vector3(0.05f, ContainerHeight - 0.15f, 1.75f), Undercarriage);
        }
    }

    /// <summary>A run of wagon cells: goods wagons of up to three cells on a track, their bodies and wheel sets as colliders.</summary>
    public static void Wagons(Transform parent, Vector3 westCell, int cells)
    {
        Track(parent, westCell + new Vector3((cells - 1) / 2f * LevelMap.CellSize, 0f, 0f), cells * LevelMap.CellSize);
        foreach (var (start, n) in Pieces(cells))
        {
            var length = n * LevelMap.CellSize - 0.4f;
            var centre = westCell + new Vector3((start + (n - 1) / 2f) * LevelMap.CellSize, 0f, 0f);
            var t = Root(parent, "Wagon", centre, Quaternion.Identity).Transform;
            LevelBlocks.Box(t, "Body", new Vector3(0f, 0.9f + (WagonHeight - 0.9f) / 2f, 0f), new Vector3(length, WagonHeight - 0.9f, 1.9f), WagonBody);
            LevelBlocks.Box(t, "Frame", new Vector3(0f, 0.78f, 0f), new Vector3(length, 0.24f, 1.7f), Undercarriage);
            foreach (var end in new[] { -1f, 1f })
            {
                var x = end * (length / 2f - 0.9f);
                LevelBlocks.Box(t, "Bogie", new Vector3(x, 0.4f, 0f), new Vector3(1.3f, 0.5f, 1.5f), Undercarriage);
                foreach (var dx in new[] { -0.4f, 0.4f })
                foreach (var z in new[] { -0.72f, 0.72f })
                    PropParts.Part(t, "Wheel", PrimitiveMesh.Cylinder, new Vector3(x + dx, 0.38f, z), new Vector3(0.72f, 0.06f, 0.72f), Undercarriage, new Vector3(90f, 0f, 0f));
            }
            PropParts.Part(t, "Door", PrimitiveMesh.Cube, new Vector3(0f, 2.1f, 0.97f), new Vector3(1.6f, 2f, 0.04f), Undercarriage);
            PropParts.Part(t, "Door", PrimitiveMesh.Cube, new Vector3(0f, 2.1f, -0.97f), new Vector3(1.6f, 2f, 0.04f), Undercarriage);
        }
    }

    /// <summary>A run cut into as few pieces of at most three cells as it takes, as even as they come: 4 is 2 + 2, 5 is 3 + 2.</summary>
    public static IEnumerable<(int Start, int Cells)> Pieces(int cells)
    {
        var pieces = (cells + LongestRun - 1) / LongestRun;
        var start = 0;
        for (var i = 0; i < pieces; i++)
        {
            var n = (cells - start) / (pieces - i);
            yield return (start, n);
            start += n;
        }
    }

    /// <summary>A parked forklift: its body and mast are colliders, the forks and wheels looks.</summary>
    public static void Forklift(Transform parent, Vector3 floor, bool alongRow, int variant)
    {
        var turn = (variant % 3 - 1) * 0.2f;
        var t = Root(parent, "Forklift", floor, Facing(!alongRow) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn)).Transform;
        LevelBlocks.Box(t, "Body", new Vector3(0f, 0.75f, -0.1f), new Vector3(1.1f, 0.9f, 1.6f), ForkliftPaint);
        LevelBlocks.Box(t, "Seat", new Vector3(0f, 1.45f, -0.45f), new Vector3(1f, 0.5f, 0.8f), ForkliftPaint);
        PropParts.Part(t, "Roof", PrimitiveMesh.Cube, new Vector3(0f, 2.15f, -0.1f), new Vector3(1.1f, 0.06f, 1.3f), Undercarriage);
        LevelBlocks.Box(t, "Mast", new Vector3(0f, 1.2f, 0.78f), new Vector3(0.9f, 2.4f, 0.14f), Undercarriage);
        foreach (var x in new[] { -0.3f, 0.3f })
            PropParts.Part(t, "Fork", PrimitiveMesh.Cube, new Vector3(x, 0.1f, 1.3f), new Vector3(0.12f, 0.05f, 1f), RailSteel);
        foreach (var x in new[] { -0.55f, 0.55f })
        foreach (var z in new[] { -0.65f, 0.45f })
            PropParts.Part(t, "Wheel", PrimitiveMesh.Cylinder, new Vector3(x, 0.28f, z), new Vector3(0.56f, 0.08f, 0.56f), Tyre, new Vector3(0f, 0f, 90f));
    }

    /// <summary>Two rails on sleepers along a row, low enough to walk over: looks only.</summary>
    public static void Track(Transform parent, Vector3 middle, float length)
    {
        var t = Root(parent, "Track", middle, Quaternion.Identity).Transform;
        foreach (var z in new[] { -0.72f, 0.72f })
            PropParts.Part(t, "Rail", PrimitiveMesh.Cube, new Vector3(0f, 0.14f, z), new Vector3(length, 0.12f, 0.08f), RailSteel);
        const float spacing = 0.65f;
        var count = (int)(length / spacing);
        for (var i = 0; i < count; i++)
            PropParts.Part(t, "Sleeper", PrimitiveMesh.Cube, new Vector3(-length / 2f + spacing * (i + 0.5f), 0.04f, 0f), new Vector3(0.24f, 0.08f, 2f), Sleeper);
    }
}
