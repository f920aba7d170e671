using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Picks the best cover spot for an enemy among its level's spots. It prefers, in order of
/// weight, a spot where a crouching enemy is hidden from its target, one nearer the target,
/// and one a short run away; it skips spots too close to the target, spots that other
/// enemies hold within the enemy's spacing, and the enemy's own spot (its <c>coverKey</c>),
/// and it only offers a spot the navigation grid reaches.
/// </summary>
public class CoverSpotFinder : Behaviour
{
    /// <summary>The level's spots.</summary>
    public CoverSpotSet? spotSet;

    /// <summary>Spots farther than this from the enemy are not considered.</summary>
    public float searchRadius = 22f;

    /// <summary>Spots nearer than this to the target are not considered.</summary>
    public float minTargetDistance = 5f;

    /// <summary>Height of a crouching enemy's eyes, for the hidden test.</summary>
    public float crouchEyeHeight = 1.0f;

    /// <summary>Score added for a spot from which the target can be seen.</summary>
    public float exposedPenalty = 15f;

    /// <summary>Score per metre of the run from the enemy to the spot (per metre to the target it is 1).</summary>
    public float travelWeight = 0.6f;

    /// <summary>Most candidates tried on the navigation grid before giving up.</summary>
    public int pathChecks = 4;

    /// <summary>A move under fire runs at least this far, metres.</summary>
    public float minMove = 3f;

    /// <summary>A move under fire runs at most this far, metres.</summary>
    public float maxMove = 12f;

    /// <summary>A spot to move to under fire is at least this far from the target, metres.</summary>
    public float minFlankDistance = 8f;

    /// <summary>Score taken off per degree a spot opens the angle on the target (up to 90°).</summary>
    public float flankWeight = 0.15f;

    private readonly List<(float Score, int Key)> _ranked = new();
    private readonly List<Vector3> _corners = new();

    /// <summary>The best spot for the brain, never its own; <see cref="CoverSpotChoice.None"/> when there is none.</summary>
    public virtual CoverSpotChoice FindBestCoverSpot(EnemyBrain brain)
    {
        var set = spotSet;
        if (set == null || set.spots.Count == 0) return CoverSpotChoice.None;
        var from = brain.Transform.Position;
        var target = brain.attackTarget != null ? brain.attackTarget.Position : brain.aimPoint;
        _ranked.Clear();
        var spots = set.spots;
        for (var key = 0; key < spots.Count; key++)
        {
            if (key == brain.coverKey) continue;
            var spot = spots[key];
            var run = Flat(spot - from);
            if (run > searchRadius) continue;
            var toTarget = Flat(target - spot);
            if (toTarget < minTargetDistance) continue;
            if (brain.IsNearOtherClaimedSpot(spot, brain.spotSpacing)) continue;
            var score = toTarget + travelWeight * run;
            if (!IsHidden(brain, spot, target)) score += exposedPenalty;
            if (toTarget > brain.sightRange) score += toTarget - brain.sightRange;
            _ranked.Add((score, key));
        }
        return FirstReachable(from, spots);
    }

    /// <summary>
    /// A spot to move to under fire, never the enemy's own or one another enemy holds: a short
    /// run away, within sight range of the target, hidden from it if it can be, and preferring
    /// one whose bearing from the target is far from its comrades' (a flank) or, alone, from
    /// its own. <see cref="CoverSpotChoice.None"/> when there is none.
    /// </summary>
    public CoverSpotChoice FindFlankingSpot(EnemyBrain brain)
    {
        var set = spotSet;
        if (set == null || set.spots.Count == 0 || brain.attackTarget == null) return CoverSpotChoice.None;
        var from = brain.Transform.Position;
        var target = brain.attackTarget.Position;
        var brains = CombatWorld.Current.Brains;
        _ranked.Clear();
        var spots = set.spots;
        for (var key = 0; key < spots.Count; key++)
        {
            if (key == brain.coverKey) continue;
            var spot = spots[key];
            var run = Flat(spot - from);
            if (run < minMove || run > maxMove) continue;
            var toTarget = Flat(target - spot);
            if (toTarget < minFlankDistance || toTarget > brain.sightRange * 0.9f) continue;
            if (brain.IsNearOtherClaimedSpot(spot, brain.spotSpacing)) continue;
            var score = 0.5f * toTarget + travelWeight * run;
            if (!IsHidden(brain, spot, target)) score += exposedPenalty * 0.5f;
            score -= flankWeight * MathF.Min(90f, OpeningAngle(brain, brains, spot, target, from));
            _ranked.Add((score, key));
        }
        return FirstReachable(from, spots);
    }

    // The smallest angle at the target between the spot and a comrade in the fight (alone: the enemy itself).
    private static float OpeningAngle(EnemyBrain brain, List<EnemyBrain> brains, Vector3 spot, Vector3 target, Vector3 from)
    {
        var bearing = Flatten(spot - target);
        var smallest = float.MaxValue;
        var now = Time.GameTime;
        for (var i = 0; i < brains.Count; i++)
        {
            var other = brains[i];
            if (other == brain || other.IsDestroyed || now - other.combatMemory.lastSeenTime > 10f) continue;
            smallest = MathF.Min(smallest, EulerMath.Angle(bearing, Flatten(other.Transform.Position - target)));
        }
        return smallest < float.MaxValue ? smallest : EulerMath.Angle(bearing, Flatten(from - target));
    }

    private CoverSpotChoice FirstReachable(Vector3 from, List<Vector3> spots)
    {
        _ranked.Sort(static (a, b) => a.Score != b.Score ? a.Score.CompareTo(b.Score) : a.Key.CompareTo(b.Key));
        var checks = Math.Min(pathChecks, _ranked.Count);
        for (var i = 0; i < checks; i++)
        {
            var key = _ranked[i].Key;
            if (Navigation.CalculatePath(from, spots[key], _corners) == NavPathStatus.Complete)
                return new CoverSpotChoice(key, spots[key]);
        }
        return CoverSpotChoice.None;
    }

    private static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>True when world geometry stands between a crouching enemy on the spot and the target.</summary>
    public bool IsHidden(EnemyBrain brain, Vector3 spot, Vector3 target)
    {
        var eye = spot + new Vector3(0f, crouchEyeHeight, 0f);
        var to = target - eye;
        var distance = to.Length();
        if (distance < 1e-4f) return false;
        var mask = WorldMask(brain);
        return Physics.Raycast(eye, to / distance, out _, distance, mask);
    }

    /// <summary>What blocks sight and shots but is no body.</summary>
    public static int WorldMask(EnemyBrain brain)
    {
        var profile = brain.moveProfile;
        return profile == null ? Layers.DefaultRaycastMask : profile.shotLayers & ~profile.bodyLayers;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
