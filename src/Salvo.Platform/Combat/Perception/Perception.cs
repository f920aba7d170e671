using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>The senses the perception tests share: eyes, line of sight, line of fire.</summary>
public static class Perception
{
    /// <summary>Height of the eyes when the body has no head bone.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>The enemy's eyes: its head bone (low when it crouches), else a standing height.</summary>
    public static Vector3 Eye(EnemyBrain brain)
    {
        var head = brain.Animator?.GetBoneTransform(HumanBone.Head);
        return head != null ? head.Position + new Vector3(0f, 0.1f, 0f) : brain.Transform.Position + new Vector3(0f, EyeHeight, 0f);
    }

    /// <summary>
    /// True when the target is within sight range, inside the view cone of the body's
    /// heading, and no world geometry stands between the eyes and the target.
    /// </summary>
    public static bool CanSee(EnemyBrain brain, float viewAngle) => CanSeeFrom(brain, Eye(brain), brain.Transform.Forward, viewAngle);

    /// <summary>
    /// As <see cref="CanSee"/>, from eyes at a standing height looking toward the aim point:
    /// what an enemy would see on rising to fire where it aims.
    /// </summary>
    public static bool CanSeeStanding(EnemyBrain brain, float viewAngle)
    {
        var position = brain.Transform.Position;
        var look = brain.aimPoint - position;
        if (look.X * look.X + look.Z * look.Z < 1e-4f) look = brain.Transform.Forward;
        return CanSeeFrom(brain, position + new Vector3(0f, EyeHeight, 0f), look, viewAngle);
    }

    private static bool CanSeeFrom(EnemyBrain brain, Vector3 eye, Vector3 forward, float viewAngle)
    {
        var target = brain.attackTarget;
        if (target == null || !target.SceneObject.ActiveInHierarchy) return false;
        var to = target.Position - eye;
        var distance = to.Length();
        if (distance > brain.sightRange) return false;
        if (distance < 1e-4f) return true;
        var flat = new Vector3(to.X, 0f, to.Z);
        forward.Y = 0f;
        if (flat.LengthSquared() > 1e-6f && EulerMath.Angle(forward, flat) > viewAngle * 0.5f) return false;
        return !Physics.Raycast(eye, to / distance, out _, distance, CoverSpotFinder.WorldMask(brain));
    }

    /// <summary>True when a shot from the muzzle toward the target would meet the target before anything else.</summary>
    public static bool HasClearShot(EnemyBrain brain)
    {
        var target = brain.attackTarget;
        if (target == null) return false;
        var from = brain.bodyAnimation != null ? brain.bodyAnimation.MuzzlePosition : Eye(brain);
        var to = target.Position - from;
        var distance = to.Length();
        if (distance < 1e-4f) return true;
        var mask = brain.moveProfile?.shotLayers ?? Layers.DefaultRaycastMask;
        if (!Physics.Raycast(from, to / distance, out var hit, distance, mask)) return true;
        return hit.Transform.Root == target.Root;
    }

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
