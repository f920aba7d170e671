/*
 * Plays whole fights in a headless level and measures the soldiers' aim, lethality, readiness to
 * join, movement and fire at a hidden player. Level starts the host with the chosen difficulty,
 * then a test takes the active soldiers with FirstWave, steps the frames and reads counters and
 * states from their combat memory. Where the player must outlast the fight, his health is set to a
 * million, so that a death does not end the measurement. Minimum counts or waits come before
 * several limits, so that soldiers who do nothing cannot pass.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.EnemyAI;
using Salvo.Game.Player;
using Salvo.Game.Tests.EnemyAI;
using Salvo.Platform.Combat;
using Xunit.Abstractions;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>
/// How the soldiers fight the real player on the real levels, with fixed seeds. They run alone:
/// a fight built beside another ends a hair apart (the physics numbers its bodies process-wide),
/// and these measure thresholds of whole fights. Each writes what it measured.
/// </summary>
[Collection(RunAlone.Name)]
public class SoldierFightScenarioTests(ITestOutputHelper output)
{
    /// <summary>
    /// The preferences are set in the callback handed to Start. Automatic fire is off, so the
    /// player does not shoot back by himself.
    /// </summary>
    private static HeadlessHost Level(int level, Difficulty difficulty = Difficulty.Normal) => Start(level, () =>
    {
        Prefs.SetInt(PrefKeys.Mode, 2);
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        Prefs.SetString(PrefKeys.Difficulty, difficulty.ToString());
    }, withPlayer: true);

    /// <summary>
    /// Looked up at each read, so it belongs to the level now running; without a player in the
    /// scene it fails.
    /// </summary>
    private static SimplePlayerHealth PlayerHealth => SceneObject.FindWithTag("Player")!.GetComponent<SimplePlayerHealth>()!;

    /// <summary>
    /// A snapshot of the brains active at the time of the call; soldiers that become active later
    /// are not in the list.
    /// </summary>
    private static List<EnemyBrain> FirstWave() => SceneObject.FindObjectsOfType<EnemyBrain>().Where(b => b.IsActiveAndEnabled).ToList();

    private static int Fired(HeadlessHost host) => host.Audio.Count(SoldierCombat.FireSound);

    /// <summary>
    /// Hits one soldier of level 18, moved 15 m from the player in the open (the others sent
    /// away), lands in 40 s on the player standing, or strafing ±3 m with the movement keys.
    /// </summary>
    private static (int Hits, int Shots) HitsAtFifteenMetres(bool strafing)
    {
        // Each call builds its own level, so the standing and the strafing run start alike.
        using var host = Level(18);
        var player = SceneObject.FindWithTag("Player")!;
        var health = PlayerHealth;
        health.health = 1e6f;
        var wave = FirstWave();
        var soldier = wave[0];
        foreach (var other in wave.Skip(1)) other.SceneObject.SetActive(false);
        var target = SceneObject.FindWithTag("Target")!.Transform.Position;
        var spot = OpenSpotAt(soldier, player.Transform.Position, target, 15f);
        Assert.True(soldier.navAgent!.Warp(spot), "the soldier stands 15 m away");
        // Only the aim is measured: the soldier holds its ground.
        soldier.combatMemory.relocateDue = float.MaxValue;
        // Start and right are fixed here, so the strafe keeps to one line even if the player
        // turns.
        var start = player.Transform.Position;
        var right = player.Transform.Right;
        var heading = 1f;
        var shots = 0;
        var damage = soldier.weaponProfile!.damagePerShot;
        // 2400 frames, counted as 40 seconds of 60 frames.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            if (strafing)
            {
                // Signed distance from the start along that line. The heading changes only at the
                // ends and is kept in between: at 3.02 m it becomes -1 and stays so until -3 m is
                // reached.
                var side = Vector3.Dot(player.Transform.Position - start, right);
                if (side >= 3f) heading = -1f;
                if (side <= -3f) heading = 1f;
                host.SetAxis("Horizontal", heading);
            }
            var before = soldier.combatMemory.shotsFired;
            host.Step();
            shots += soldier.combatMemory.shotsFired - before;
        }
        // Hits are worked out from the lost health: 120 lost at 12 a shot would be 10. The
        // quotient is rounded because a float near a million moves in steps of 1/16.
        return ((int)MathF.Round((1e6f - health.health) / damage), shots);
    }

    // A point on the grid at the distance from the player from which a standing soldier sees him.
    private static Vector3 OpenSpotAt(EnemyBrain soldier, Vector3 from, Vector3 target, float distance)
    {
        // Tries 36 directions in a fixed order and takes the first that fits, so the same level
        // gives the same spot.
        for (var degrees = 0; degrees < 360; degrees += 10)
        {
            var d = EulerMath.FromEuler(0f, degrees, 0f);
            var at = from + Vector3.Transform(Vector3.UnitZ, d) * distance;
            // A point with no walkable ground within 0.3 m is skipped, as the soldier could not be
            // placed there.
            if (!Salvo.Engine.Navigation.SamplePosition(at, 0.3f, out var onGrid)) continue;
            var eye = onGrid + new Vector3(0f, Perception.EyeHeight, 0f);
            var mask = CoverSpotFinder.WorldMask(soldier);
            // The ray ends at the target, so walls behind the player do not count; a spot is open
            // when nothing in the soldier's world mask is hit on the way.
            if (!Physics.Raycast(eye, target - eye, out _, Vector3.Distance(eye, target), mask)) return onGrid;
        }
        throw new InvalidOperationException("no open spot 15 m from the player");
    }

    [Fact]
    public void A_level_eighteen_soldier_at_fifteen_metres_lands_at_most_half_as_many_hits_on_a_strafing_player_as_on_a_standing_one()
    {
        var standing = HitsAtFifteenMetres(strafing: false);
        var strafing = HitsAtFifteenMetres(strafing: true);
        output.WriteLine($"standing {standing.Hits} hits of {standing.Shots}, strafing {strafing.Hits} of {strafing.Shots}");
        // More than 40 shots are needed in both runs, or a soldier who hardly fires would meet the
        // limit on hits. With 20 standing hits, the strafing player may take at most 10.
        Assert.True(standing.Shots > 40 && strafing.Shots > 40, $"the soldier fires at both ({standing.Shots}, {strafing.Shots} shots)");
        Assert.True(standing.Hits >= standing.Shots / 3, $"a standing player is hit often ({standing.Hits} of {standing.Shots})");
        Assert.True(strafing.Hits * 2 <= standing.Hits, $"strafing: {strafing.Hits} hits of {strafing.Shots}; standing: {standing.Hits} of {standing.Shots}");
    }

    [Fact]
    public void A_player_standing_at_the_spawn_of_level_one_on_normal_lives_a_minute()
    {
        using var host = Level(1);
        Assert.True(host.RunUntil(() => PlayerHealth.health < 100f, 30f), "the soldiers find and hit the player");
        // Runs only what is left of the minute: after a first hit at 12 s, 48 s remain. The result
        // is ignored, since running out of time is the outcome wanted.
        host.RunUntil(() => PlayerHealth.dead, 60f - Time.LevelTime);
        output.WriteLine($"health {PlayerHealth.health} at {Time.LevelTime:0.0} s");
        Assert.False(PlayerHealth.dead, $"dead at {Time.LevelTime:0.0} s");
    }

    [Fact]
    public void Hard_level_eighteen_still_kills_a_player_standing_at_the_spawn_within_thirty_seconds()
    {
        using var host = Level(18, Difficulty.Hard);
        Assert.True(host.RunUntil(() => PlayerHealth.dead, 30f), $"alive after 30 s with {PlayerHealth.health} health");
        output.WriteLine($"dead at {Time.LevelTime:0.0} s");
    }

    [Fact]
    public void Every_soldier_of_level_eighteen_s_first_wave_joins_the_fight_within_twenty_seconds_of_the_first_shot()
    {
        using var host = Level(18);
        PlayerHealth.health = 1e6f;
        var wave = FirstWave();
        var joined = new Dictionary<EnemyBrain, float>();
        var fighting = new HashSet<string> { "Attack", "Advance", "Strafe", "Search", "FindCover", "Cover", "Breather", "Reload", "Reposition" };
        // Subscribed before anyone fires, so soldiers who join before the first shot count too.
        // TryAdd keeps the first time a soldier enters a fighting state and ignores later ones.
        foreach (var b in wave) b.StateEntered += (brain, state) => { if (fighting.Contains(state.name)) joined.TryAdd(brain, Time.LevelTime); };
        Assert.True(host.RunUntil(() => Fired(host) > 0, 20f), "someone fires");
        var firstShot = Time.LevelTime;
        // The 20 seconds start at the first shot; a timeout is judged below, where the message can
        // name the soldiers still missing.
        host.RunUntil(() => joined.Count == wave.Count, 20f);
        output.WriteLine($"first shot at {firstShot:0.0} s; joined at {string.Join(", ", joined.Values.Select(t => t.ToString("0.0")))} s");
        var late = wave.Where(b => !joined.ContainsKey(b)).Select(b => $"{b.Name} at {b.Transform.Position} in {b.CurrentState}");
        Assert.True(joined.Count == wave.Count, $"first shot at {firstShot:0.0} s; still out of the fight: {string.Join("; ", late)}");
    }

    [Fact]
    public void On_level_one_every_soldier_fighting_a_player_in_the_open_moves_at_least_every_twenty_seconds()
    {
        using var host = Level(1);
        PlayerHealth.health = 1e6f;
        var wave = FirstWave();
        // Where each soldier last counted as having moved; distances are measured from here, not
        // from the frame before.
        var anchor = wave.ToDictionary(b => b, b => b.Transform.Position);
        var lastMoved = new Dictionary<EnemyBrain, float>();
        var longestStill = wave.ToDictionary(b => b, _ => 0f);
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            host.Step();
            var now = Time.LevelTime;
            foreach (var b in wave)
            {
                if (b.IsDestroyed) continue;
                var engaged = b.CurrentState!.name is not ("Patrol" or "Alerted");
                if (!engaged) continue;
                // The clock starts with the first frame in the fight, so the time spent on patrol
                // before it is not held against the soldier.
                if (!lastMoved.ContainsKey(b)) { lastMoved[b] = now; anchor[b] = b.Transform.Position; }
                // Slow steps add up because the anchor stays: three of 0.6 m in one direction make
                // 1.8 m and count as a move, while shuffling on the spot does not.
                if (Perception.FlatDistance(anchor[b], b.Transform.Position) > 1.5f)
                {
                    anchor[b] = b.Transform.Position;
                    lastMoved[b] = now;
                }
                longestStill[b] = MathF.Max(longestStill[b], now - lastMoved[b]);
            }
        }
        output.WriteLine("longest still: " + string.Join(", ", longestStill.Values.Select(t => t.ToString("0.0"))) + " s");
        // A soldier who never joined the fight would keep a longest time of 0 and pass, so all
        // must have been engaged.
        Assert.Equal(wave.Count, lastMoved.Count);
        Assert.All(wave, b => Assert.True(longestStill[b] <= 20f, $"{b.Name} stood still {longestStill[b]:0.0} s"));
    }

    [Fact]
    public void A_player_who_hides_behind_a_wall_draws_at_most_ten_shots_at_where_he_was_seen_in_a_minute()
    {
        using var host = Level(18);
        PlayerHealth.health = 1e6f;
        var wave = FirstWave();
        Assert.True(host.RunUntil(() => wave.Any(b => b.CurrentState!.name == "Attack" && b.seesTarget), 20f), "a soldier has the player in its sights");
        // South of the block of walls west of the spawn, out of sight of the first wave.
        var body = SceneObject.FindWithTag("Player")!;
        var mover = body.GetComponent<CharacterMover>()!;
        // The mover is off while the position is written and on again before the next frame runs.
        mover.Enabled = false;
        body.Transform.Position = new Vector3(-25f, 0f, -14f);
        mover.Enabled = true;
        var blind = 0;
        var fired = 0;
        // Counters as they stand when the player vanishes, so shots fired before that are left
        // out.
        var last = wave.ToDictionary(b => b, b => (b.combatMemory.blindShots, b.combatMemory.shotsFired));
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            foreach (var b in wave)
            {
                var (blindBefore, firedBefore) = last[b];
                var m = b.combatMemory;
                // Only a rise is added: if the counter went from 3 to 0 and then to 1, that would
                // add one shot, not minus two.
                if (m.blindShots > blindBefore) blind += m.blindShots - blindBefore;
                fired += m.shotsFired - firedBefore;
                last[b] = (m.blindShots, m.shotsFired);
            }
        }
        output.WriteLine($"{blind} of {fired} shots at where the player had been");
        Assert.True(blind <= 10, $"{blind} of {fired} shots went at where the player had been");
    }
}
