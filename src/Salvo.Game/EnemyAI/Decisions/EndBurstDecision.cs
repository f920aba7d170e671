/*
 * Compares shots fired with burstLength, so FindCoverAction can end a burst by equalising them.
 */
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>The burst is over.</summary>
public sealed class EndBurstDecision : EnemyDecision
{
    public override bool Decide(EnemyBrain controller) =>
        controller.combatMemory.burstShotsFired >= controller.combatMemory.burstLength;
}
