using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>A bolt of the energy weapons: fast and straight, it hurts by the shot rules and bursts in blue sparks.</summary>
public sealed class EnergyBolt : Projectile
{
    /// <summary>Damage of this flight (a charged pulse sets it per shot); <see cref="Projectile.damage"/> when not set.</summary>
    public float shotDamage = -1f;

    protected override void OnHit(in RaycastHit hit, Vector3 direction)
    {
        HitRules.Hit(hit, direction, shotDamage >= 0f ? shotDamage : damage, push);
        ParticleBurst.Emit(ParticleKind.Energy, hit.Point, hit.Normal);
        Retire();
    }
}
