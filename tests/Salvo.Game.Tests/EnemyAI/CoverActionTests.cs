/*
 * Checks the enemy cover actions by running them on brains in a CombatFixture and reading what
 * they leave behind: claimed spot, cover key, destination, speed, pose and wait timer. Apart from
 * the strafing tests, each one steps the host once, writes the brain's fields and then calls
 * OnEnableAction or Act by hand, so that only the action under test comes between setup and
 * assertion. The strafing tests instead put FocusMoveAction into a state and let the host run,
 * because turning and finding a clear shot take several frames.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class CoverActionTests
{
    /// <summary>
    /// Lets a test dictate the finder's answer, so that FindCoverAction is checked without any wall
    /// or spot set in the scene. Until Offer is set the answer is None.
    /// </summary>
    private sealed class FixedFinder : CoverSpotFinder
    {
        public CoverSpotChoice Offer = CoverSpotChoice.None;
        public override CoverSpotChoice FindBestCoverSpot(EnemyBrain brain) => Offer;
    }

    /// <summary>
    /// Adds the stub to the enemy's own object and points brain.coverFinder at it, replacing
    /// whatever finder the brain held before.
    /// </summary>
    private static FixedFinder Offering(EnemyBrain brain, int key, Vector3 spot)
    {
        var finder = brain.SceneObject.AddComponent(new FixedFinder { Offer = new CoverSpotChoice(key, spot) });
        brain.coverFinder = finder;
        return finder;
    }

    [Fact]
    public void The_second_of_two_enemies_is_refused_a_spot_within_spot_spacing_of_the_first_ones_claim()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 20f));
        var first = f.Enemy(new Vector3(-3f, 0f, 0f));
        var second = f.Enemy(new Vector3(3f, 0f, 0f));
        f.Host.Step();
        first.aimPoint = second.aimPoint = f.Target.Position;
        first.spotSpacing = second.spotSpacing = 2f;
        // The two offers lie 1.5 apart and the spacing is 2, so they cannot both be held, although
        // their keys differ. The refusal therefore comes from distance and not from a shared key.
        Offering(first, 4, new Vector3(0f, 0f, 8f));
        Offering(second, 5, new Vector3(1.5f, 0f, 8f));
        var find = new FindCoverAction();
        // The order of the two entries decides the outcome: the first enemy's claim has to be in
        // place before the second one asks.
        find.OnEnableAction(first);
        find.OnEnableAction(second);
        Assert.Equal((4, new Vector3(0f, 0f, 8f)), (first.coverKey, first.ClaimedCoverSpot));
        Assert.True(CoverRegistry.IsNoSpot(second.ClaimedCoverSpot));
        Assert.Equal(-1, second.coverKey);
        // Holding none, it stays where it is; its burst counts as finished all the same.
        Assert.Equal(second.Transform.Position, second.navAgent!.Destination);
        Assert.Equal(second.combatMemory.burstLength, second.combatMemory.burstShotsFired);
    }

    [Fact]
    public void An_enemy_keeps_a_claim_nearer_its_aim_point_than_the_offer_and_runs_back_to_it_fast()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 20f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        brain.aimPoint = f.Target.Position;
        brain.coverKey = 1;
        // With the target about 20 units north, the held spot at z = 12 is about 8 from the aim
        // point and the offer at z = 6 about 14, so the held one wins even though the offer is
        // closer to the enemy.
        brain.ClaimedCoverSpot = new Vector3(0f, 0f, 12f);
        Offering(brain, 2, new Vector3(0f, 0f, 6f));
        new FindCoverAction().OnEnableAction(brain);
        Assert.Equal((1, new Vector3(0f, 0f, 12f)), (brain.coverKey, brain.ClaimedCoverSpot));
        Assert.Equal(new Vector3(0f, 0f, 12f), brain.navAgent!.Destination);
        Assert.Equal(brain.moveProfile!.dodgeSpeed, brain.navAgent.Speed);
        Assert.False(brain.holdFocus);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.6f, false)]
    public void Returning_to_cover_from_half_a_unit_or_less_keeps_the_aim_and_from_farther_drops_it(float away, bool keepsAim)
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 20f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        // The enemy stands at the origin, so away is its distance to the spot. The value 0.5 sits
        // exactly on the limit and still keeps the aim.
        brain.ClaimedCoverSpot = new Vector3(away, 0f, 0f);
        // The pose is raised beforehand; otherwise the case that drops it would pass without the
        // action doing anything.
        brain.SetAimPose(true);
        new ReturnToCoverAction().OnEnableAction(brain);
        Assert.Equal(keepsAim, brain.aimingNow);
        Assert.Equal(brain.moveProfile!.approachSpeed, brain.navAgent!.Speed);
    }

    [Fact]
    public void Strafing_waits_until_the_body_has_stopped_turning()
    {
        using var f = new CombatFixture(new Vector3(10f, 0f, 0f));
        var state = new EnemyState("Strafe");
        var strafe = new FocusMoveAction();
        state.actions.Add(strafe);
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        brain.aimPoint = f.Target.Position;
        brain.navAgent!.Destination = new Vector3(0f, 0f, 6f);
        // Too slow ever to finish the turn: it never strafes.
        brain.bodyAnimation!.turnSpeed = 5f;
        brain.holdFocus = true;
        // One frame with focus held gets the turn going before the state is entered. A turn rate
        // of zero is what the body reports once it faces its focus, so entering with the body
        // still at rest could look like a finished turn.
        f.Host.Step();
        Assert.True(brain.bodyAnimation.turnRate > 0f);
        brain.Enter(state);
        f.Host.Run(1f);
        Assert.False(strafe.aligned);
        Assert.False(brain.strafingNow);
        Assert.Equal(0f, brain.navAgent.Speed);
        // The state is not entered again: the action that was waiting notices the end of the turn
        // by itself, then sets off for the destination it had kept all along.
        brain.bodyAnimation.turnSpeed = 720f;
        Assert.True(f.Host.RunUntil(() => strafe.aligned, 1f));
        Assert.True(brain.strafingNow);
        Assert.Equal(new Vector3(0f, 0f, 6f), brain.navAgent.Destination);
        Assert.Equal(brain.moveProfile!.dodgeSpeed, brain.navAgent.Speed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_clear_shot_while_strafing_stops_the_enemy_unless_it_is_on_its_way_to_its_own_spot(bool towardOwnSpot, bool stops)
    {
        using var f = new CombatFixture(new Vector3(10f, 0f, 0f));
        var state = new EnemyState("Strafe");
        state.actions.Add(new FocusMoveAction());
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        brain.aimPoint = f.Target.Position;
        var dest = new Vector3(0f, 0f, 8f);
        // Claiming the destination turns the run into a run to its own spot. Without this the
        // enemy holds no spot and is free to stop.
        if (towardOwnSpot) brain.ClaimedCoverSpot = dest;
        brain.navAgent!.Destination = dest;
        brain.Enter(state);
        Assert.True(f.Host.RunUntil(() => brain.clearShotNow, 2f));
        Assert.True(brain.aimingNow);
        // Stopping is read from the destination, which no longer equals the one set above. The aim
        // is raised in both cases.
        Assert.Equal(stops, brain.navAgent.Destination != dest);
    }

    [Fact]
    public void Patrol_and_search_give_up_the_claimed_spot()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 20f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        foreach (EnemyAction start in new EnemyAction[] { new PatrolAction(), new SearchAction() })
        {
            // The claim is renewed in each round because the previous action has just cleared it;
            // without that the second action would have nothing to give up.
            brain.ClaimedCoverSpot = new Vector3(1f, 0f, 1f);
            start.OnEnableAction(brain);
            Assert.True(CoverRegistry.IsNoSpot(brain.ClaimedCoverSpot));
        }
    }

    [Fact]
    public void Taking_cover_crouches_on_the_spot_clears_the_hit_alert_and_counts_the_wait_only_while_not_reloading()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 20f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        // The claimed spot is where the enemy already stands, so it counts as having arrived and
        // may crouch.
        brain.ClaimedCoverSpot = Vector3.Zero;
        brain.combatMemory.hitAlert = true;
        var cover = new TakeCoverAction { minWait = 1f, maxWait = 2f };
        cover.OnEnableAction(brain);
        Assert.False(brain.combatMemory.hitAlert);
        Assert.InRange(brain.combatMemory.coverWaitLimit, 1f, 2f);
        // During a reload Act still crouches but leaves the wait timer at 0, so a reload does not
        // use up the time in cover.
        brain.isReloading = true;
        cover.Act(brain);
        Assert.Equal(0f, brain.combatMemory.coverWaitTimer);
        Assert.True(brain.Animator!.GetBool("Crouch"));
        brain.isReloading = false;
        f.Host.Step();
        cover.Act(brain);
        Assert.True(brain.combatMemory.coverWaitTimer > 0f);
    }
}
