using System.Text;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Game.Levels;

namespace Salvo.Bench.Campaign;

/// <summary>
/// A level's visibility table: made (the level's build pays this), one cell's set worked out
/// (the frame an eye first enters a cell pays this), and every set at once, for the largest
/// campaign map and for the largest a map may be, cut into rooms.
/// </summary>
[MemoryDiagnoser]
public class LevelSightBenchmarks
{
    private LevelMap _level18 = null!;
    private LevelMap _rooms = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level18 = LevelMaps.Get(18);
        _rooms = LevelMapParser.Parse("rooms64.txt", RoomsMap());
    }

    [Benchmark]
    public CellVisibility Level18Made() => LevelSight.Table(_level18);

    [Benchmark]
    public int Level18OneCell() => LevelSight.Table(_level18).EyeCell(_level18.CellCenter(18, 27) + new System.Numerics.Vector3(0f, 1.7f, 0f));

    [Benchmark]
    public CellVisibility Level18Whole() => Whole(LevelSight.Table(_level18));

    [Benchmark]
    public int Rooms64OneCell() => LevelSight.Table(_rooms).EyeCell(_rooms.CellCenter(30, 30) + new System.Numerics.Vector3(0f, 1.7f, 0f));

    [Benchmark]
    public CellVisibility Rooms64Whole() => Whole(LevelSight.Table(_rooms));

    private static CellVisibility Whole(CellVisibility table)
    {
        table.FillAll();
        return table;
    }

    /// <summary>A 64 × 64 map of 7-cell rooms with a doorway in each wall and a window beside it.</summary>
    public static string RoomsMap()
    {
        var text = new StringBuilder("name: Rooms\nhealth: 100\naccuracy: 0.5\ndamage: 5\nsight: 40\nmap:\n");
        for (var r = 0; r < LevelMapParser.MaxSize; r++)
        {
            for (var c = 0; c < LevelMapParser.MaxSize; c++)
            {
                var edge = r == 0 || c == 0 || r == LevelMapParser.MaxSize - 1 || c == LevelMapParser.MaxSize - 1;
                var wall = edge || r % 8 == 0 || c % 8 == 0;
                var ch = !wall ? '.' : edge ? '#' : r % 8 == 4 || c % 8 == 4 ? 'd' : r % 8 == 6 || c % 8 == 6 ? 'o' : '#';
                if (r == 2 && c == 2) ch = 'P';
                if (r == 60 && c == 60) ch = '1';
                text.Append(ch);
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
