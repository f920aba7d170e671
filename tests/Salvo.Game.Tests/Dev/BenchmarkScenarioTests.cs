/*
 * Runs the benchmark firefight without a window and checks that it repeats exactly and that added
 * soldiers survive it. Both tests go through Fight, which builds a new host, prepares the scenario
 * before the level starts, waits for the fight to begin and then advances it frame by frame. The
 * host is disposed when Fight returns, so the tests compare copied numbers and not live objects.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Dev;
using Salvo.Game.Scenes;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Dev;

[Collection(RunAlone.Name)]
public class BenchmarkScenarioTests
{
    /// <summary>Runs the fight for some frames and returns each soldier's hit points, the player's spot and the shots heard.</summary>
    private static (float[] Health, System.Numerics.Vector3 Player, int Shots) Fight(int extraSoldiers, int frames)
    {
        using var host = new HeadlessHost(GameSetup.BuildList());
        BenchmarkScenario.Prepare();
        host.Start(BuildIndex.Level);
        BenchmarkScenario? fight = null;
        var shots = 0;
        // Begin gives null until the fight can start, so it is asked again as the host runs, for
        // up to ten seconds.
        Assert.True(host.RunUntil(() => (fight = BenchmarkScenario.Begin(extraSoldiers)) != null, 10f), "the rifle never came out");
        for (var i = 0; i < frames; i++)
        {
            fight!.Frame(i);
            host.Step();
            // The sound log is emptied after counting; otherwise earlier shots would be added
            // again on later frames.
            shots += host.Audio.Count("assaultrifle");
            host.Audio.Clear();
        }
        Assert.All(fight!.Soldiers, s => Assert.False(s.dead));
        var player = SceneObject.FindWithTag("Player")!;
        Assert.False(player.GetComponent<SimplePlayerHealth>()!.dead);
        return (fight.Soldiers.Select(s => s.hitPoints).ToArray(), player.Transform.Position, shots);
    }

    [Fact]
    public void The_firefight_is_fought_and_is_the_same_every_run()
    {
        var first = Fight(0, 240);
        var second = Fight(0, 240);
        // The rifle and the wave's guns both fire throughout (soldiers in cover are seldom hit now).
        Assert.True(first.Shots >= 30, $"{first.Shots} shots in 4 s");
        // Equality is exact, floats included, so the smallest drift between two runs fails the
        // test.
        Assert.Equal(first.Shots, second.Shots);
        Assert.Equal(first.Health, second.Health);
        Assert.Equal(first.Player, second.Player);
    }

    [Fact]
    public void Extra_soldiers_join_the_fight_standing()
    {
        // The wave's own size is measured first, so the test holds if the level's wave changes.
        var wave = Fight(0, 30).Health.Length;
        var (health, _, _) = Fight(20, 30);
        Assert.Equal(wave + 20, health.Length);
        Assert.All(health, hp => Assert.True(hp > 0f, "every soldier still stands"));
    }
}
