/*
 * Checks the pieces that decide how a soldier aims and works with others: the delayed target
 * track, the swinging aim, squad reports, the turn to move, the lost-target test and difficulty
 * scaling. Most tests build a CombatFixture, place enemies by hand, step the host once so they
 * start up, and then call the piece under test directly. The squad and the moves are reached
 * through CombatWorld.Current, so the fixture has to exist first. Time passes only when the host
 * steps, which lets several calls share one frame.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Game.Levels;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

/// <summary>The aim that lags and swings, what a squad tells itself, who moves, and the difficulty.</summary>
public class AimAndSquadTests
{
    [Fact]
    public void The_target_track_gives_where_the_target_was_a_delay_ago_and_its_velocity_then()
    {
        // The target's x is four times the game time, so a delay turns into a distance: half a
        // second ago is 2 m back, which the check below allows 5 cm either way.
        using var fight = new CombatFixture(Vector3.Zero);
        var track = new TargetTrack();
        for (var frame = 0; frame < 120; frame++)
        {
            fight.Player.Transform.Position = new Vector3(Time.GameTime * 4f, 0f, 0f);
            track.Sample(fight.Target);
            track.Sample(fight.Target); // a second ask in the same frame records nothing
            fight.Host.Step();
        }
        var now = fight.Target.Position.X;
        Assert.InRange(track.PositionAgo(0f).X, now - 0.01f, now + 0.01f);
        Assert.InRange(track.PositionAgo(0.5f).X, now - 2.05f, now - 1.95f);
        Assert.InRange(track.VelocityAgo(0.3f).X, 3.9f, 4.1f);
        // Longer ago than the track reaches: its oldest point.
        Assert.InRange(track.PositionAgo(100f).X, -0.01f, 0.1f);
    }

    /// <summary>
    /// The cases are a wide gap cut to the step (90 apart, step 10, turns 10), a small gap closed
    /// without overshoot (5 apart, step 10, turns 5), and exact opposites, where no single turning
    /// axis exists but the result must still be a proper turn.
    /// </summary>
    [Theory]
    [InlineData(90f, 10f, 10f)]
    [InlineData(5f, 10f, 5f)]
    [InlineData(180f, 30f, 30f)]
    public void The_aim_swings_toward_the_target_by_at_most_its_turn(float apart, float step, float turned)
    {
        var to = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, apart * MathF.PI / 180f));
        var result = EnemyAim.Turn(Vector3.UnitZ, to, step);
        Assert.InRange(EulerMath.Angle(Vector3.UnitZ, result), turned - 0.05f, turned + 0.05f);
        // The result must keep unit length, since it is used as a direction.
        Assert.InRange(result.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void A_level_soldier_s_aim_lags_a_crossing_player_and_settles_on_a_still_one()
    {
        using var fight = new CombatFixture(new Vector3(0f, 0f, 15f));
        var brain = fight.Enemy(Vector3.Zero);
        // The fixture's enemy has no level aim settings, so level 18's profile is put in before
        // the first step.
        brain.aimProfile = SoldierCombat.ProfilesFor(LevelMaps.Get(18).Settings).Aim;
        fight.Host.Step();
        // Crossing at 4 m/s: the aim is behind him by about the reaction time's run.
        for (var frame = 0; frame < 90; frame++)
        {
            // A step of 4/60 m a frame is 4 m/s at 60 frames a second, taking the player from x =
            // -6 to just short of the middle.
            fight.Player.Transform.Position = new Vector3(-6f + frame * 4f / 60f, 0f, 15f);
            EnemyAim.See(brain);
            fight.Host.Step();
        }
        var lag = fight.Target.Position.X - brain.aimPoint.X;
        var reaction = brain.aimProfile.reactionTime;
        // The lag in metres is speed times reaction time. The 0.8 m allowance equals 0.2 s of
        // running and leaves room for the wander.
        Assert.InRange(lag, 4f * reaction - 0.8f, 4f * reaction + 0.8f);
        // Kept now because the same field shrinks while the player stands still below.
        var crossingWander = brain.aim.wanderAngle;
        // Standing still for a few seconds: on him, within the settled wander.
        for (var frame = 0; frame < 240; frame++)
        {
            EnemyAim.See(brain);
            fight.Host.Step();
        }
        Assert.True(brain.aim.wanderAngle < crossingWander / 2f, $"settled {brain.aim.wanderAngle}, crossing {crossingWander}");
        // Wander angle times the 15 m range gives the sideways miss in metres; half as much again
        // and 5 cm are allowed on top.
        Assert.InRange(Vector3.Distance(brain.aimPoint, fight.Target.Position), 0f, 15f * brain.aim.wanderAngle * 1.5f + 0.05f);
        Assert.True(brain.seesTarget);
        Assert.Equal(fight.Target.Position, brain.lastKnownTargetPosition);
    }

    [Fact]
    public void A_report_is_heard_once_within_its_radius_and_carries_where_the_target_was()
    {
        using var fight = new CombatFixture(Vector3.Zero);
        var near = fight.Enemy(new Vector3(10f, 0f, 0f), name: "Near");
        var far = fight.Enemy(new Vector3(40f, 0f, 0f), name: "Far");
        fight.Host.Step();
        var squad = CombatWorld.Current.Squad;
        // The report is made at the origin with a radius of 20 m: Near, at 10 m, hears it and Far,
        // at 40 m, does not. The second vector is the target's place that gets passed on.
        squad.Report(Vector3.Zero, new Vector3(1f, 2f, 3f), 20f);
        Assert.True(squad.TryHear(near, out var known));
        Assert.Equal(new Vector3(1f, 2f, 3f), known);
        // Hearing a report uses it up for that soldier, so asking again gives nothing.
        Assert.False(squad.TryHear(near, out _));
        Assert.False(squad.TryHear(far, out _));
        // Through the hearing test a patrolling soldier turns toward it.
        squad.Report(new Vector3(35f, 0f, 0f), new Vector3(5f, 0f, 5f), 20f);
        // Far is now 5 m from the report. Deciding also has side effects: it raises the noise
        // alert and moves the aim point to the reported place.
        Assert.True(new HearingTest().Decide(far));
        Assert.True(far.combatMemory.noiseAlert);
        Assert.Equal(new Vector3(5f, 0f, 5f), far.aimPoint);
    }

    [Fact]
    public void Soldiers_with_a_squad_call_out_a_sighting_now_and_then_and_cry_out_when_hit_or_killed()
    {
        using var fight = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = fight.Enemy(Vector3.Zero, new EnemyState("Hold"));
        brain.squadProfile = new EnemySquadProfile { reportInterval = 1f };
        fight.Host.Step();
        var squad = CombatWorld.Current.Squad;
        // Two looks in one frame fall within the one-second report interval, so they make a single
        // report.
        EnemyAim.See(brain);
        EnemyAim.See(brain);
        Assert.Equal(1, squad.Count);
        brain.combatMemory.hitAlert = true;
        // The cries are not held back by the interval: being hit and being destroyed each add a
        // report although far less than a second has passed.
        fight.Host.Step(2);
        Assert.Equal(2, squad.Count);
        brain.DestroySelf();
        fight.Host.Step();
        Assert.Equal(3, squad.Count);
    }

    [Fact]
    public void Only_one_soldier_of_a_squad_moves_at_a_time_and_the_turn_passes_when_it_leaves_its_move()
    {
        using var fight = new CombatFixture(new Vector3(0f, 0f, 10f));
        var moving = new EnemyState("Move");
        var first = fight.Enemy(new Vector3(-3f, 0f, 0f), name: "First");
        var second = fight.Enemy(new Vector3(3f, 0f, 0f), name: "Second");
        fight.Host.Step();
        var moves = CombatWorld.Current.Moves;
        first.Enter(moving);
        Assert.True(moves.TryTake(first, 6f));
        // Binding ties the turn to the Move state. Second is refused while First is in that state,
        // and gets the turn once First enters Cover, with no explicit release.
        moves.Bind(first, moving);
        Assert.False(moves.TryTake(second, 6f));
        first.Enter(new EnemyState("Cover"));
        Assert.True(moves.TryTake(second, 6f));
        Assert.Same(second, moves.Mover);
    }

    [Fact]
    public void A_target_gone_from_sight_is_looked_for_after_a_blind_burst_or_a_while_not_at_once()
    {
        using var fight = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = fight.Enemy(Vector3.Zero);
        // The wall at z = 5 stands between the enemy at the origin and the target at z = 10.
        CombatFixture.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.3f));
        fight.Host.Step();
        var lost = new LostTargetTest { blindFireWindow = 1f, blindShotLimit = 2 };
        var memory = brain.combatMemory;
        brain.aimPoint = fight.Target.Position;
        memory.lastSeenTime = Time.GameTime;
        memory.burstLength = 4f;
        memory.burstShotsFired = 1f;
        // Just seen, with one of four burst shots fired and no blind shots: not lost yet. One
        // blind shot with the burst unfinished does not change that.
        Assert.False(lost.Decide(brain));
        memory.blindShots = 1;
        Assert.False(lost.Decide(brain));
        memory.burstShotsFired = 4f;
        // The burst is now complete at 4 of 4 and has a blind shot in it, so the target counts as
        // lost although it was seen a moment ago.
        Assert.True(lost.Decide(brain));
        memory.blindShots = 0;
        memory.lastSeenTime = Time.GameTime - 2f;
        // Without blind shots the time decides: 2 s since the last look is beyond the 1 s window.
        Assert.True(lost.Decide(brain));
        // In plain sight nothing is lost, however long ago the last look.
        SceneObject.Destroy(SceneObject.Find("Wall")!);
        // The step lets the wall's removal take effect before sight is tested again.
        fight.Host.Step();
        Assert.False(lost.Decide(brain));
    }

    /// <summary>
    /// Null stands for no saved value. Names must match in case, and a number is refused even
    /// though the usual enum parsing would accept one.
    /// </summary>
    [Theory]
    [InlineData(null, Difficulty.Normal)]
    [InlineData("Hard", Difficulty.Hard)]
    [InlineData("Easy", Difficulty.Easy)]
    [InlineData("hard", Difficulty.Normal)]
    [InlineData("7", Difficulty.Normal)]
    public void The_saved_difficulty_reads_normal_unless_it_names_one(string? saved, Difficulty expected)
    {
        using var fight = new CombatFixture(Vector3.Zero);
        if (saved != null) Prefs.SetString(PrefKeys.Difficulty, saved);
        Assert.Equal(expected, DifficultyScaling.Saved);
    }

    [Fact]
    public void Harder_soldiers_react_and_swing_faster_aim_tighter_and_hit_harder()
    {
        var settings = LevelMaps.Get(9).Settings;
        var easy = SoldierCombat.ProfilesFor(settings, Difficulty.Easy);
        var normal = SoldierCombat.ProfilesFor(settings, Difficulty.Normal);
        var hard = SoldierCombat.ProfilesFor(settings, Difficulty.Hard);
        // Normal leaves the level's own reaction and damage unchanged; the other two are measured
        // against it.
        Assert.Equal(settings.Reaction, normal.Aim.reactionTime);
        Assert.Equal(settings.Damage, normal.Weapon.damagePerShot);
        // Comparing neighbours is enough: easy against normal and normal against hard together put
        // all three in order.
        foreach (var (lower, higher) in new[] { (easy, normal), (normal, hard) })
        {
            Assert.True(higher.Aim.reactionTime < lower.Aim.reactionTime);
            Assert.True(higher.Aim.turnRate > lower.Aim.turnRate);
            Assert.True(higher.Aim.baseWander < lower.Aim.baseWander);
            Assert.True(higher.Weapon.shotSpread < lower.Weapon.shotSpread);
            Assert.True(higher.Weapon.damagePerShot > lower.Weapon.damagePerShot);
        }
    }
}
