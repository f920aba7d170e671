/*
 * Checks the decisions that move enemies between states, each asked directly on a brain whose
 * memory, target or path the test has arranged. Some answer from the present situation alone,
 * while AdvanceCoverDecision and WaitedDecision also depend on OnEnableDecision having run at the
 * start of the stay, so those tests call it first. Results that depend on a random draw are pinned
 * by percentages of 0 and 100 or by checking a range.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class DecisionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true, true, true)]     // a burst of length 0 is over at once
    [InlineData(2f, 3f, 0f, 1f, true, false, false)]   // burst still going
    [InlineData(3f, 3f, 0.5f, 1f, true, true, true)]   // burst over, waiting, a spot held
    [InlineData(3f, 3f, 1.5f, 1f, true, true, false)]  // waited past the limit
    [InlineData(9f, 3f, 0f, 1f, false, true, false)]   // however long the burst, no spot means no cover
    public void Burst_and_cover_decisions(float fired, float length, float waited, float limit, bool holdsSpot, bool endBurst, bool takeCover)
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        var m = brain.combatMemory;
        (m.burstShotsFired, m.burstLength, m.coverWaitTimer, m.coverWaitLimit) = (fired, length, waited, limit);
        // Only TakeCoverDecision depends on the claim. In the last row 9 shots of 3 end the burst,
        // yet without a spot cover is refused.
        if (holdsSpot) brain.ClaimedCoverSpot = new Vector3(2f, 0f, 2f);
        Assert.Equal(endBurst, new EndBurstDecision().Decide(brain));
        Assert.Equal(takeCover, new TakeCoverDecision().Decide(brain));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void Cover_change_percent_0_never_moves_and_100_moves_on_every_entry_past_the_cycle_count(int percent, bool moves)
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 30f));
        var brain = f.Enemy(Vector3.Zero);
        brain.weaponProfile = new EnemyWeaponProfile { coverChangePercent = percent };
        f.Host.Step();
        // One instance serves all six entries, since the test is about what carries over from one
        // stay to the next.
        var advance = new AdvanceCoverDecision();
        var answers = new List<bool>();
        // Each entry adds two answers, so entry n fills indexes 2n and 2n + 1. At 100 percent the
        // entries 1, 3 and 5, counted from 0, say yes on their first question, which gives true at
        // 2, 6 and 10.
        for (var entry = 0; entry < 6; entry++)
        {
            advance.OnEnableDecision(brain);
            answers.Add(advance.Decide(brain));
            answers.Add(advance.Decide(brain)); // never later in the same stay
        }
        // With waitRounds 1 only every second entry may move, and only on its first frame.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => moves && i % 4 == 2).ToList(), answers);
    }

    [Fact]
    public void A_near_target_vetoes_the_move_to_new_cover()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 3f));
        var brain = f.Enemy(Vector3.Zero);
        // At 100 percent the draw cannot be what refuses the move, and the second entry below gets
        // past the cycle count, which leaves the target 3 units away as the reason.
        brain.weaponProfile = new EnemyWeaponProfile { coverChangePercent = 100 };
        f.Host.Step();
        var advance = new AdvanceCoverDecision();
        advance.OnEnableDecision(brain);
        advance.OnEnableDecision(brain);
        Assert.False(advance.Decide(brain));
        Assert.Equal(0, brain.combatMemory.coverCycles);
    }

    [Fact]
    public void A_wait_of_at_most_zero_is_over_on_the_first_frame_and_a_longer_one_after_its_draw()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        // With a maximum of 0 there is nothing to draw, and the decision is true without any time
        // passing.
        var none = new WaitedDecision { maxTimeToWait = 0f };
        none.OnEnableDecision(brain);
        Assert.True(none.Decide(brain));
        var wait = new WaitedDecision { maxTimeToWait = 2f };
        wait.OnEnableDecision(brain);
        Assert.InRange(wait.timeToWait, 0f, 2f);
        // The longest possible draw is 2 seconds, so 2.1 is enough whatever was drawn. The check
        // after it makes sure the decision did not come early.
        Assert.True(f.Host.RunUntil(() => wait.Decide(brain), 2.1f));
        Assert.True(Time.GameTime - wait.startTime >= wait.timeToWait);
    }

    [Fact]
    public void A_dead_target_ends_the_fight_and_a_target_without_health_is_an_error_every_time_and_counts_as_alive()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = f.Enemy(Vector3.Zero, name: "Grunt");
        f.Host.Step();
        var dead = new TargetDeadDecision();
        // The real target has a health component, so this question logs no error and the count at
        // the end covers only the three questions below.
        Assert.False(dead.Decide(brain));
        f.Health.dead = true;
        Assert.True(dead.Decide(brain));

        // A target without health and a missing target are treated alike: both answer false, and
        // each question logs its own error, two for the dummy and one for null.
        brain.attackTarget = new SceneObject("Dummy").Transform;
        Assert.False(dead.Decide(brain));
        Assert.False(dead.Decide(brain));
        brain.attackTarget = null;
        Assert.False(dead.Decide(brain));
        Assert.Equal(3, f.Host.LogLines.Errors.Count(e => e.Contains("Assign a health manager toGrunt")));
    }

    [Fact]
    public void Reaching_a_point_waits_for_the_new_path_even_when_the_old_one_was_short()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        var reached = new ReachedPointDecision();
        // A destination 0.01 away is reached practically at once, which leaves a short remaining
        // distance behind for the next part of the test.
        brain.navAgent!.Destination = new Vector3(0.01f, 0f, 0f);
        f.Host.Step();
        Assert.True(reached.Decide(brain));
        brain.navAgent.Destination = new Vector3(6f, 0f, 0f);
        // The new path is still being worked out, and the distance left over from the old one must
        // not be taken for arrival. Only when the pending path is ready does the distance count.
        Assert.True(brain.navAgent.PathPending);
        Assert.False(reached.Decide(brain));
        Assert.True(f.Host.RunUntil(() => reached.Decide(brain), 4f));
        Assert.True(Vector3.Distance(brain.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.1f);
    }

    [Fact]
    public void Hits_make_the_feel_alert_decision_true_until_the_alert_is_cleared()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = f.Enemy(Vector3.Zero);
        var feel = new FeelAlertDecision();
        Assert.False(feel.Decide(brain));
        brain.combatMemory.hitAlert = true;
        Assert.True(feel.Decide(brain));
        // Entering ExitFocusAction is what clears the alert here; asking the decision leaves it
        // set.
        new ExitFocusAction().OnEnableAction(brain);
        Assert.False(feel.Decide(brain));
    }
}
