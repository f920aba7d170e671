using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Time to change position under fire: the target has been in the open (seen within
/// <see cref="seenWithin"/> seconds), a random interval of <see cref="minInterval"/> to
/// <see cref="maxInterval"/> seconds has passed since the enemy last moved, and no comrade is
/// on the move (bounding: one moves, the others fire). A true answer gives this enemy the
/// turn to move and draws its next interval.
/// </summary>
public sealed class RelocateTest : EnemyDecision
{
    public float minInterval = 6f;
    public float maxInterval = 11f;
    public float seenWithin = 3f;

    /// <summary>Longest a move holds the turn, seconds.</summary>
    public float maxMoveTime = 6f;

    public override bool Decide(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        var now = Time.GameTime;
        if (memory.relocateDue <= 0f)
        {
            memory.relocateDue = now + Rng.Range(minInterval, maxInterval);
            return false;
        }
        if (now < memory.relocateDue || now - memory.lastSeenTime > seenWithin) return false;
        if (!CombatWorld.Current.Moves.TryTake(controller, maxMoveTime)) return false;
        memory.relocateDue = now + Rng.Range(minInterval, maxInterval);
        return true;
    }
}
