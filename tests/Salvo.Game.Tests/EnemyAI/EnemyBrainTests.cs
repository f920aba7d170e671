/*
 * Checks the brain's state machine and what the brain shares with its surroundings: the cover
 * registry, the body's turning and the aim pose. The state machine tests build small states from
 * Step and Ask, which write to one shared log, and compare that log with the exact order of calls
 * expected. The first host step both enters the starting state and runs its first frame, so
 * entries and acts appear together in the log.
 */
using System.Numerics;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class EnemyBrainTests
{
    /// <summary>
    /// Logs its entry and each frame under its label, so the order of calls can be read from the
    /// list.
    /// </summary>
    private sealed class Step(string label, List<string> log) : EnemyAction
    {
        public override void OnEnableAction(EnemyBrain controller) => log.Add("enter " + label);
        public override void Act(EnemyBrain controller) => log.Add("act " + label);
    }

    /// <summary>
    /// Logs before it answers, so even a question whose answer changes nothing leaves a trace.
    /// </summary>
    private sealed class Ask(string label, List<string> log, Func<bool> answer) : EnemyDecision
    {
        public override void OnEnableDecision(EnemyBrain controller) => log.Add("ready " + label);
        public override bool Decide(EnemyBrain controller)
        {
            log.Add("ask " + label);
            return answer();
        }
    }

    [Fact]
    public void Entry_runs_the_actions_in_order_then_the_decisions_from_the_last_transition_and_a_frame_acts_before_it_asks()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var log = new List<string>();
        var a = new EnemyState("A");
        a.actions.Add(new Step("a1", log));
        a.actions.Add(new Step("a2", log));
        // A transition holds a decision, the state for yes and the state for no; Stay means no
        // change.
        a.transitions.Add(new EnemyTransition(new Ask("d1", log, () => false), EnemyState.Stay, EnemyState.Stay));
        // This one says yes and names the state the enemy is already in. The log shows no second
        // entry and goes on to d3, so a transition to the current state does not count as a
        // change.
        a.transitions.Add(new EnemyTransition(new Ask("d2", log, () => true), a, EnemyState.Stay));
        a.transitions.Add(new EnemyTransition(new Ask("d3", log, () => true), EnemyState.Stay, EnemyState.Stay));
        f.Enemy(Vector3.Zero, a);
        f.Host.Step();
        Assert.Equal(["enter a1", "enter a2", "ready d3", "ready d2", "ready d1", "act a1", "act a2", "ask d1", "ask d2", "ask d3"], log);
    }

    [Fact]
    public void The_first_transition_that_changes_the_state_wins_and_the_new_state_is_entered_at_once()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var log = new List<string>();
        var a = new EnemyState("A");
        var b = new EnemyState("B");
        a.actions.Add(new Step("a", log));
        a.transitions.Add(new EnemyTransition(new Ask("go", log, () => true), b, EnemyState.Stay));
        // This decision is made ready on entry like the others but is not asked, because the
        // transition before it has already changed the state.
        a.transitions.Add(new EnemyTransition(new Ask("never", log, () => true), a, a));
        b.actions.Add(new Step("b", log));
        b.transitions.Add(new EnemyTransition(new Ask("back", log, () => false), a, EnemyState.Stay));
        var brain = f.Enemy(Vector3.Zero, a);
        f.Host.Step();
        Assert.Same(b, brain.CurrentState);
        // The new state is entered within the same frame, but its action first acts in the next
        // one.
        Assert.Equal(["enter a", "ready never", "ready go", "act a", "ask go", "enter b", "ready back"], log);
        log.Clear();
        f.Host.Step();
        Assert.Equal(["act b", "ask back"], log);
    }

    [Fact]
    public void A_paused_game_holds_the_state_machine()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var log = new List<string>();
        var a = new EnemyState("A");
        a.actions.Add(new Step("a", log));
        f.Enemy(Vector3.Zero, a);
        f.Host.Step();
        // With time stopped, five more steps add nothing to the log: the brain neither acts nor
        // asks.
        Salvo.Engine.Time.TimeScale = 0f;
        f.Host.Step(5);
        Assert.Equal(["enter a", "act a"], log);
    }

    [Fact]
    public void Each_enemy_has_an_entry_in_the_shared_cover_registry_from_creation_until_it_goes()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var one = f.Enemy(Vector3.Zero);
        var two = f.Enemy(new Vector3(3f, 0f, 0f));
        f.Host.Step();
        var registry = CombatWorld.Current.Cover;
        Assert.Equal(2, registry.Count);
        Assert.True(CoverRegistry.IsNoSpot(one.ClaimedCoverSpot));
        one.ClaimedCoverSpot = new Vector3(1f, 0f, 1f);
        // The point is exactly 1 from the claim and the radius is 1, so the limit itself still
        // counts as near.
        Assert.True(two.IsNearOtherClaimedSpot(new Vector3(2f, 0f, 1f), 1f));
        // An enemy's own claim is left out; otherwise it could not keep or approach its own spot.
        Assert.False(one.IsNearOtherClaimedSpot(new Vector3(1f, 0f, 1f), 1f));
        Salvo.Engine.SceneObject.Destroy(one.SceneObject);
        f.Host.Step();
        Assert.Equal(1, registry.Count);
        // The radius of 5 would easily take in the old claim, so the answer shows that the claim
        // went together with its owner.
        Assert.False(two.IsNearOtherClaimedSpot(new Vector3(1f, 0f, 1f), 5f));
    }

    [Fact]
    public void The_body_turns_to_its_focus_and_reports_a_turn_rate_of_exactly_zero_once_there()
    {
        using var f = new CombatFixture(new Vector3(10f, 0f, 0f));
        var brain = f.Enemy(Vector3.Zero);
        brain.holdFocus = true;
        // The point lies due east of an enemy facing north, so the body has a quarter turn to
        // make.
        brain.aimPoint = new Vector3(10f, 1.35f, 0f);
        f.Host.Step();
        Assert.True(brain.bodyAnimation!.turnRate > 0f);
        Assert.True(f.Host.RunUntil(() => brain.bodyAnimation.turnRate == 0f, 1f));
        // A dot product above 0.999 allows for an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(brain.Transform.Forward, Vector3.UnitX) > 0.999f);
        // The muzzle's negative right axis is the barrel: it now points at the aim point's side.
        Assert.InRange(brain.bodyAnimation.aimErrorAngle, 0f, 3f);
    }

    [Fact]
    public void An_aim_request_raises_the_pose_only_once_focus_is_held_and_cancelling_it_lowers_the_pose()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var brain = f.Enemy(Vector3.Zero);
        var body = brain.bodyAnimation!;
        // The request is made once and stays open: the first step without focus leaves the pose
        // down, and the second raises it with no new request.
        body.RequestAim();
        f.Host.Step();
        Assert.False(brain.aimingNow);
        brain.holdFocus = true;
        f.Host.Step();
        Assert.True(brain.aimingNow);
        Assert.True(brain.Animator!.GetBool("Aim"));
        // Focus is still held here, so focus alone does not keep the pose up once the request is
        // gone.
        body.CancelAim();
        f.Host.Step();
        Assert.False(brain.aimingNow);
        Assert.False(brain.Animator.GetBool("Aim"));
    }
}
