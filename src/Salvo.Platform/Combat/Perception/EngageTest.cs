namespace Salvo.Platform.Combat;

/// <summary>
/// Keeps an attack going: seeing the target resets <c>engageTimer</c> (and aims at it); the
/// attack is given up once the timer, which the attack runs, passes <see cref="giveUpAfter"/>.
/// </summary>
public sealed class EngageTest : EnemyDecision
{
    public float viewAngle = 160f;
    public float giveUpAfter = 4f;

    public override bool Decide(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        if (Perception.CanSee(controller, viewAngle))
        {
            EnemyAim.See(controller);
            memory.engageTimer = 0f;
            return true;
        }
        controller.seesTarget = false;
        return memory.engageTimer < giveUpAfter;
    }
}
