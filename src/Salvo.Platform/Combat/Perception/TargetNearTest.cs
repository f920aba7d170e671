/*
 * Measures flat distance, so height, walls and facing play no part; a null or inactive target
 * gives false, and exactly senseRadius counts as near.
 */
namespace Salvo.Platform.Combat;

/// <summary>The target is within <c>senseRadius</c> of the enemy.</summary>
public sealed class TargetNearTest : EnemyDecision
{
    public override bool Decide(EnemyBrain controller)
    {
        var target = controller.attackTarget;
        return target != null && target.SceneObject.ActiveInHierarchy &&
               Perception.FlatDistance(target.Position, controller.Transform.Position) <= controller.senseRadius;
    }
}
