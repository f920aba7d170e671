using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// The target is gone from where it was seen: it would not be in sight even standing, and
/// either it has been out of sight longer than <see cref="blindFireWindow"/> or the enemy
/// has already fired at its last known position (<see cref="blindShotLimit"/> shots, or a
/// burst that ended blind). Time then to go and look rather than shoot the wall.
/// </summary>
public sealed class LostTargetTest : EnemyDecision
{
    public float viewAngle = 170f;
    public float blindFireWindow = 1.5f;
    public int blindShotLimit = 3;

    public override bool Decide(EnemyBrain controller)
    {
        if (controller.attackTarget == null) return false;
        if (Perception.CanSeeStanding(controller, viewAngle)) return false;
        var memory = controller.combatMemory;
        if (memory.blindShots >= blindShotLimit) return true;
        if (memory.blindShots > 0 && memory.burstShotsFired >= memory.burstLength) return true;
        return Time.GameTime - memory.lastSeenTime > blindFireWindow;
    }
}
