using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>A rocket: straight flight with a smoke trail; it bursts through the explosion rules where it meets something, or at the end of its flight.</summary>
public sealed class Rocket : Projectile
{
    /// <summary>The blast spawned where it bursts (an <see cref="explosionForce"/>).</summary>
    public ObjectTemplate? blast;
    public float trailInterval = 0.025f;

    private float _trail;

    protected override void OnLaunched() => _trail = 0f;

    protected override void InFlight(float dt)
    {
        _trail += dt;
        if (_trail < trailInterval) return;
        _trail -= trailInterval;
        ParticleBurst.Emit(ParticleKind.Trail, Transform.Position - Transform.Forward * 0.3f, -Transform.Forward);
    }

    // The blast stands just off the surface, so it is not buried in a wall it hit.
    protected override void OnHit(in RaycastHit hit, Vector3 direction) => Burst(hit.Point - direction * 0.25f);

    protected override void OnExpired() => Burst(Transform.Position);

    private void Burst(Vector3 at)
    {
        Spawn(blast, at, Quaternion.Identity);
        Retire();
    }
}
