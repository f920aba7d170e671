/*
 * Alternates pauses with slow walks to random points around the enemy's home position. Entry halts
 * the agent and draws the first pause; Act then waits for arrival, runs the pause down and picks
 * the next point, keeping all progress on the controller and its agent.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Walks slowly between random points near where the enemy was made, standing a while at
/// each. Starting a patrol gives up any claimed cover spot and any aim.
/// </summary>
public sealed class PatrolAction : EnemyAction
{
    public float radius = 4f;
    public float speedFactor = 0.45f;
    public float minPause = 1.5f;
    public float maxPause = 4f;

    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.ClaimedCoverSpot = CoverRegistry.NoSpot;
        controller.holdFocus = false;
        controller.bodyAnimation?.CancelAim();
        controller.SetStrafePose(false);
        controller.Animator?.SetBool(CombatParameters.Crouch, false);
        controller.patrolPause = Rng.Range(minPause, maxPause);
        var agent = controller.navAgent;
        // Heading for its own position drops any earlier walk, so the first pause runs here.
        if (agent != null) agent.Destination = controller.Transform.Position;
    }

    public override void Act(EnemyBrain controller)
    {
        var agent = controller.navAgent;
        if (agent == null || agent.PathPending || agent.RemainingDistance > agent.StoppingDistance + 0.1f) return;
        controller.patrolPause -= Time.DeltaTime;
        if (controller.patrolPause > 0f) return;
        // Redrawn before the grid check, so a rejected point costs another pause, not a retry
        // every frame.
        controller.patrolPause = Rng.Range(minPause, maxPause);
        var offset = Rng.InsideUnitCircle() * radius;
        var point = controller.homePosition + new Vector3(offset.X, 0f, offset.Y);
        if (!Navigation.SamplePosition(point, radius, out var onGrid)) return;
        // Without a move profile the defaults give 2.5 * 0.45 = 1.125.
        agent.Speed = (controller.moveProfile?.approachSpeed ?? 2.5f) * speedFactor;
        agent.Destination = new Vector3(onGrid.X, controller.Transform.Position.Y, onGrid.Z);
    }
}
