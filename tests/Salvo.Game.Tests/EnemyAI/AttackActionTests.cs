/*
 * Checks how an enemy's attack fires: burst length, start delay, aim limit, cadence, ammunition,
 * effects and pausing. Attacking builds a fixture with one enemy whose state runs nothing but the
 * attack, so the shots seen come from that action. Hits on the player are read from the fixture's
 * recording health, while bullet holes and sparks are found by object name. Each test disposes the
 * fixture it is handed, and game time moves only as the host runs.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class AttackActionTests
{
    // An enemy at the origin facing +Z, its aim raised and its state running the attack alone.
    private static (CombatFixture F, EnemyBrain Brain, AttackAction Attack) Attacking(Vector3 player, float spread = 0f)
    {
        var f = new CombatFixture(player);
        var attack = new AttackAction();
        var state = new EnemyState("Attack");
        state.actions.Add(attack);
        var brain = f.Enemy(Vector3.Zero, state);
        // The enemy gets a profile of its own because the fixture's is static and shared; changing
        // the fire rate there would carry over into other tests.
        brain.weaponProfile = new EnemyWeaponProfile
        {
            damagePerShot = 7f,
            shotSpread = spread,
            fireClip = CombatFixture.Profiles.Weapon.fireClip,
            reloadClip = CombatFixture.Profiles.Weapon.reloadClip,
            bulletHoleTemplate = SoldierShotEffects.BulletHole,
            sparksTemplate = SoldierShotEffects.Sparks,
            muzzleFlashTemplate = SoldierShotEffects.MuzzleFlash,
            tracerTemplate = SoldierShotEffects.Tracer,
        };
        // The aim starts on the target, so with the player straight ahead on +Z the body has
        // nothing to turn through.
        brain.aimPoint = f.Target.Position;
        return (f, brain, attack);
    }

    /// <summary>
    /// Half is rounded down: 7 gives 3 to 6 and 4 gives 2 or 3. With 1 or 0 the range closes up and
    /// the burst length is 0, not negative.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 3)]
    [InlineData(7, 3, 6)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    public void A_burst_is_from_half_of_burstMax_to_one_below_it(int burstMax, int low, int high)
    {
        var (f, brain, attack) = Attacking(new Vector3(0f, 0f, 10f));
        using var _ = f;
        brain.burstMax = burstMax;
        var seen = new HashSet<float>();
        // The sets must match exactly, so enough bursts are drawn for each possible length to turn
        // up.
        for (var i = 0; i < 200; i++)
        {
            attack.OnEnableAction(brain);
            seen.Add(brain.combatMemory.burstLength);
        }
        Assert.Equal(Enumerable.Range(low, high - low + 1).Select(n => (float)n).ToHashSet(), seen);
    }

    [Fact]
    public void The_first_shot_comes_after_the_start_delay_of_acceptable_aim_and_hits_the_player_with_the_enemy_as_origin()
    {
        var (f, brain, _) = Attacking(new Vector3(0f, 0f, 10f));
        using var _f = f;
        var start = Time.GameTime;
        Assert.True(f.Host.RunUntil(() => f.Health.Hits.Count > 0, 2f));
        // The lower bound proves that there is a start delay, the upper one that nothing else
        // holds the shot back.
        Assert.InRange(Time.GameTime - start, 0.2f, 0.45f);
        var hit = f.Health.Hits[0];
        Assert.Equal(7f, hit.Damage);
        Assert.Same(brain.SceneObject, hit.Origin);
        Assert.Same(f.Player.GetComponent<Collider>(), hit.Part);
        // With no spread the shot runs exactly along the line from the muzzle to the aim point.
        var muzzle = brain.bodyAnimation!.muzzlePoint!.Position;
        // Both directions have length one, so the distance between them is close to the angle
        // between them in radians.
        Assert.True(Vector3.Distance(Vector3.Normalize(brain.aimPoint - muzzle), hit.Direction) < 1e-4f);
        Assert.Contains(f.Host.Audio.Played, p => p.Clip == "fire" && p.Volume > 0f && p.Position is { } at && Vector3.Distance(at, muzzle) < 0.3f);
    }

    [Fact]
    public void An_aim_that_stays_off_by_thirty_degrees_never_fires_and_its_settle_timer_stays_still()
    {
        var (f, brain, _) = Attacking(new Vector3(10f, 0f, 0f));
        using var _f = f;
        // The body cannot turn, so the barrel stays 90 degrees off the aim point.
        brain.bodyAnimation!.turnSpeed = 0f;
        // With no settle angle and no turn speed the body cannot close the gap by either route.
        brain.bodyAnimation.settleAngle = 0f;
        f.Host.Run(2f);
        // The aim is raised, so it is the angle alone that holds fire. The settle timer must stay
        // at zero, or a bad aim would build up credit towards a shot.
        Assert.True(brain.aimingNow);
        Assert.Empty(f.Health.Hits);
        Assert.Equal(0f, brain.combatMemory.aimSettleTimer);
        Assert.Equal(30, brain.ammoLeft);
    }

    [Fact]
    public void A_shot_at_a_wall_leaves_a_bullet_hole_just_off_the_surface_and_sparks_and_hurts_nobody()
    {
        var (f, brain, _) = Attacking(new Vector3(0f, 0f, 10f));
        using var _f = f;
        CombatFixture.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.4f));
        Assert.True(f.Host.RunUntil(() => SceneObject.Find("BulletHole") is { ActiveSelf: true }, 2f));
        var hole = SceneObject.Find("BulletHole")!.Transform;
        // The wall is 0.4 m thick around z = 5, so its near face is at 4.8. The hole sits 1 cm in
        // front of it, at 4.79, so the two surfaces do not coincide.
        Assert.Equal(4.8f - 0.01f, hole.Position.Z, 3);
        Assert.True(Vector3.Dot(hole.Up, -Vector3.UnitZ) > 0.999f, "the hole lies flat on the wall");
        f.Host.Step();
        var sparks = SceneObject.Find("Sparks")!;
        Assert.Equal(4.8f, sparks.Transform.Position.Z, 3);
        Assert.Empty(f.Health.Hits);
        Assert.NotNull(SceneObject.Find("Tracer"));
    }

    [Fact]
    public void Magazine_runs_down_to_zero_and_stays_there_then_one_reload_starts_until_it_finishes()
    {
        var (f, brain, _) = Attacking(new Vector3(0f, 0f, 10f));
        using var _f = f;
        brain.ammoLeft = 1;
        brain.burstMax = 20;
        // One round is left but three hits are awaited, so the count is pushed past empty and has
        // to stop at zero.
        Assert.True(f.Host.RunUntil(() => f.Health.Hits.Count >= 3, 3f));
        Assert.Equal(0, brain.ammoLeft);

        var reload = new ReloadAction();
        // Reloading is asked for twice in one frame and again after a step. One reload sound in
        // total shows that calls during a reload do nothing.
        reload.Act(brain);
        reload.Act(brain);
        f.Host.Step();
        reload.Act(brain);
        Assert.True(brain.isReloading);
        Assert.Equal(1, f.Host.Audio.Count("reload"));
        // The reload is finished by hand, so the test need not wait for it to play out.
        brain.FinishReload();
        Assert.Equal((30, false), (brain.ammoLeft, brain.isReloading));
        // With a full magazine the action must not start another reload.
        reload.Act(brain);
        Assert.Equal(1, f.Host.Audio.Count("reload"));
    }

    [Fact]
    public void A_cycle_cut_off_after_its_shot_is_counted_when_the_attack_resumes()
    {
        var (f, brain, attack) = Attacking(new Vector3(0f, 0f, 10f));
        using var _f = f;
        Assert.True(f.Host.RunUntil(() => f.Health.Hits.Count == 1, 2f));
        // A shot hits at the start of its cycle but is counted at the end. The running timer shows
        // that this shot has not been counted yet.
        Assert.True(brain.combatMemory.shotCycleTimer > 0f);
        // Enabling the action again stands for coming back to the attack in mid-cycle. The shot
        // must be taken from the magazine, 30 to 29, before a second one is fired.
        attack.OnEnableAction(brain);
        Assert.True(f.Host.RunUntil(() => brain.combatMemory.burstShotsFired == 1f, 1f));
        Assert.Equal(29, brain.ammoLeft);
        Assert.Single(f.Health.Hits);
    }

    [Theory]
    [InlineData(20, 1f)]
    [InlineData(60, 1f)]
    [InlineData(144, 1f)]
    [InlineData(144, 2f)]
    [InlineData(30, 0.55f)]
    public void A_soldier_fires_at_the_same_cadence_at_any_frame_rate(int fps, float factor)
    {
        // At 60 frames a second the rule gives 9 frames a cycle at factor 1 and 16 at 0.55.
        Assert.Equal(9f / 60f, AttackAction.CycleSeconds(1f), 5);
        // A cycle lasts 0.15 s at factor 1 and about 0.267 s at 0.55.
        Assert.Equal(16f / 60f, AttackAction.CycleSeconds(0.55f), 5);
        var (f, brain, _) = Attacking(new Vector3(0f, 0f, 10f));
        using var _f = f;
        // A huge burst and magazine keep pauses between bursts and reloads out of the measurement.
        brain.burstMax = 1000;
        brain.ammoLeft = 10000;
        brain.weaponProfile!.fireRateFactor = factor;
        f.Host.FrameTime = 1f / fps;
        Assert.True(f.Host.RunUntil(() => f.Health.Hits.Count > 0, 2f));
        // Counting starts from the first hit, so the start delay is left out.
        var first = f.Health.Hits.Count;
        f.Host.Run(3f);
        // At factor 1 this is 3 / 0.15 = 20 shots. One either way is allowed because the three
        // seconds may begin or end within a cycle.
        var expected = 3f / AttackAction.CycleSeconds(factor);
        Assert.InRange(f.Health.Hits.Count - first, expected - 1f, expected + 1f);
    }

    [Fact]
    public void While_the_game_is_paused_no_shot_is_fired()
    {
        var (f, brain, _) = Attacking(new Vector3(0f, 0f, 10f));
        using var _f = f;
        // A tenth of a second is shorter than the start delay, so the pause begins before the
        // first shot.
        f.Host.Run(0.1f);
        Time.TimeScale = 0f;
        f.Host.Run(3f);
        Assert.Empty(f.Health.Hits);
        Time.TimeScale = 1f;
        Assert.True(f.Host.RunUntil(() => f.Health.Hits.Count > 0, 1f));
    }

    [Fact]
    public void A_steady_stream_of_shots_reuses_its_effects()
    {
        var (f, brain, _) = Attacking(new Vector3(0f, 0f, 10f));
        using var _f = f;
        CombatFixture.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.4f));
        brain.burstMax = 1000;
        brain.ammoLeft = 10000;
        // Once the first bullet holes have run their time, every new shot takes switched-off copies.
        f.Host.Run(SoldierShotEffects.BulletHoleLife + 1f);
        var objects = f.Host.Engine.AllObjects.Count;
        // Despite its name this holds the rounds left, and the rounds used are worked out from it
        // below.
        var hits = brain.ammoLeft;
        f.Host.Run(4f);
        Assert.True(hits - brain.ammoLeft > 20, "the enemy kept firing");
        // Switched-off objects are in the count too, so an equal total means that no new copies
        // were made. On failure the message lists each name with its total and active numbers.
        Assert.True(objects == f.Host.Engine.AllObjects.Count, string.Join(",", f.Host.Engine.AllObjects.GroupBy(o => o.Name).Select(g => g.Key + "=" + g.Count() + "/" + g.Count(o => o.ActiveSelf))) + string.Join("\n", f.Host.LogLines.Errors.Take(3)));
    }
}
