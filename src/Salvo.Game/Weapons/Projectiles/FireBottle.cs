using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>A thrown Molotov cocktail: it breaks where it lands and leaves a burning pool on the ground below.</summary>
public sealed class FireBottle : Projectile
{
    /// <summary>The burning area left behind (a <see cref="DamageOverTimeArea"/>).</summary>
    public ObjectTemplate? fire;
    public AudioClip? breakSound;

    /// <summary>How far below the break the pool may find the ground.</summary>
    public const float GroundSearch = 6f;

    protected override void OnHit(in RaycastHit hit, Vector3 direction) => Break(hit.Point + hit.Normal * 0.05f);

    protected override void OnExpired() => Break(Transform.Position);

    private void Break(Vector3 at)
    {
        if (breakSound != null) AudioSource.PlayClipAtPoint(breakSound, at);
        // Against a wall or a body, the fire runs down to the floor beneath.
        var ground = Physics.Raycast(at + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var below, GroundSearch, mask) ? below.Point : at;
        Spawn(fire, ground, Quaternion.Identity);
        Retire();
    }
}
