using System.Numerics;
using Salvo.Game.EnemyAI;
using Salvo.Game.Sounds;

namespace Salvo.Game.Levels;

/// <summary>What a map cell holds.</summary>
public enum MapCell
{
    Floor,
    Wall,
    LowCover,
    CoverSpot,
    Spawn,
    Soldier,
    Ladder,
    AmmoPickup,
    GrenadePickup,
    ExplosiveProp,
    Crate,
    WeaponPickup,
    TallWall,
    Window,
    Doorway,
    Roofed,
    Raised,
    Stairs,
    Sandbags,
    Fence,
    Container,
    Wreck,
    Track,
    Wagon,
    Forklift,
    Catwalk,
}

/// <summary>A soldier of the map: its cell, its wave (1–5) and the map line it came from.</summary>
public readonly record struct MapSoldier(int Column, int Row, int Wave, int Line);

/// <summary>A weapon lying on the map: its cell, the weapon's name and the map line it came from.</summary>
public readonly record struct MapWeapon(int Column, int Row, string Weapon, int Line);

/// <summary>The per-level values of a map's header.</summary>
public sealed record LevelSettings(string Name, float Health, float Accuracy, float Damage, float Sight, string Theme = LevelThemes.Default) : ISoldierValues
{
    public const float DefaultReaction = 0.35f;
    public const float DefaultTurn = 80f;

    /// <summary>Seconds between a soldier seeing the player and acting on it.</summary>
    public float Reaction { get; init; } = DefaultReaction;

    /// <summary>Fastest swing of a soldier's aim, degrees a second.</summary>
    public float Turn { get; init; } = DefaultTurn;
}

/// <summary>
/// One level as read from its map: the grid of cells and the header values. Column 0 is
/// the west edge and row 0 the north edge; each cell is <see cref="CellSize"/> metres.
/// </summary>
public sealed class LevelMap
{
    /// <summary>Metres per map cell.</summary>
    public const float CellSize = 2f;

    public const int MaxWaves = 5;

    internal LevelMap(string file, LevelSettings settings, MapCell[,] cells, IReadOnlyList<MapSoldier> soldiers, int firstGridLine,
        IReadOnlyList<MapWeapon> weapons)
    {
        Weapons = weapons;
        File = file;
        Settings = settings;
        Cells = cells;
        Soldiers = soldiers;
        FirstGridLine = firstGridLine;
        for (var r = 0; r < Height; r++)
        for (var c = 0; c < Width; c++)
            if (cells[c, r] == MapCell.Spawn) Spawn = (c, r);
        WaveCount = soldiers.Count == 0 ? 0 : soldiers.Max(s => s.Wave);
    }

    public string File { get; }
    public LevelSettings Settings { get; }

    /// <summary>Cells by [column, row].</summary>
    public MapCell[,] Cells { get; }
    public int Width => Cells.GetLength(0);
    public int Height => Cells.GetLength(1);

    /// <summary>The file line of grid row 0.</summary>
    public int FirstGridLine { get; }

    public IReadOnlyList<MapSoldier> Soldiers { get; }

    /// <summary>The weapon pickups, in reading order.</summary>
    public IReadOnlyList<MapWeapon> Weapons { get; }
    public (int Column, int Row) Spawn { get; }

    /// <summary>Waves that have soldiers: 1 … this number, none missing.</summary>
    public int WaveCount { get; }

    public MapCell this[int column, int row] => Cells[column, row];

    public IEnumerable<MapSoldier> SoldiersOfWave(int wave) => Soldiers.Where(s => s.Wave == wave);

    /// <summary>
    /// True for cells a walker can stand on at ground level: the soldiers walk only there.
    /// Raised floors and stairs are the player's, reached by climbing.
    /// </summary>
    public static bool IsWalkable(MapCell cell) =>
        cell is MapCell.Floor or MapCell.CoverSpot or MapCell.Spawn or MapCell.Soldier or MapCell.Ladder or MapCell.AmmoPickup
            or MapCell.GrenadePickup or MapCell.WeaponPickup or MapCell.Doorway or MapCell.Roofed or MapCell.Track;

    /// <summary>Cells that stand as wall: the edge, and what windows and doorways sit in.</summary>
    public static bool IsWallLike(MapCell cell) =>
        cell is MapCell.Wall or MapCell.TallWall or MapCell.Window or MapCell.Doorway;

    /// <summary>The world position of a cell's centre on the floor.</summary>
    public Vector3 CellCenter(int column, int row) =>
        new((column - Width / 2f + 0.5f) * CellSize, 0f, (Height / 2f - row - 0.5f) * CellSize);

    /// <summary>Cells a walker reaches from a start cell, moving between the four neighbours.</summary>
    public bool[,] ReachableFrom(int column, int row)
    {
        var seen = new bool[Width, Height];
        if (!IsWalkable(Cells[column, row])) return seen;
        var open = new Stack<(int, int)>();
        open.Push((column, row));
        seen[column, row] = true;
        while (open.Count > 0)
        {
            var (c, r) = open.Pop();
            Visit(c + 1, r);
            Visit(c - 1, r);
            Visit(c, r + 1);
            Visit(c, r - 1);
        }
        return seen;

        void Visit(int c, int r)
        {
            if (c < 0 || r < 0 || c >= Width || r >= Height || seen[c, r] || !IsWalkable(Cells[c, r])) return;
            seen[c, r] = true;
            open.Push((c, r));
        }
    }
}
