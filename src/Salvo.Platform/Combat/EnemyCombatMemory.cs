namespace Salvo.Platform.Combat;

/// <summary>The per-enemy counters and alerts that the actions and decisions share.</summary>
public sealed class EnemyCombatMemory
{
    public bool hitAlert;
    public bool noiseAlert;
    public bool wantsNewCover;
    public int coverCycles;
    public float coverWaitTimer;
    public float coverWaitLimit;
    public float shotCycleTimer;

    /// <summary>Cycle time already run past the end of the last shot cycle, owed to the next one.</summary>
    public float shotCycleCarry;
    public float aimSettleTimer;
    public float burstShotsFired;
    public float burstLength;
    public float engageTimer;

    /// <summary>Game time the target was last seen (−∞: never).</summary>
    public float lastSeenTime = float.NegativeInfinity;

    /// <summary>Shots fired since the target was last seen: at its last known position.</summary>
    public int blindShots;

    /// <summary>Shots cast since the enemy was made.</summary>
    public int shotsFired;

    /// <summary>Game time from which the enemy may change its position under fire again (0: not drawn yet).</summary>
    public float relocateDue;
}
