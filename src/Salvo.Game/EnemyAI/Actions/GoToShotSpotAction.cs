using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>Advances toward the aim point, rifle lowered, facing the way it goes.</summary>
public sealed class GoToShotSpotAction : EnemyAction
{
    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.holdFocus = false;
        var agent = controller.navAgent;
        if (agent != null)
        {
            agent.Destination = controller.aimPoint;
            agent.Speed = controller.moveProfile?.approachSpeed ?? agent.Speed;
        }
        controller.bodyAnimation?.CancelAim();
    }

    public override void Act(EnemyBrain controller) { }
}
