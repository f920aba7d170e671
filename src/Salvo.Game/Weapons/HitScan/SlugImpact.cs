using Salvo.Engine;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Weapons;

/// <summary>What a slug does when it hits: the hit-scan rules of damage, with the slug's own damage.</summary>
public static class SlugImpact
{
    public static void Hit(SlugProjectile slug, RaycastHit hit)
    {
        var target = raycastfire.HitObject(hit);
        var forward = slug.Transform.Forward;
        hit.Rigidbody?.AddForceAtPosition(forward * 800f, hit.Point);
        HitRules.Damage(target, hit.Collider, hit.Point, forward, slug.damage);
    }
}
