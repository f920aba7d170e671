namespace Salvo.Platform.Combat;

/// <summary>
/// How a class of enemies aims, like a person: it acts on where it saw the target a
/// reaction time ago, swings its aim at a limited rate, and its hand wanders about the
/// aim point by an angle that grows with the target's crossing speed and distance, is
/// widest just after it finds the target, and narrows while it stands still or crouches.
/// Shared by every enemy of the class.
/// </summary>
public sealed class EnemyAimProfile
{
    /// <summary>Seconds between seeing the target and acting on it.</summary>
    public float reactionTime = 0.3f;

    /// <summary>Fastest swing of the aim, degrees per second.</summary>
    public float turnRate = 90f;

    /// <summary>Wander of a settled aim at a still target near by, radians.</summary>
    public float baseWander = 0.02f;

    /// <summary>Extra wander per radian a second the target crosses the line of fire.</summary>
    public float crossingWander = 0.12f;

    /// <summary>Distance at which the wander has doubled, metres (0: no growth).</summary>
    public float wanderDoublingDistance = 40f;

    /// <summary>Wander multiplier just after the target is found, easing to 1 over <see cref="settleTime"/>.</summary>
    public float acquireWander = 3f;

    /// <summary>Seconds the aim takes to settle on a newly found target.</summary>
    public float settleTime = 1.2f;

    /// <summary>Wander multiplier while the enemy itself stands still.</summary>
    public float standingFactor = 0.8f;

    /// <summary>Wander multiplier while it crouches.</summary>
    public float crouchFactor = 0.7f;

    /// <summary>Seconds between new wander goals (the hand drifts toward each).</summary>
    public float wanderInterval = 0.25f;

    /// <summary>Out of sight longer than this, seeing the target again counts as finding it afresh.</summary>
    public float reacquireAfter = 0.6f;
}
