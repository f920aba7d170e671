using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>Boxes of level geometry and props, with the level's palette.</summary>
internal static class LevelBlocks
{
    // Shared by every block: the renderer only reads them.
    // Metre tiles underfoot, block courses on the walls, cast concrete for the low cover.
    public static readonly Material Floor = new(new Color(0.46f, 0.44f, 0.4f)) { Pattern = SurfacePattern.FloorTiles, PatternScale = 4f };
    public static readonly Material Wall = new(new Color(0.76f, 0.69f, 0.56f)) { Pattern = SurfacePattern.Plaster, PatternScale = 3f };
    public static readonly Material Cover = new(new Color(0.5f, 0.43f, 0.28f)) { Pattern = SurfacePattern.Concrete, PatternScale = 2.2f };
    public static readonly Color FloorLine = new(0.3f, 0.29f, 0.26f, 0.55f);

    /// <summary>
    /// A box scaled to <paramref name="size"/> at a local position, drawn with
    /// <paramref name="material"/>; a solid one also gets a static collider of that size.
    /// </summary>
    public static SceneObject Box(Transform parent, string name, Vector3 center, Vector3 size, Material material, bool solid = true)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = center;
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Material = material;
        if (solid) box.AddComponent<BoxCollider>();
        return box;
    }
}
