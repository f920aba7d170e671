namespace Salvo.Platform.Combat;

/// <summary>
/// Sees the target within <c>sightRange</c>, inside a view cone, with nothing in between.
/// Seeing it points the aim at it (<see cref="EnemyAim.See"/>); the answer is also kept in <c>seesTarget</c>.
/// </summary>
public sealed class SightTest : EnemyDecision
{
    /// <summary>Width of the view cone, degrees.</summary>
    public float viewAngle = 140f;

    public override bool Decide(EnemyBrain controller)
    {
        var sees = Perception.CanSee(controller, viewAngle);
        if (sees) EnemyAim.See(controller);
        else controller.seesTarget = false;
        return sees;
    }
}
