using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// Windows, doorways and stairs. A window is a sill and a lintel with the gap between open,
/// so soldiers and the player see and shoot through it and a crouching soldier hides behind
/// the sill; a doorway is a lintel high enough to walk under; stairs climb to a raised floor
/// in steps a walker takes in its stride.
/// </summary>
public static class LevelOpenings
{
    public const float SillHeight = LevelGeometry.CoverHeight;
    public const float WindowTop = 2.1f;
    public const float DoorTop = 2.3f;
    public const float Depth = 0.6f;
    public const int StairSteps = 4;

    /// <summary>Whether an opening runs west–east: its wall goes on beside it in the row.</summary>
    public static bool AlongRow(LevelMap m, int c, int r) =>
        LevelMap.IsWallLike(m[c - 1, r]) || LevelMap.IsWallLike(m[c + 1, r]) ||
        !(LevelMap.IsWallLike(m[c, r - 1]) || LevelMap.IsWallLike(m[c, r + 1]));

    public static void Window(Transform parent, Vector3 floor, bool alongRow, LevelTheme theme)
    {
        Piece(parent, "WindowSill", floor, 0f, SillHeight, alongRow, theme.WallMaterial);
        Piece(parent, "WindowLedge", floor, SillHeight - 0.06f, 0.08f, alongRow, theme.TrimMaterial, Depth + 0.16f);
        Piece(parent, "WindowLintel", floor, WindowTop, LevelGeometry.WallHeight - WindowTop, alongRow, theme.WallMaterial);
    }

    public static void Doorway(Transform parent, Vector3 floor, bool alongRow, LevelTheme theme)
    {
        Piece(parent, "DoorLintel", floor, DoorTop, LevelGeometry.WallHeight - DoorTop, alongRow, theme.WallMaterial);
        Piece(parent, "DoorHead", floor, DoorTop, 0.1f, alongRow, theme.TrimMaterial, Depth + 0.1f);
    }

    /// <summary>Steps rising toward the raised floor on the side (column step, row step).</summary>
    public static void Stairs(Transform parent, Vector3 floor, (int Dc, int Dr) rise, LevelTheme theme)
    {
        var up = new Vector3(rise.Dc, 0f, -rise.Dr); // rows grow southward (−Z)
        var depth = LevelMap.CellSize / StairSteps;
        var width = rise.Dc != 0 ? new Vector3(0f, 0f, LevelMap.CellSize) : new Vector3(LevelMap.CellSize, 0f, 0f);
        for (var i = 0; i < StairSteps; i++)
        {
            var height = LevelGeometry.RaisedHeight * (i + 1) / StairSteps;
            var along = -LevelMap.CellSize / 2f + depth * (i + 0.5f);
            var size = width + Vector3.Abs(up) * depth + new Vector3(0f, height, 0f);
            LevelBlocks.Box(parent, "Step" + i, floor + up * along + new Vector3(0f, height / 2f, 0f), size, theme.TrimMaterial);
        }
    }

    private static void Piece(Transform parent, string name, Vector3 floor, float bottom, float height, bool alongRow, Material material, float depth = Depth)
    {
        var size = alongRow ? new Vector3(LevelMap.CellSize, height, depth) : new Vector3(depth, height, LevelMap.CellSize);
        LevelBlocks.Box(parent, name, floor + new Vector3(0f, bottom + height / 2f, 0f), size, material);
    }
}
