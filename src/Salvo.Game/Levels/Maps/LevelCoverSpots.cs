using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Levels;
using Salvo.Platform.Combat;

namespace Salvo.Game.Levels;

/// <summary>
/// The cover spots of a map ("c" cells), each moved from its cell's centre up against the
/// low wall, crate or wall beside it, so a soldier crouching there is hidden behind it.
/// </summary>
public static class LevelCoverSpots
{
    public const string Name = "CoverSpots";

    /// <summary>Room left between a soldier on a spot and the face of its cover.</summary>
    public const float Clearance = 0.5f;

    private static readonly (int Dc, int Dr)[] Sides = [(0, -1), (0, 1), (1, 0), (-1, 0)];

    public static CoverSpotSet Build(Transform parent, LevelMap m)
    {
        var obj = new SceneObject(Name, parent);
        var set = obj.AddComponent<CoverSpotSet>();
        for (var r = 0; r < m.Height; r++)
        for (var c = 0; c < m.Width; c++)
        {
            if (m[c, r] != MapCell.CoverSpot) continue;
            var local = Place(m, c, r);
            var spot = new SceneObject("CoverSpot", obj.Transform);
            spot.Transform.LocalPosition = local;
            set.spots.Add(spot.Transform.Position);
        }
        return set;
    }

    /// <summary>The spot of a cover cell: against its best neighbour of cover (low cover first), else the cell's centre.</summary>
    public static Vector3 Place(LevelMap m, int column, int row)
    {
        var center = m.CellCenter(column, row);
        var best = 0f;
        var shift = Vector3.Zero;
        foreach (var (dc, dr) in Sides)
        {
            int c = column + dc, r = row + dr;
            if (c < 0 || r < 0 || c >= m.Width || r >= m.Height) continue;
            var (face, worth) = FaceDistance(m[c, r], dc != 0);
            if (worth <= best) continue;
            best = worth;
            // Map rows run south as they grow, world Z runs north.
            shift = new Vector3(dc, 0f, -dr) * MathF.Max(0f, face - Clearance);
        }
        return center + shift;
    }

    // How far the cover's face is from this cell's centre, and how good a cover it is.
    private static (float Face, float Worth) FaceDistance(MapCell cell, bool alongRow)
    {
        var half = LevelMap.CellSize / 2f;
        return cell switch
        {
            // Low cover runs along its row a whole cell long and half a cell deep.
            MapCell.LowCover => (alongRow ? half : LevelMap.CellSize - LevelMap.CellSize * 0.25f, 3f),
            MapCell.Crate => (LevelMap.CellSize - CrateProp.Size / 2f, 2f),
            MapCell.ExplosiveProp => (LevelMap.CellSize - BarrelProp.Diameter / 2f, 0.5f),
            MapCell.Wall or MapCell.TallWall => (half, 1f),
            // Openings and solid props stand thinner than their cell, across the way to them.
            MapCell.Window => (LevelMap.CellSize - LevelOpenings.Depth / 2f, 3f),
            MapCell.Sandbags => (alongRow ? half : LevelMap.CellSize - 0.5f, 3f),
            MapCell.Wreck => (LevelMap.CellSize - 0.75f, 2.5f),
            MapCell.Forklift => (LevelMap.CellSize - 0.8f, 2f),
            MapCell.Raised => (half, 2f),
            MapCell.Container => (LevelMap.CellSize - 0.95f, 2f),
            MapCell.Wagon => (LevelMap.CellSize - 0.95f, 1f),
            MapCell.Fence => (LevelMap.CellSize - 0.1f, 0.5f),
            _ => (0f, 0f),
        };
    }
}
