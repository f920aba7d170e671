using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// The ladders, pickups (ammunition, grenades, weapons), explosive barrels and crates a map places, under one object the
/// navigation bake reads: the solid props (barrels, crates, the ladder landings' parapets)
/// are obstacles; ladder volumes and pickups are triggers and block nothing.
/// </summary>
public static class LevelProps
{
    public const string Name = "Props";

    public static void Build(Transform parent, LevelMap m)
    {
        var props = new SceneObject(Name, parent);
        var landings = new LadderLanding.Plan();
        var crates = 0;
        for (var r = 0; r < m.Height; r++)
        for (var c = 0; c < m.Width; c++)
        {
            var at = m.CellCenter(c, r);
            switch (m[c, r])
            {
                case MapCell.Ladder:
                    // The parser makes sure a ladder stands beside a wall.
                    if (LadderProp.WallSide(m, c, r) is not { } side) break;
                    LadderProp.Build(props.Transform, m, c, r, side);
                    landings.Add(m, c + side.dc, r + side.dr);
                    break;
                case MapCell.AmmoPickup:
                    PickupProps.Ammo(props.Transform, at);
                    break;
                case MapCell.GrenadePickup:
                    PickupProps.Grenade(props.Transform, at);
                    break;
                case MapCell.ExplosiveProp:
                    BarrelProp.Build(props.Transform, at);
                    break;
                case MapCell.Crate:
                    CrateProp.Build(props.Transform, at, crates++);
                    break;
            }
        }
        foreach (var w in m.Weapons) PickupProps.Weapon(props.Transform, m.CellCenter(w.Column, w.Row), w.Weapon);
        LadderLanding.Build(props.Transform, m, landings);
    }
}
