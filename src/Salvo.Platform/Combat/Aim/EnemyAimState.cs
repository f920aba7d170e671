using System.Numerics;

namespace Salvo.Platform.Combat;

/// <summary>One enemy's aim as it follows its target: where it points and how its hand wanders.</summary>
public sealed class EnemyAimState
{
    /// <summary>The aim has a direction (the target has been seen since the brain started).</summary>
    public bool tracking;

    /// <summary>Unit direction from the eyes the aim points along, before the wander.</summary>
    public Vector3 direction;

    /// <summary>Game time the target was last seen, and when it was last found afresh.</summary>
    public float lastSeenTime = float.NegativeInfinity;
    public float acquiredTime;

    /// <summary>The wander, as a point in the unit disc (scaled by the wander angle), and where it drifts.</summary>
    public Vector2 wander;
    public Vector2 wanderGoal;
    public float nextWanderTime;

    /// <summary>The wander angle of the last frame, radians (overlay, tests).</summary>
    public float wanderAngle;
}
