using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Content.LevelScene;

/// <summary>Boxes of level geometry and props, with the level's palette.</summary>
internal static class LevelBlocks
{
    public static readonly Color FloorColor = new(0.36f, 0.37f, 0.33f);
    public static readonly Color WallColor = new(0.62f, 0.58f, 0.5f);
    public static readonly Color CoverColor = new(0.45f, 0.4f, 0.3f);
    public static readonly Color LadderColor = new(0.55f, 0.35f, 0.18f);
    public static readonly Color AmmoColor = new(0.3f, 0.45f, 0.2f);
    public static readonly Color GrenadeColor = new(0.25f, 0.3f, 0.2f);
    public static readonly Color BarrelColor = new(0.8f, 0.15f, 0.1f);

    /// <summary>A static box: a scaled object at a local position (its collider and look come with it).</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = center;
        box.Transform.LocalScale = size;
        _ = color;
        return box;
    }
}
