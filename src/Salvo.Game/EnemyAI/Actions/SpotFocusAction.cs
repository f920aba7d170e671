using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>Stands and turns toward the aim point, every frame.</summary>
public sealed class SpotFocusAction : EnemyAction
{
    public override void Act(EnemyBrain controller)
    {
        var agent = controller.navAgent;
        if (agent == null) return;
        agent.Destination = controller.aimPoint;
        agent.Speed = 0f;
    }
}
