using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Levels;
using Salvo.Game.Scenes;
using Salvo.Platform.Combat;

namespace Salvo.Bench.EnemyAI;

/// <summary>
/// Frame cost of soldiers fighting the player on level 18: its first wave in a running
/// firefight (cover, bursts, tracers, reloads), and a stress arena of 60 soldiers (every
/// wave open at once, each soldier doubled). The player cannot die, so the fight goes on.
/// </summary>
[MemoryDiagnoser]
public class EnemyFightBenchmarks
{
    public const int ArenaSoldiers = 60;

    private HeadlessHost _host = null!;

    /// <summary>Level 18 with the real player, made unkillable, after a few seconds of fighting.</summary>
    public static HeadlessHost StartFight(int extraWaves)
    {
        var host = new HeadlessHost(GameSetup.BuildList(), controls: GameControls.Layout);
        LevelHandler._levels = 18;
        host.Start(BuildIndex.Level);
        host.Step(3);
        // The headless recorder keeps every sound; a real output keeps none.
        host.Engine.Audio = new SilentAudioOutput();
        SceneObject.FindWithTag("Player")!.GetComponent<SimplePlayerHealth>()!.health = float.MaxValue;
        if (extraWaves > 0) OpenTheArena(host);
        // Into the fight: soldiers have seen the player, found cover and fired.
        host.Run(8f);
        return host;
    }

    // Every wave at once, and a second soldier beside each, so sixty fight together.
    private static void OpenTheArena(HeadlessHost host)
    {
        var waves = EnemyStrategy.Instance!;
        var groups = new List<Transform>();
        for (var w = 1; w <= 5; w++)
        {
            var group = waves.Group(w);
            if (group == null) continue;
            group.SetActive(true);
            groups.Add(group.Transform);
        }
        var content = SceneObject.FindObjectsOfType<LevelContent>().First(c => c.IsActiveAndEnabled);
        var cover = content.SceneObject.GetComponentInChildren<CoverSpotSet>()!;
        var settings = content.map!.Settings;
        var originals = CombatWorld.Current.Brains.Select(b => (b.Transform.Parent!, b.Transform.Position)).ToList();
        foreach (var (parent, at) in originals)
        {
            if (CombatWorld.Current.Brains.Count >= ArenaSoldiers) break;
            var beside = Salvo.Engine.Navigation.SamplePosition(at + new Vector3(1.2f, 0f, 0f), 2f, out var p) ? p : at;
            SceneObject.Spawn(new ObjectTemplate("Soldier", () => SoldierBuilder.Build(parent, settings, cover)), beside, Quaternion.Identity);
        }
        host.Step();
    }

    [GlobalSetup(Target = nameof(Level18FirstWaveFighting))]
    public void SetupWave() => _host = StartFight(0);

    /// <summary>One frame of level 18's first wave fighting the player.</summary>
    [Benchmark]
    public void Level18FirstWaveFighting() => _host.Step();

    [GlobalSetup(Target = nameof(ArenaOf60Fighting))]
    public void SetupArena() => _host = StartFight(5);

    /// <summary>One frame of sixty soldiers fighting the player.</summary>
    [Benchmark]
    public void ArenaOf60Fighting() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
