using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>The navigation agent has arrived and no new path is being computed.</summary>
public sealed class ReachedPointDecision : EnemyDecision
{
    public override bool Decide(EnemyBrain controller)
    {
        var agent = controller.navAgent;
        return agent != null && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance;
    }
}
