using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>The target's health reports it dead. A target without health is an error and counts as alive.</summary>
public sealed class TargetDeadDecision : EnemyDecision
{
    public override bool Decide(EnemyBrain controller)
    {
        var health = controller.attackTarget?.Root.SceneObject.GetComponent<HealthManager>();
        if (health == null)
        {
            Log.Error("Assign a health manager to" + controller.SceneObject.Name);
            return false;
        }
        return health.dead;
    }
}
