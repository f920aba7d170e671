using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// An arrow or a crossbow bolt: it drops as it flies, hurts what it meets, and stays stuck
/// there (riding along with a body it hit) until the player walks over it and takes it back
/// into the quiver, or it has stood for <see cref="stuckSeconds"/>.
/// </summary>
public sealed class Arrow : Projectile
{
    public float stuckSeconds = 40f;

    /// <summary>The pickup trigger, on only while the arrow is stuck.</summary>
    public Collider? pickupTrigger;
    public ArrowPickup? pickup;

    public bool Stuck { get; private set; }

    /// <summary>Damage of this flight (a bow's draw sets it per shot); <see cref="Projectile.damage"/> when not set.</summary>
    public float shotDamage = -1f;

    protected override void OnLaunched()
    {
        Stuck = false;
        if (pickupTrigger != null) pickupTrigger.Enabled = false;
        CancelInvoke(nameof(Expire));
    }

    protected override void OnHit(in RaycastHit hit, Vector3 direction)
    {
        HitRules.Hit(hit, direction, shotDamage >= 0f ? shotDamage : damage, push);
        Stuck = true;
        // Sunk a little into what it hit, and carried by it from now on.
        Transform.Position = hit.Point + direction * 0.08f;
        Transform.SetParent(hit.Collider.Transform);
        if (pickupTrigger != null) pickupTrigger.Enabled = true;
        if (pickup != null) pickup.Rearm();
        Invoke(nameof(Expire), stuckSeconds);
    }

    protected override void OnExpired() => Retire();

    /// <summary>Picked up, or left too long.</summary>
    public void Expire()
    {
        CancelInvoke(nameof(Expire));
        Stuck = false;
        if (pickupTrigger != null) pickupTrigger.Enabled = false;
        Retire();
    }
}
