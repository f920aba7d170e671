using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Platform.Combat;

namespace Salvo.Game.Dev;

/// <summary>
/// Tallies a fight frame by frame for tuning the soldiers: their shots, the hits on the
/// player, and the share of the soldiers' time in cover, attacking, moving, reloading and
/// patrolling (a soldier reloading counts as reloading wherever it is).
/// </summary>
public sealed class FightRecorder
{
    public static readonly string[] Activities = { "cover", "attacking", "moving", "reloading", "patrolling" };

    private readonly List<EnemyBrain> _brains;
    private readonly int[] _shotsSeen;
    private readonly float[] _activitySeconds = new float[5];
    private readonly SimplePlayerHealth _player;
    private readonly float _startHealth;

    public FightRecorder(List<EnemyBrain> brains, SimplePlayerHealth player)
    {
        _brains = brains;
        _shotsSeen = new int[brains.Count];
        for (var i = 0; i < brains.Count; i++) _shotsSeen[i] = brains[i].combatMemory.shotsFired;
        _player = player;
        _startHealth = player.health;
    }

    public int Shots { get; private set; }
    public float Seconds { get; private set; }

    /// <summary>Seconds into the fight the player died; null while he lives.</summary>
    public float? DeathTime { get; private set; }

    /// <summary>Hits on the player: the health lost over one shot's damage.</summary>
    public int Hits(float damagePerShot) => damagePerShot > 0f ? (int)MathF.Round((_startHealth - MathF.Max(_player.health, 0f)) / damagePerShot) : 0;

    /// <summary>The share of the soldiers' time in each of <see cref="Activities"/>.</summary>
    public float Share(int activity)
    {
        var total = 0f;
        foreach (var s in _activitySeconds) total += s;
        return total > 0f ? _activitySeconds[activity] / total : 0f;
    }

    /// <summary>Call after each frame of the fight.</summary>
    public void Frame()
    {
        var dt = Time.DeltaTime;
        Seconds += dt;
        if (_player.dead && DeathTime == null) DeathTime = Seconds;
        for (var i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            if (brain.IsDestroyed || !brain.IsActiveAndEnabled) continue;
            var fired = brain.combatMemory.shotsFired;
            Shots += fired - _shotsSeen[i];
            _shotsSeen[i] = fired;
            _activitySeconds[Activity(brain)] += dt;
        }
    }

    private static int Activity(EnemyBrain brain)
    {
        if (brain.isReloading) return 3;
        return brain.CurrentState?.name switch
        {
            "Cover" => 0,
            "Attack" or "Breather" => 1,
            "Patrol" or "Alerted" or "Idle" => 4,
            _ => 2,
        };
    }
}
