using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Hears the target within <c>senseRadius</c> (through walls), or a new shot that the
/// alert manager heard within <see cref="hearingRange"/>, or what its squad reports within
/// the report's reach. What it hears sets the noise alert and turns the aim toward the
/// sound, or toward where the squad last knew the target.
/// </summary>
public sealed class HearingTest : EnemyDecision
{
    /// <summary>How far a shot carries; 0 means the enemy's sight range.</summary>
    public float hearingRange;

    public override bool Decide(EnemyBrain controller)
    {
        var target = controller.attackTarget;
        var position = controller.Transform.Position;
        if (target != null && target.SceneObject.ActiveInHierarchy &&
            Perception.FlatDistance(target.Position, position) <= controller.senseRadius)
        {
            controller.combatMemory.noiseAlert = true;
            controller.aimPoint = target.Position;
            return true;
        }
        var world = CombatWorld.Current;
        var alerts = world.Alerts;
        if (alerts != null && alerts.alertCount != controller.heardAlerts)
        {
            controller.heardAlerts = alerts.alertCount;
            var range = hearingRange > 0f ? hearingRange : controller.sightRange;
            if (Perception.FlatDistance(alerts.lastAlertPoint, position) <= range)
            {
                controller.combatMemory.noiseAlert = true;
                controller.aimPoint = alerts.lastAlertPoint;
                return true;
            }
        }
        if (!world.Squad.TryHear(controller, out var known)) return false;
        controller.combatMemory.noiseAlert = true;
        controller.aimPoint = known;
        controller.lastKnownTargetPosition = known;
        return true;
    }
}
