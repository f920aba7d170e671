using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;

namespace Salvo.Bench.Campaign;

/// <summary>Frame cost of the busiest level: level 18 with its first wave alive, and with 18 bodies falling.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private HeadlessHost _host = null!;

    private static HeadlessHost StartLevel(int level)
    {
        var host = new HeadlessHost(GameSetup.BuildList(), controls: GameControls.Layout);
        LevelHandler._levels = level;
        host.Start(BuildIndex.Level);
        host.Step(3);
        return host;
    }

    [GlobalSetup(Target = nameof(Level18FirstWaveFrame))]
    public void SetupFirstWave() => _host = StartLevel(18);

    /// <summary>One frame of level 18 with its first wave fighting the player (until the player falls).</summary>
    [Benchmark]
    public void Level18FirstWaveFrame() => _host.Step();

    [IterationSetup(Target = nameof(TenFramesWith18RagdollsFalling))]
    public void SetupRagdolls()
    {
        _host?.Dispose();
        _host = StartLevel(18);
        for (var k = 0; k < 18; k++)
        {
            var enemy = SceneObject.FindObjectsOfType<EnemyVitals>().First(v => !v.dead && v.IsActiveAndEnabled);
            var chest = enemy.animator!.GetBoneTransform(HumanBone.Chest)!;
            enemy.TakeDamage(chest.Position, Vector3.UnitZ, enemy.hitPoints + 1f, chest.SceneObject.GetComponent<Collider>(), null);
        }
        _host.Step();
    }

    /// <summary>Ten frames (1/6 s) just after 18 soldiers died; divide by ten for one frame.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void TenFramesWith18RagdollsFalling() => _host.Step(10);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
