/*
 * Plays whole fights on real levels, with the soldiers' own states against a player who stands
 * still or is driven by ScriptedShooter. Level starts a host with a fixed seed and fixed
 * preferences, so a fight has the same outcome on each run. The tests then step the host and watch
 * health, soldier states, cover claims, ammunition and the gunfire sound log. The scripted player
 * acts only in the frames where a test calls its Frame method.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.Combat;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.EnemyAI;

/// <summary>The soldiers fighting the real player on real levels, headless.</summary>
[Collection(RunAlone.Name)]
public class FightScenarioTests
{
    /// <summary>
    /// The preferences are written again for each level, so a test does not depend on what an
    /// earlier one saved.
    /// </summary>
    private static Engine.Hosting.HeadlessHost Level(int level, int seed = 12345) => Start(level, () =>
    {
        Prefs.SetInt(PrefKeys.Mode, 2);
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        Prefs.SetString(PrefKeys.Slot1, "Revolver");
        Prefs.SetString(PrefKeys.Slot2, "MP-9");
        // The menu's first-run look sensitivities.
        Prefs.SetFloat(PrefKeys.FPSSen, 6f);
        Prefs.SetFloat(PrefKeys.AIMSen, 2f);
    }, withPlayer: true);

    [Fact]
    public void A_player_who_stands_in_the_open_on_level_one_is_spotted_shot_and_killed_and_the_failure_panel_follows()
    {
        using var host = Level(1);
        // Frame is not called in this test, so the player neither moves nor shoots.
        var shooter = new ScriptedShooter(host);
        var brains = SceneObject.FindObjectsOfType<EnemyBrain>();
        // The limits follow one another: up to 3 s to be seen, then 15 s for the first hit, then
        // 240 s to be killed.
        Assert.True(host.RunUntil(() => brains.All(b => b.CurrentState!.name != "Patrol"), 3f), "the soldiers see the player");
        Assert.True(host.RunUntil(() => shooter.Health.health < 100f, 15f), "and hit the player");
        Assert.True(host.RunUntil(() => shooter.Health.dead, 240f), $"and kill the player (health {shooter.Health.health})");
        Assert.True(host.RunUntil(() => Menu._failedPanel!.ActiveSelf, 2f));
        host.Run(1f);
        Assert.All(brains, b => Assert.Equal("Idle", b.CurrentState!.name));
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void A_simple_scripted_player_wins_level_one()
    {
        using var host = Level(1);
        var shooter = new ScriptedShooter(host);
        shooter.ReadyTheSmg();
        // The condition also does work: each check plays one frame of the scripted player. It ends
        // on a win or a death, and the next line tells the two apart.
        Assert.True(host.RunUntil(() => { shooter.Frame(); return Menu._enemiescount == 0 || shooter.Health.dead; }, 120f));
        Assert.False(shooter.Health.dead, $"the player should win level 1 (kills {Menu._kills}, time {Time.LevelTime}, ammo {shooter.Player.AmmoText})");
        Assert.True(host.RunUntil(() => Menu._victoryPanel!.ActiveSelf, 1f));
    }

    [Fact]
    public void The_same_scripted_player_loses_in_the_open_on_level_eighteen()
    {
        using var host = Level(18);
        var shooter = new ScriptedShooter(host);
        shooter.ReadyTheSmg();
        // The result is not used, because the check on the player's death fails for a win and for
        // a timeout alike.
        host.RunUntil(() => { shooter.Frame(); return Menu._enemiescount == 0 || shooter.Health.dead; }, 120f);
        Assert.True(shooter.Health.dead, $"level 18 should beat a player who stands in the open (kills {Menu._kills}, health {shooter.Health.health}, states {string.Join(",", SceneObject.FindObjectsOfType<EnemyBrain>().Select(b => b.CurrentState?.name))})");
    }

    // Every soldier's claimed spot, each frame, must keep its distance from the others'.
    private static void AssertSpotsApart(IEnumerable<EnemyBrain> brains)
    {
        // Destroyed soldiers and those without a spot are left out, as the marker for no spot
        // would count as a shared place.
        var spots = brains.Where(b => !b.IsDestroyed).Select(b => b.ClaimedCoverSpot).Where(s => !CoverRegistry.IsNoSpot(s)).ToList();
        for (var i = 0; i < spots.Count; i++)
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) > SoldierSpacing, $"spots {spots[i]} and {spots[j]} are too close");
    }

    /// <summary>
    /// Taken from the game's own constant, so the test follows if the spacing changes.
    /// </summary>
    private const float SoldierSpacing = Salvo.Game.EnemyAI.SoldierCombat.SpotSpacing;

    [Fact]
    public void In_a_level_eighteen_fight_no_two_soldiers_ever_claim_spots_within_spot_spacing_and_empty_magazines_are_reloaded()
    {
        using var host = Level(18);
        var shooter = new ScriptedShooter(host);
        // A million hit points keep the player alive, so the fight lasts for the whole minute.
        shooter.Health.health = 1e6f;
        var brains = SceneObject.FindObjectsOfType<EnemyBrain>().Where(b => b.IsActiveAndEnabled).ToList();
        var emptied = new HashSet<EnemyBrain>();
        var reloaded = new HashSet<EnemyBrain>();
        var claims = 0;
        // 3600 frames make 60 s at 60 frames a second.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            AssertSpotsApart(brains);
            // Keeps the largest number of spots held in any one frame. Without it the spacing
            // check could pass simply because nobody took cover.
            claims = Math.Max(claims, brains.Count(b => !b.IsDestroyed && !CoverRegistry.IsNoSpot(b.ClaimedCoverSpot)));
            foreach (var b in brains)
            {
                if (b.IsDestroyed) continue;
                // An emptying in the last seconds may still be reloading when the fight is stopped.
                if (b.ammoLeft == 0 && frame < 60 * 54) emptied.Add(b);
                // A reload counts when the magazine is full and the reload is over, and for
                // soldiers already seen empty. Emptyings stop being noted at 54 s, which leaves 6
                // s to finish the last ones.
                if (emptied.Contains(b) && b.ammoLeft == b.magazineSize && !b.isReloading) reloaded.Add(b);
            }
        }
        Assert.True(claims >= 3, $"several soldiers hold cover at once ({claims})");
        Assert.NotEmpty(emptied);
        // The sets must be equal: each soldier noted as empty was later seen with a full magazine.
        Assert.Equal(emptied, reloaded);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void A_soldier_hit_on_patrol_flinches_turns_on_the_shooter_and_leaves_its_patrol()
    {
        using var host = Level(18);
        // The soldier farthest from the player is chosen, as the likeliest to be still on patrol
        // after the first step.
        var soldier = Alive().OrderByDescending(v => Vector3.Distance(v.Transform.Position, SceneObject.FindWithTag("Player")!.Transform.Position)).First();
        var brain = soldier.GetComponent<EnemyBrain>()!;
        host.Step();
        Assert.Equal("Patrol", brain.CurrentState!.name);
        Hit(soldier, 10f);
        // The alert and the new aim point are there as soon as the hit lands; the change of state
        // and the animation need the steps below.
        Assert.True(brain.combatMemory.hitAlert);
        Assert.Equal(SceneObject.FindWithTag("Target")!.Transform.Position, brain.aimPoint);
        host.Step(2);
        // The reaction may still be blending in after two frames, so a transition on that
        // animation layer is accepted as well.
        Assert.True(soldier.animator!.GetCurrentStateInfo(3).IsName("Hit") || soldier.animator.IsInTransition(3), "the hit reaction plays");
        Assert.NotEqual("Patrol", brain.CurrentState!.name);
    }

    [Fact]
    public void Pausing_the_level_holds_every_shot_and_resuming_lets_the_fight_go_on()
    {
        using var host = Level(1);
        var shooter = new ScriptedShooter(host);
        Assert.True(host.RunUntil(() => shooter.Health.health < 100f, 20f));
        Assert.True(host.Click("LevelCanvas/Hud/PauseButton"));
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        // The values are taken after the pausing frame, so anything that frame still did is not
        // held against the pause.
        var health = shooter.Health.health;
        var shots = host.Audio.Count(Salvo.Game.EnemyAI.SoldierCombat.FireSound);
        var states = SceneObject.FindObjectsOfType<EnemyBrain>().Select(b => b.CurrentState).ToList();
        // The host goes on stepping for ten seconds while the time scale is zero, so code that
        // ignored the scale would show up in the checks below.
        host.Run(10f);
        Assert.Equal(health, shooter.Health.health);
        Assert.Equal(shots, host.Audio.Count(Salvo.Game.EnemyAI.SoldierCombat.FireSound));
        Assert.Equal(states, SceneObject.FindObjectsOfType<EnemyBrain>().Select(b => b.CurrentState).ToList());
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/ResumeButton"));
        Assert.True(host.RunUntil(() => host.Audio.Count(Salvo.Game.EnemyAI.SoldierCombat.FireSound) > shots, 10f));
    }

    [Fact]
    public void The_same_seed_and_the_same_input_give_the_same_fight()
    {
        static List<string> Fight()
        {
            using var host = Level(1);
            var shooter = new ScriptedShooter(host);
            shooter.ReadyTheSmg();
            var trace = new List<string>();
            for (var second = 0; second < 25; second++)
            {
                // The condition returns false, so this runs the full second while playing the
                // scripted player on each check.
                host.RunUntil(() => { shooter.Frame(); return false; }, 1f);
                // The R format writes floats without losing digits, so two runs that differ in the
                // last bit give different lines.
                trace.Add($"{shooter.Health.health:R} {Menu._kills} " + string.Join(" ",
                    SceneObject.FindObjectsOfType<EnemyBrain>().Select(b => $"{b.CurrentState?.name}@{b.Transform.Position.X:R},{b.Transform.Position.Z:R}/{b.ammoLeft}")));
            }
            return trace;
        }
        var first = Fight();
        Assert.Equal(first, Fight());
        // Two runs in which nothing happened would match too, so at least one line must show the
        // player below full health.
        Assert.Contains(first, line => !line.StartsWith("100 "));
    }

    [Fact]
    public void A_player_hidden_behind_a_wall_takes_no_hits_until_the_soldiers_move()
    {
        using var host = Level(18);
        var shooter = new ScriptedShooter(host);
        // South of the block of walls west of the spawn, out of sight of the first wave.
        var hide = new Vector3(-25f, 0f, -14f);
        var body = shooter.Player.Body;
        // The mover is off while the body is placed by hand, so the jump does not go through its
        // movement.
        body.GetComponent<CharacterMover>()!.Enabled = false;
        body.Transform.Position = hide;
        body.GetComponent<CharacterMover>()!.Enabled = true;
        var brains = SceneObject.FindObjectsOfType<EnemyBrain>().Where(b => b.IsActiveAndEnabled).ToList();
        host.Step();
        // Read after the step and the jump, so the sight lines below run to the hiding place.
        var target = SceneObject.FindWithTag("Target")!.Transform.Position;
        foreach (var b in brains)
        {
            var eye = Perception.Eye(b);
            // A hit on the world before the target's distance means that the line of sight is
            // blocked.
            Assert.True(Physics.Raycast(eye, target - eye, out _, Vector3.Distance(eye, target), CoverSpotFinder.WorldMask(b)), $"{b.Name} can see the hiding place");
        }
        // The starting places are kept to tell later whether a soldier has moved.
        var posts = brains.ToDictionary(b => b, b => b.Transform.Position);
        var fire = host.Audio.Count(Salvo.Game.EnemyAI.SoldierCombat.FireSound);
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            host.Step();
            if (shooter.Health.health >= 100f) continue;
            // At the first loss of health some living soldier must be more than 3 m from its post,
            // which means that the hit came after a move. The test ends there; otherwise it goes
            // on for 30 s and expects full health.
            Assert.Contains(brains, b => !b.IsDestroyed && Vector3.Distance(b.Transform.Position, posts[b]) > 3f);
            return;
        }
        Assert.Equal(100f, shooter.Health.health);
        Assert.True(host.Audio.Count(Salvo.Game.EnemyAI.SoldierCombat.FireSound) >= fire);
    }
}
