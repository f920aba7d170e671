using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Content.Levels;

namespace Salvo.Game.Content.LevelScene;

/// <summary>
/// The ladders, pickups and explosive props a map places. For now they are markers of the
/// right size and colour; the weapon kit's ladder volume, pickups and breakable props take
/// their places when they arrive (only the barrel is solid meanwhile).
/// </summary>
public static class LevelProps
{
    public const string Name = "Props";

    public static void Build(Transform parent, LevelMap m)
    {
        var props = new SceneObject(Name, parent);
        for (var r = 0; r < m.Height; r++)
        for (var c = 0; c < m.Width; c++)
        {
            var at = m.CellCenter(c, r);
            switch (m[c, r])
            {
                case MapCell.Ladder:
                    LevelBlocks.Box(props.Transform, "Ladder", at + new Vector3(0, LevelGeometry.WallHeight / 2f, 0),
                        new Vector3(0.8f, LevelGeometry.WallHeight, 0.15f), LevelBlocks.Ladder, solid: false);
                    break;
                case MapCell.AmmoPickup:
                    LevelBlocks.Box(props.Transform, "AmmoPickup", at + new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.4f, 0.4f), LevelBlocks.Ammo, solid: false);
                    break;
                case MapCell.GrenadePickup:
                    LevelBlocks.Box(props.Transform, "GrenadePickup", at + new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f), LevelBlocks.Grenade, solid: false);
                    break;
                case MapCell.ExplosiveProp:
                    LevelBlocks.Box(props.Transform, "ExplosiveBarrel", at + new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.8f), LevelBlocks.Barrel);
                    break;
            }
        }
    }
}
