using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>The enemy was hit since the alert was last cleared.</summary>
public sealed class FeelAlertDecision : EnemyDecision
{
    public override bool Decide(EnemyBrain controller) => controller.combatMemory.hitAlert;
}
