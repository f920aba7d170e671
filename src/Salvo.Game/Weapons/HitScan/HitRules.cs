using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The damage rules of a shot, for whatever carries it (a bolt, an arrow, a blade, a flame):
/// "HitCallback" in modes 2 and 3, "Damage" always, blood or sparks where it lands.
/// </summary>
public static class HitRules
{
    /// <summary>One hit at a ray's contact, travelling along <paramref name="direction"/>.</summary>
    public static void Hit(in RaycastHit hit, Vector3 direction, float damage, float push)
    {
        hit.Rigidbody?.AddForceAtPosition(direction * push, hit.Point);
        var target = hit.Target;
        var body = target.GetComponentInParent<HealthManager>();
        Damage(target, hit.Collider, hit.Point, direction, damage);
        if (body == null) ParticleBurst.Emit(ParticleKind.Sparks, hit.Point, hit.Normal);
        else if (raycastfire.Instance?.hitMarker is { } marker && raycastfire.IsDamageMode())
            marker.Hit(body.dead);
    }

    /// <summary>Sends the damage messages up from <paramref name="target"/>: the one way every player weapon's hit travels.</summary>
    public static void Damage(SceneObject target, Collider? part, Vector3 point, Vector3 direction, float damage)
    {
        if (raycastfire.IsDamageMode())
            target.SendMessageUpwards(Messages.HitCallback, new HealthManager.DamageInfo(point, direction, damage, part, null));
        target.SendMessageUpwards(Messages.Damage, damage);
    }

    /// <summary>A blade's or a club's reach along the view: true when it met something.</summary>
    public static bool Melee(Transform view, float reach, float damage, float push, int mask)
    {
        var dir = view.Forward;
        if (!Physics.Raycast(view.Position, dir, out var hit, reach, mask)) return false;
        Hit(hit, dir, damage, push);
        return true;
    }
}
