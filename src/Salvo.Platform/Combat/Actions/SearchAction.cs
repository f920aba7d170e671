namespace Salvo.Platform.Combat;

/// <summary>
/// Walks to where the target was last aimed at or heard, looking where it goes. Starting a
/// search gives up any claimed cover spot.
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

    public override void Act(EnemyBrain controller) { }
}
