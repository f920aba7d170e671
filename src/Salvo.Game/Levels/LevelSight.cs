using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// The level's visibility table for the renderer, from its map: only wall cells hide, as full
/// blocks up to the plain wall's height. Windows, doorways, low cover, fences, props, roofs,
/// raised floors and catwalks hide nothing, and nothing of the map is ever removed or opened
/// that a wall cell stands for. An eye at or above the wall top (a jump on a raised floor, the
/// top of a ladder) and anything reaching it (tall walls, lamps, the sky) are never hidden.
/// </summary>
public static class LevelSight
{
    /// <summary>Walls stand from the floor to at least this height; tall walls hide as plain ones.</summary>
    public const float SightTop = LevelGeometry.WallHeight;

    public static bool Hides(MapCell cell) => cell is MapCell.Wall or MapCell.TallWall;

    /// <summary>The table in the space of the level's geometry: column along +X, map rows counted from the south.</summary>
    public static CellVisibility Table(LevelMap m)
    {
        var opaque = new bool[m.Width, m.Height];
        for (var r = 0; r < m.Height; r++)
        for (var c = 0; c < m.Width; c++)
            opaque[c, m.Height - 1 - r] = Hides(m[c, r]);
        var origin = new Vector3(-m.Width * LevelMap.CellSize / 2f, 0f, -m.Height * LevelMap.CellSize / 2f);
        return OpaqueCells.Visibility(opaque, origin, LevelMap.CellSize, SightTop);
    }
}
