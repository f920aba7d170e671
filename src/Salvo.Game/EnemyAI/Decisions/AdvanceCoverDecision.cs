using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// Now and then, time to move to a new cover: every entry counts a cover cycle and rolls
/// the weapon profile's <c>coverChangePercent</c>; once more than <see cref="waitRounds"/>
/// cycles have passed, a winning roll moves the enemy unless its target is near.
/// </summary>
public sealed class AdvanceCoverDecision : EnemyDecision
{
    public int waitRounds = 1;
    public TargetNearTest targetNear = new();

    public override void OnEnableDecision(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        memory.coverCycles += 1;
        var percent = controller.weaponProfile?.coverChangePercent ?? 0;
        memory.wantsNewCover = Rng.Value < percent / 100f;
    }

    public override bool Decide(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        if (memory.coverCycles <= waitRounds) return false;
        memory.coverCycles = 0;
        return memory.wantsNewCover && !targetNear.Decide(controller);
    }
}
