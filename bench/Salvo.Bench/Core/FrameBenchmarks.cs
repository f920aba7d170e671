using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Bench.Core;

/// <summary>The engine's own cost: one frame over many behaviours, and one by-name message.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneObject _target = null!;
    private readonly object _boxedDamage = 12.5f;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void OnUpdate() => Angle += Time.DeltaTime;
        protected internal override void OnFixedUpdate() => Angle -= 0.001f;
    }

    private sealed class Hittable : Behaviour
    {
        public float Total;
        public void Damage(float amount) => Total += amount;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new[]
        {
            new SceneDefinition("Bench", () =>
            {
                for (var i = 0; i < 10_000; i++) new SceneObject("s" + i).AddComponent<Spinner>();
                _target = new SceneObject("target");
                _target.AddComponent<Hittable>();
                new SceneObject("child", _target.Transform).AddComponent<Hittable>();
            }),
        });
        _host.Start(0);
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with 10,000 updating behaviours.</summary>
    [Benchmark]
    public void FrameOf10000Behaviours() => _host.Step();

    /// <summary>One "Damage" message to an object and its child.</summary>
    [Benchmark]
    public void BroadcastMessage() => _target.BroadcastMessage("Damage", _boxedDamage);

    /// <summary>One "Damage" message to a single object.</summary>
    [Benchmark]
    public void SendMessage() => _target.SendMessage("Damage", _boxedDamage);
}
