/*
 * Times path searches and a grid raycast directly on a NavGrid, with no engine frames in between.
 * Setup builds a repeatable obstacle layout, bakes it, and picks the query points that the
 * benchmarks share. The path queries also share the _corners list, so they must not run at the
 * same time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Bench.Navigation;

/// <summary>Path queries on a 100 × 100 grid (50 × 50 units at 0.5) with scattered crates and walls.</summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private HeadlessHost _host = null!;
    private NavGrid _grid = null!;
    private readonly List<Vector3> _corners = new(256);
    private Vector3 _nearCorner, _farCorner, _middle, _enclosed;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var boxes = new List<Bounds>();
        var seed = 12345u;
        // A linear congruential generator with a fixed seed, so each run gets the same layout. The
        // top 24 bits divided by 2^24 give a value from 0 up to, but not including, 1.
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        for (var i = 0; i < 160; i++)
        {
            var x = -24f + 48f * Next();
            var z = -24f + 48f * Next();
            var long_ = Next() < 0.25f;
            // Long boxes are 2 to 8 by 0.5, the others 1 to 2 on each side. A long box draws one
            // number fewer, so adding or moving a draw changes all the boxes after it.
            var sx = long_ ? 6f * Next() + 2f : 1f + Next();
            var sz = long_ ? 0.5f : 1f + Next();
            if (Next() < 0.5f) (sx, sz) = (sz, sx);
            boxes.Add(Bounds.FromMinMax(new Vector3(x, 0f, z), new Vector3(x + sx, 1.2f, z + sz)));
        }
        // A closed room in one corner, for a query that must search everything it can reach.
        boxes.Add(Bounds.FromMinMax(new Vector3(18f, 0f, 18f), new Vector3(24f, 2f, 18.5f)));
        boxes.Add(Bounds.FromMinMax(new Vector3(18f, 0f, 23.5f), new Vector3(24f, 2f, 24f)));
        boxes.Add(Bounds.FromMinMax(new Vector3(18f, 0f, 18f), new Vector3(18.5f, 2f, 24f)));
        boxes.Add(Bounds.FromMinMax(new Vector3(23.5f, 0f, 18f), new Vector3(24f, 2f, 24f)));
        var area = Bounds.FromMinMax(new Vector3(-25f, 0f, -25f), new Vector3(25f, 3f, 25f));
        _grid = NavGrid.Bake(boxes, area) ?? throw new InvalidOperationException("bake failed");
        _grid.SamplePosition(new Vector3(-24.5f, 0f, -24.5f), 10f, out _nearCorner);
        _grid.SamplePosition(new Vector3(17f, 0f, 24.5f), 10f, out _farCorner);
        _grid.SamplePosition(new Vector3(3f, 0f, -6f), 10f, out _middle);
        _enclosed = new Vector3(21f, 0f, 21f);
        // Stops the run if obstacles cut the corners off, since Across would then time a failed
        // search.
        if (_grid.CalculatePath(_nearCorner, _farCorner, _corners) != NavPathStatus.Complete)
            throw new InvalidOperationException("the layout should connect the corners");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Returning a value made from the status and corner count keeps the call from being optimised
    /// away.
    /// </summary>
    [Benchmark(Description = "path across the grid")]
    public int Across() => (int)_grid.CalculatePath(_nearCorner, _farCorner, _corners) + _corners.Count;

    [Benchmark(Description = "path of a few metres")]
    public int Short() => (int)_grid.CalculatePath(_middle, _middle + new Vector3(4f, 0f, 3f), _corners) + _corners.Count;

    [Benchmark(Description = "path into a closed room (partial)")]
    public int Unreachable() => (int)_grid.CalculatePath(_nearCorner, _enclosed, _corners) + _corners.Count;

    [Benchmark(Description = "grid raycast across")]
    public bool Raycast() => _grid.Raycast(_nearCorner, _farCorner);
}
