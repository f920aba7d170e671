using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// Fire that hurts what stands in it: every tick it finds what is inside (a sphere, or a cone
/// along its forward axis) and damages each body once, so the damage stops as soon as a
/// target leaves. Props inside take "Damage" and catch light. A Molotov's pool burns for
/// <see cref="duration"/>; the flamethrower's cone burns while it is fed (<see cref="BurnFor"/>).
/// </summary>
public sealed class DamageOverTimeArea : Behaviour
{
    public float radius = 2.5f;

    /// <summary>Half-angle of the cone in degrees; 0 makes the area a sphere.</summary>
    public float coneAngle;
    public float damagePerSecond = 40f;
    public float tickSeconds = 0.25f;

    /// <summary>Seconds until the area goes out and removes itself; 0 or less keeps it (fed by <see cref="BurnFor"/>).</summary>
    public float duration;
    public int mask = Layers.Everything;

    /// <summary>Seconds between two licks of flame drawn in the area.</summary>
    public float flameInterval = 0.06f;

    private float _age, _tick, _flame, _fedUntil = float.NegativeInfinity;
    private readonly List<Collider> _found = new();
    private readonly HashSet<SceneObject> _hitThisTick = new();

    /// <summary>Whether the fire is burning now.</summary>
    public bool Burning => duration > 0f ? _age < duration : Time.GameTime < _fedUntil;

    /// <summary>Keeps a fed fire (the flamethrower's) burning for a while longer.</summary>
    public void BurnFor(float seconds)
    {
        if (!Burning) _tick = tickSeconds; // the first touch of the flame already hurts
        _fedUntil = MathF.Max(_fedUntil, Time.GameTime + seconds);
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (duration > 0f && _age >= duration)
        {
            Destroy(SceneObject);
            return;
        }
        if (!Burning) return;
        _flame += dt;
        while (_flame >= flameInterval)
        {
            _flame -= flameInterval;
            ParticleBurst.Emit(ParticleKind.Fire, FlamePoint(), Vector3.UnitY);
        }
        _tick += dt;
        if (_tick < tickSeconds) return;
        _tick -= tickSeconds;
        DamageInside(damagePerSecond * tickSeconds);
    }

    /// <summary>One tick of damage to everything inside now.</summary>
    public void DamageInside(float amount)
    {
        var center = Transform.Position;
        _found.Clear();
        _hitThisTick.Clear();
        Physics.OverlapSphere(center, radius, _found, mask);
        foreach (var c in _found)
        {
            if (c.IsTrigger || !Inside(c.WorldBounds.Center)) continue;
            var health = c.SceneObject.GetComponentInParent<HealthManager>();
            if (health != null)
            {
                // The body as a whole burns: sent from its root with no bone, so no headshot.
                if (health.dead || !_hitThisTick.Add(health.SceneObject)) continue;
                HitRules.Damage(health.SceneObject, null, health.Transform.Position, Transform.Forward, amount);
                ParticleBurst.Emit(ParticleKind.Fire, c.WorldBounds.Center, Vector3.UnitY);
                continue;
            }
            var target = c.AttachedRigidbody != null ? c.AttachedRigidbody.SceneObject : c.SceneObject;
            if (c.AttachedRigidbody == null && !Flammable(target)) continue; // walls and floors do not burn
            if (!_hitThisTick.Add(target)) continue;
            target.SendMessageUpwards(Messages.Damage, amount);
            ParticleBurst.Emit(ParticleKind.Fire, c.WorldBounds.Center, Vector3.UnitY);
        }
        _found.Clear();
    }

    private static bool Flammable(SceneObject obj) => obj.GetComponentInParent<Salvo.Platform.WeaponKit.DamageableProp>() != null;

    /// <summary>Whether a point lies in the area (its cone, when it has one).</summary>
    public bool Inside(Vector3 point)
    {
        var d = point - Transform.Position;
        var dist = d.Length();
        if (dist > radius) return false;
        if (coneAngle <= 0f || dist < 0.3f) return true;
        return EulerMath.Angle(Transform.Forward, d) <= coneAngle;
    }

    private Vector3 FlamePoint()
    {
        var t = Transform;
        if (coneAngle <= 0f)
        {
            var a = Rng.Range(0f, MathF.PI * 2f);
            var r = radius * MathF.Sqrt(Rng.Value) * 0.85f;
            return t.Position + new Vector3(MathF.Cos(a) * r, 0.1f, MathF.Sin(a) * r);
        }
        var along = Rng.Range(MathF.Min(1.8f, radius), radius); // flames at the eye would hide the view
        var spread = MathF.Tan(coneAngle * MathF.PI / 180f) * along * 0.6f;
        return t.Position + t.Forward * along + t.Right * Rng.Range(-spread, spread) + t.Up * Rng.Range(-spread, spread) * 0.5f;
    }
}
