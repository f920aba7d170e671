using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// What the enemies of the running engine tell each other: a sighting, a shot, a comrade hit
/// or killed, each heard within a radius of where it happened and carrying where the target
/// was last known. A fixed ring of the latest reports; each brain remembers the last one it
/// weighed.
/// </summary>
public sealed class SquadReports
{
    private const int Capacity = 32;

    private readonly Vector3[] _origins = new Vector3[Capacity];
    private readonly Vector3[] _known = new Vector3[Capacity];
    private readonly float[] _radii = new float[Capacity];

    /// <summary>Reports made since the scene started; the serial of the latest.</summary>
    public int Count { get; private set; }

    public void Report(Vector3 origin, Vector3 knownTargetPosition, float radius)
    {
        var slot = Count % Capacity;
        _origins[slot] = origin;
        _known[slot] = knownTargetPosition;
        _radii[slot] = radius;
        Count++;
    }

    /// <summary>
    /// The latest report the brain has not weighed yet that carries to where it stands;
    /// every report up to now counts as weighed afterwards.
    /// </summary>
    public bool TryHear(EnemyBrain brain, out Vector3 knownTargetPosition)
    {
        knownTargetPosition = default;
        var from = Math.Max(brain.heardReports, Count - Capacity);
        brain.heardReports = Count;
        var position = brain.Transform.Position;
        for (var serial = Count - 1; serial >= from; serial--)
        {
            var slot = serial % Capacity;
            if (Perception.FlatDistance(_origins[slot], position) > _radii[slot]) continue;
            knownTargetPosition = _known[slot];
            return true;
        }
        return false;
    }

    public void Clear() => Count = 0;

    /// <summary>A soldier that sees its target calls it out, now and then.</summary>
    public static void CallOut(EnemyBrain brain)
    {
        var profile = brain.squadProfile;
        if (profile == null || Time.GameTime < brain.nextCallOut) return;
        brain.nextCallOut = Time.GameTime + profile.reportInterval;
        CombatWorld.Current.Squad.Report(brain.Transform.Position, brain.lastKnownTargetPosition, profile.callOutRadius);
    }

    /// <summary>A soldier's shot is heard around it, and with it where it was aiming.</summary>
    public static void Gunfire(EnemyBrain brain)
    {
        var profile = brain.squadProfile;
        if (profile == null || Time.GameTime < brain.nextGunfireReport) return;
        brain.nextGunfireReport = Time.GameTime + profile.reportInterval;
        CombatWorld.Current.Squad.Report(brain.Transform.Position, brain.aimPoint, profile.gunfireRadius);
    }

    /// <summary>A soldier hit or killed cries out; its comrades learn where the shooter is.</summary>
    public static void Hurt(EnemyBrain brain)
    {
        var profile = brain.squadProfile;
        var target = brain.attackTarget;
        if (profile == null || target == null) return;
        CombatWorld.Current.Squad.Report(brain.Transform.Position, target.Position, profile.hurtRadius);
    }
}
