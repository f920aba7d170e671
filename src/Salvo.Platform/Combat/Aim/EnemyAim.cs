using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// What an enemy does with a sighting of its target: the aim point it takes from it. With
/// an <see cref="EnemyAimProfile"/> the aim follows where the target was a reaction time
/// ago, swings toward it at the profile's turn rate and wanders about it; without one it is
/// the target's position itself.
/// </summary>
public static class EnemyAim
{
    /// <summary>The enemy sees its target this frame: remembers it, tells its squad, and aims.</summary>
    public static void See(EnemyBrain brain)
    {
        var target = brain.attackTarget!;
        brain.seesTarget = true;
        var memory = brain.combatMemory;
        memory.blindShots = 0;
        memory.lastSeenTime = Time.GameTime;
        brain.lastKnownTargetPosition = target.Position;
        brain.aimPoint = AimPoint(brain, target);
        SquadReports.CallOut(brain);
    }

    /// <summary>The aim point from this frame's sighting; advances the enemy's aim state.</summary>
    public static Vector3 AimPoint(EnemyBrain brain, Transform target)
    {
        var profile = brain.aimProfile;
        if (profile == null) return target.Position;
        var track = CombatWorld.Current.Track;
        track.Sample(target);
        var state = brain.aim;
        var now = Time.GameTime;
        var perceived = track.PositionAgo(profile.reactionTime);
        var eye = Perception.Eye(brain);
        var to = perceived - eye;
        var distance = to.Length();
        if (distance < 0.5f) return perceived;
        var wanted = to / distance;
        if (!state.tracking)
        {
            state.tracking = true;
            state.direction = wanted;
            state.acquiredTime = now;
        }
        else if (now - state.lastSeenTime > profile.reacquireAfter)
        {
            state.acquiredTime = now;
        }
        state.lastSeenTime = now;
        var dt = Time.DeltaTime;
        state.direction = Turn(state.direction, wanted, profile.turnRate * dt);

        var angle = WanderAngle(brain, profile, track, wanted, distance, now);
        state.wanderAngle = angle;
        if (now >= state.nextWanderTime)
        {
            state.wanderGoal = Rng.InsideUnitCircle();
            state.nextWanderTime = now + profile.wanderInterval;
        }
        var ease = profile.wanderInterval > 0f ? MathF.Min(1f, dt / profile.wanderInterval) : 1f;
        state.wander += (state.wanderGoal - state.wander) * ease;

        var d = state.direction;
        var right = new Vector3(d.Z, 0f, -d.X);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(d, right);
        var aimed = Vector3.Normalize(d + right * (state.wander.X * angle) + up * (state.wander.Y * angle));
        return eye + aimed * distance;
    }

    /// <summary>The angle the hand wanders about the aim, radians.</summary>
    public static float WanderAngle(EnemyBrain brain, EnemyAimProfile profile, TargetTrack track, Vector3 lineOfFire, float distance, float now)
    {
        var velocity = track.VelocityAgo(profile.reactionTime);
        var crossing = velocity - Vector3.Dot(velocity, lineOfFire) * lineOfFire;
        var angle = profile.baseWander + profile.crossingWander * crossing.Length() / MathF.Max(distance, 1f);
        if (profile.wanderDoublingDistance > 0f) angle *= 1f + distance / profile.wanderDoublingDistance;
        var sinceFound = now - brain.aim.acquiredTime;
        if (profile.settleTime > 0f && sinceFound < profile.settleTime)
            angle *= 1f + (profile.acquireWander - 1f) * (1f - sinceFound / profile.settleTime);
        var agent = brain.navAgent;
        if (agent != null)
        {
            var v = agent.Velocity;
            if (v.X * v.X + v.Z * v.Z < 0.09f) angle *= profile.standingFactor;
        }
        if (brain.Animator?.GetBool(CombatParameters.Crouch) == true) angle *= profile.crouchFactor;
        return angle;
    }

    /// <summary>Turns a unit vector toward another by at most <paramref name="maxDegrees"/>.</summary>
    public static Vector3 Turn(Vector3 from, Vector3 to, float maxDegrees)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        var step = maxDegrees * MathF.PI / 180f;
        if (angle <= step || angle < 1e-5f) return to;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.UnitY;
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), step));
        return Vector3.Normalize(turned);
    }
}
