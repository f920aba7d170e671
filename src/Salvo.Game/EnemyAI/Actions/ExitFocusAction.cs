using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>Drops the focus and the alerts and stops strafing; stands and turns toward the aim point.</summary>
public sealed class ExitFocusAction : EnemyAction
{
    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.holdFocus = false;
        controller.combatMemory.hitAlert = false;
        controller.combatMemory.noiseAlert = false;
        controller.SetStrafePose(false);
        var agent = controller.navAgent;
        if (agent == null) return;
        agent.Destination = controller.aimPoint;
        agent.Speed = 0f;
    }

    public override void Act(EnemyBrain controller) { }
}
