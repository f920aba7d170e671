/*
 * Times whole engine steps while twenty agents cross a floor with seven baked walls. Setup creates
 * the agents without destinations. The first Frame call sends them off, and _frame carries the
 * count that turns them round later.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Bench.Navigation;

/// <summary>One engine frame with 20 agents walking over a walled floor, re-routed every second.</summary>
[MemoryDiagnoser]
public class AgentBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<NavAgent> _agents = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var walls = new List<Bounds>();
        // Odd walls, -3 included, sit 6 units further along z, so the open ends alternate from
        // wall to wall.
        for (var i = -3; i <= 3; i++)
            walls.Add(Bounds.FromMinMax(new Vector3(i * 6f, 0f, -15f + (i & 1) * 6f), new Vector3(i * 6f + 0.5f, 2f, 9f + (i & 1) * 6f)));
        Engine.Navigation.Bake(walls, Bounds.FromMinMax(new Vector3(-25f, 0f, -25f), new Vector3(25f, 3f, 25f)));
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject("agent" + i);
            o.Transform.Position = new Vector3(-22f + (i % 5) * 1.5f, 0f, -20f + (i / 5) * 1.5f);
            _agents.Add(o.AddComponent<NavAgent>());
        }
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame with 20 agents")]
    public void Frame()
    {
        if (_frame++ % 60 == 0)
        {
            // _frame is already incremented here: call 0 gives 1 / 60 = 0, so 20; call 60 gives 61
            // / 60 = 1, so -20.
            var side = (_frame / 60) % 2 == 0 ? 20f : -20f;
            for (var i = 0; i < _agents.Count; i++)
                _agents[i].SetDestination(new Vector3(side, 0f, -18f + i * 1.8f));
        }
        _host.Step();
    }
}
