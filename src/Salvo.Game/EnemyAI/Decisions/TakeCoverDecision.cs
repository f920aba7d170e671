using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>The burst is over, the time in cover has not run out, and the enemy holds a spot.</summary>
public sealed class TakeCoverDecision : EnemyDecision
{
    public override bool Decide(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        return memory.burstShotsFired >= memory.burstLength &&
               memory.coverWaitTimer <= memory.coverWaitLimit &&
               !CoverRegistry.IsNoSpot(controller.ClaimedCoverSpot);
    }
}
