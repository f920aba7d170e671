namespace Salvo.Platform.Combat;

/// <summary>
/// Walks to where the target was last aimed at or heard, looking where it goes, and on to
/// a newer point when it hears of one. Starting a search gives up any claimed cover spot.
/// </summary>
public sealed class SearchAction : EnemyAction
{
    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.ClaimedCoverSpot = CoverRegistry.NoSpot;
        controller.holdFocus = false;
        controller.bodyAnimation?.CancelAim();
        controller.SetStrafePose(false);
        controller.Animator?.SetBool(CombatParameters.Crouch, false);
        var agent = controller.navAgent;
        if (agent == null) return;
        agent.Speed = controller.moveProfile?.approachSpeed ?? 2.5f;
        agent.Destination = controller.aimPoint;
    }

    /// <summary>A heard point this far from where the search goes sends it there instead, metres.</summary>
    public float retargetDistance = 2f;

    public override void Act(EnemyBrain controller)
    {
        var agent = controller.navAgent;
        if (agent == null || agent.PathPending) return;
        var goal = controller.aimPoint;
        var dx = goal.X - agent.Destination.X;
        var dz = goal.Z - agent.Destination.Z;
        if (dx * dx + dz * dz > retargetDistance * retargetDistance) agent.Destination = goal;
    }
}
