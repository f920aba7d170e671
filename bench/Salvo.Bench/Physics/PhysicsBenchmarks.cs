using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Salvo.Engine;

namespace Salvo.Bench.Physics;

/// <summary>
/// One physics step of a level-sized scene through the engine (transform sync, solver,
/// write-back, triggers) against the bare solver stepping the same bodies. Sleeping is
/// off on both so every step does the full work.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private LevelPhysicsScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new LevelPhysicsScene(keepAwake: true);
        // Let the bodies fall into a working pile first.
        for (var i = 0; i < 100; i++)
        {
            _scene.World.FixedStep(0.02f);
            _scene.Bare.Step(0.02f, false);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void BareSolverStep() => _scene.Bare.Step(0.02f, false);

    [Benchmark]
    public void EngineStep()
    {
        _scene.Host.Engine.MakeCurrent();
        _scene.World.FixedStep(0.02f);
    }
}

/// <summary>The cost of one ray cast in the level scene, over 10,000 rays of mixed lengths.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int Rays = 10_000;
    private LevelPhysicsScene _scene = null!;
    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    private DynamicTree.RayCastFilterPre _pre = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new LevelPhysicsScene(keepAwake: false);
        for (var i = 0; i < 200; i++) _scene.World.FixedStep(0.02f);
        var rng = new RandomSource(7);
        for (var i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3(rng.Value * 60f, 0.5f + rng.Value * 2f, rng.Value * 60f);
            var d = new Vector3(rng.Value * 2f - 1f, rng.Value * 0.6f - 0.4f, rng.Value * 2f - 1f);
            _directions[i] = Vector3.Normalize(d + new Vector3(0.01f));
        }
        _pre = static p => true;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public int BareSolverRay()
    {
        var tree = _scene.World.World.DynamicTree;
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            var o = new Jitter2.LinearMath.JVector(_origins[i].X, _origins[i].Y, _origins[i].Z);
            var d = new Jitter2.LinearMath.JVector(_directions[i].X, _directions[i].Y, _directions[i].Z);
            if (tree.RayCast(o, d, 100f, _pre, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int EngineRaycast()
    {
        _scene.Host.Engine.MakeCurrent();
        var hits = 0;
        for (var i = 0; i < Rays; i++)
            if (Salvo.Engine.Physics.Raycast(_origins[i], _directions[i], out _, 100f)) hits++;
        return hits;
    }
}
