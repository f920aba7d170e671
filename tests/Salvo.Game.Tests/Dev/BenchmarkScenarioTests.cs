/*
 * Plays the benchmark's firefight in the real level and checks that it is repeatable and that
 * extra soldiers take part. Fight prepares the scenario, starts the level, waits for the fight to
 * begin and then drives it frame by frame before reading the outcome.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Dev;
using Salvo.Game.Scenes;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Dev;

public class BenchmarkScenarioTests
{
    /// <summary>Runs the fight for some frames and returns each soldier's hit points and the player's spot.</summary>
    private static (float[] Health, System.Numerics.Vector3 Player) Fight(int extraSoldiers, int frames)
    {
        using var host = new HeadlessHost(GameSetup.BuildList());
        BenchmarkScenario.Prepare();
        host.Start(BuildIndex.Level);
        BenchmarkScenario? fight = null;
        // Begin returns null until the fight can start, so it is polled for up to 10 seconds.
        Assert.True(host.RunUntil(() => (fight = BenchmarkScenario.Begin(extraSoldiers)) != null, 10f), "the rifle never came out");
        for (var i = 0; i < frames; i++)
        {
            fight!.Frame(i);
            host.Step();
            // Emptied each frame so the record of played sounds does not grow.
            host.Audio.Clear();
        }
        Assert.All(fight!.Soldiers, s => Assert.False(s.dead));
        var player = SceneObject.FindWithTag("Player")!;
        Assert.False(player.GetComponent<SimplePlayerHealth>()!.dead);
        return (fight.Soldiers.Select(s => s.hitPoints).ToArray(), player.Transform.Position);
    }

    [Fact]
    public void The_firefight_hits_the_wave_and_is_the_same_every_run()
    {
        var first = Fight(0, 240);
        var second = Fight(0, 240);
        Assert.Contains(first.Health, h => h < BenchmarkScenario.Tough);
        // Compared exactly, without tolerance: any drift between two runs is a failure.
        Assert.Equal(first.Health, second.Health);
        Assert.Equal(first.Player, second.Player);
    }

    [Fact]
    public void Extra_soldiers_join_the_fight_standing()
    {
        var (health, _) = Fight(20, 30);
        Assert.True(health.Length >= 20 + 1, $"{health.Length} soldiers");
    }
}
