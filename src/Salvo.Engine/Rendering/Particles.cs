using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

public enum ParticleKind { Blood, Sparks, MuzzleFlash, Smoke, Explosion, Fire, Trail, Energy }

/// <summary>One live particle: simulated by the engine, drawn by the host as a camera-facing square.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color EndColor;
    public float StartSize;
    public float EndSize;
    public float Age;
    public float Life;
    public float Gravity;
    public float Drag;

    public readonly float T => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;
    public readonly Color Color => Color.Lerp(StartColor, EndColor, T);
    public readonly float Size => StartSize + (EndSize - StartSize) * T;
}

/// <summary>
/// A fixed pool of particles simulated in place: emitting past the budget drops the
/// new particles, and nothing is allocated after the pool is made.
/// </summary>
public sealed class ParticlePool
{
    public const int Capacity = 4096;

    private readonly Particle[] _items = new Particle[Capacity];
    private readonly RandomSource _random = new(7331);

    public int Count { get; private set; }

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Live => new(_items, 0, Count);

    public void Clear() => Count = 0;

    /// <summary>Emits the burst of a kind at a point, thrown around a surface normal.</summary>
    public void Emit(ParticleKind kind, Vector3 position, Vector3 normal)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z)) return;
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        switch (kind)
        {
            case ParticleKind.Blood:
                Spray(14, position, n, 0.6f, 1.5f, 3.5f, 0.35f, 0.6f, 0.05f, 0.1f, 0.6f,
                    new Color(0.55f, 0.02f, 0.02f), new Color(0.3f, 0f, 0f, 0f), 9.8f, 0.5f);
                break;
            case ParticleKind.Sparks:
                // Hot sparks off the hit, and a puff of dust that reads from across a level.
                Spray(16, position, n, 0.7f, 3f, 7f, 0.2f, 0.4f, 0.04f, 0.065f, 0.3f,
                    new Color(1f, 0.9f, 0.5f), new Color(1f, 0.4f, 0.05f, 0f), 6f, 0.3f);
                Spray(6, position, n, 0.45f, 0.6f, 1.6f, 0.45f, 0.75f, 0.12f, 0.2f, 2.6f,
                    new Color(0.62f, 0.58f, 0.5f, 0.75f), new Color(0.7f, 0.68f, 0.62f, 0f), -0.3f, 3f);
                break;
            case ParticleKind.MuzzleFlash:
                Spray(6, position, n, 0.25f, 0.5f, 1.5f, 0.05f, 0.08f, 0.16f, 0.26f, 0.3f,
                    new Color(1f, 0.95f, 0.7f), new Color(1f, 0.55f, 0.1f, 0f), 0f, 0f);
                break;
            case ParticleKind.Smoke:
                Spray(10, position, n, 0.5f, 0.3f, 0.8f, 1.2f, 2f, 0.3f, 0.4f, 2.8f,
                    new Color(0.5f, 0.5f, 0.5f, 0.5f), new Color(0.6f, 0.6f, 0.6f, 0f), -0.5f, 0.8f);
                break;
            case ParticleKind.Explosion:
                // A fireball that swells and rises, hot debris flung wide, and a column of smoke
                // that lingers well after the flash.
                Spray(60, position + n * 0.3f, n, 1f, 2f, 6f, 0.25f, 0.55f, 0.5f, 1f, 2.4f,
                    new Color(1f, 0.9f, 0.55f), new Color(0.9f, 0.25f, 0.02f, 0f), -2f, 4f);
                Spray(40, position, n, 1f, 6f, 14f, 0.4f, 0.9f, 0.05f, 0.11f, 0.3f,
                    new Color(1f, 0.8f, 0.35f), new Color(1f, 0.35f, 0f, 0f), 9.8f, 0.5f);
                Spray(48, position + n * 0.4f, n, 1f, 2f, 6f, 2.5f, 4.5f, 0.7f, 1.2f, 3.5f,
                    new Color(0.3f, 0.28f, 0.25f, 0.75f), new Color(0.55f, 0.53f, 0.5f, 0f), -0.7f, 2.2f);
                break;
            case ParticleKind.Fire: // licks of flame that rise and die red
                Spray(6, position, n, 0.45f, 0.4f, 1.6f, 0.3f, 0.65f, 0.2f, 0.34f, 0.35f,
                    new Color(1f, 0.72f, 0.2f, 0.75f), new Color(0.7f, 0.08f, 0f, 0f), -3f, 1.2f);
                break;
            case ParticleKind.Trail: // a puff left behind by something in flight
                Spray(2, position, n, 0.2f, 0.05f, 0.3f, 0.9f, 1.4f, 0.14f, 0.2f, 3.5f,
                    new Color(0.78f, 0.76f, 0.72f, 0.6f), new Color(0.6f, 0.6f, 0.6f, 0f), -0.3f, 1.5f);
                break;
            case ParticleKind.Energy:
                Spray(12, position, n, 0.8f, 2f, 5f, 0.15f, 0.35f, 0.04f, 0.07f, 0.3f,
                    new Color(0.5f, 0.9f, 1f), new Color(0.1f, 0.3f, 1f, 0f), 1f, 0.5f);
                break;
        }
    }

    /// <summary>Moves every particle on and removes the ones whose life is over.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        var i = 0;
        while (i < Count)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _items[i] = _items[--Count]; // order does not matter: swap the last one in
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spray(int count, Vector3 at, Vector3 n, float spread, float minSpeed, float maxSpeed,
        float minLife, float maxLife, float minSize, float maxSize, float endScale,
        Color start, Color end, float gravity, float drag)
    {
        var budget = QualitySettings.ParticleBudget;
        var emit = Math.Max(1, (int)MathF.Round(count * QualitySettings.ParticleFraction));
        for (var k = 0; k < emit && Count < budget && Count < Capacity; k++)
        {
            var dir = n + _random.InsideUnitSphere() * (spread * 1.5f);
            if (dir.LengthSquared() < 1e-6f) dir = n;
            ref var p = ref _items[Count++];
            var size = _random.Range(minSize, maxSize);
            p = new Particle
            {
                Position = at,
                Velocity = Vector3.Normalize(dir) * _random.Range(minSpeed, maxSpeed),
                StartColor = start,
                EndColor = end,
                StartSize = size,
                EndSize = size * endScale,
                Life = _random.Range(minLife, maxLife),
                Gravity = gravity,
                Drag = drag,
            };
        }
    }
}

/// <summary>
/// Emits a particle burst at the object, thrown along its forward axis: once when it starts,
/// and again every <see cref="RepeatInterval"/> seconds when that is above zero. Also the
/// entry point for one-off bursts.
/// </summary>
public sealed class ParticleBurst : EngineComponent
{
    private float _timer;

    public ParticleKind Kind = ParticleKind.Sparks;
    public bool EmitOnStart = true;
    public float RepeatInterval;

    /// <summary>Emits one burst of a kind into the running engine's particles.</summary>
    public static void Emit(ParticleKind kind, Vector3 position, Vector3 normal) =>
        RenderWorld.Of(GameEngine.Current).Particles.Emit(kind, position, normal);

    protected internal override void OnStart()
    {
        if (EmitOnStart) Emit(Kind, Transform.Position, Transform.Forward);
    }

    protected internal override void OnUpdate()
    {
        if (RepeatInterval <= 0f) return;
        _timer += Time.DeltaTime;
        if (_timer < RepeatInterval) return;
        _timer -= RepeatInterval;
        Emit(Kind, Transform.Position, Transform.Forward);
    }
}
