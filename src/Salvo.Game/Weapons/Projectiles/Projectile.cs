using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// Anything a weapon launches: it flies from its velocity (and gravity), tests the stretch
/// it covers each frame with a ray, and hands the first contact to <see cref="OnHit"/>. A
/// pooled projectile goes back to its pool instead of being removed.
/// </summary>
public abstract class Projectile : Behaviour
{
    public float speed = 40f;

    /// <summary>Downward pull in metres per second squared; 0 flies straight.</summary>
    public float gravity;
    public float lifetime = 5f;
    public float damage = 50f;
    public float push = 400f;
    public int mask = Layers.DefaultRaycastMask;
    public Vector3 velocity;

    /// <summary>The pool this projectile returns to; null removes it when it is done.</summary>
    public ProjectilePool? pool;

    public bool Flying { get; private set; }

    private const float ContactSkin = 0.05f;
    protected float Age { get; private set; }

    /// <summary>Sends it off from where it stands, along its forward axis, at <paramref name="speedScale"/> × <see cref="speed"/>.</summary>
    public void Launch(float speedScale = 1f)
    {
        velocity = Transform.Forward * (speed * speedScale);
        Age = 0f;
        Flying = true;
        OnLaunched();
    }

    protected override void OnUpdate()
    {
        if (!Flying) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Age += dt;
        velocity.Y -= gravity * dt;
        var t = Transform;
        var step = velocity * dt;
        var length = step.Length();
        if (length > 1e-6f)
        {
            var dir = step / length;
            // A little past this frame's stretch: a surface met exactly at its end would
            // otherwise hold the next frame's ray inside it, which ignores it.
            if (Physics.Raycast(t.Position, dir, out var hit, length + ContactSkin, mask))
            {
                t.Position = hit.Point;
                Flying = false;
                OnHit(hit, dir);
                return;
            }
            t.Position += step;
            t.Rotation = EulerMath.LookRotation(dir, Vector3.UnitY);
        }
        InFlight(dt);
        if (Age >= lifetime)
        {
            Flying = false;
            OnExpired();
        }
    }

    /// <summary>The first thing met; the projectile has stopped at the contact point.</summary>
    protected abstract void OnHit(in RaycastHit hit, Vector3 direction);

    /// <summary>The flight time ran out in the air.</summary>
    protected virtual void OnExpired() => Retire();

    protected virtual void OnLaunched() { }
    protected virtual void InFlight(float dt) { }

    /// <summary>Done: back to the pool, or removed.</summary>
    protected void Retire()
    {
        Flying = false;
        if (pool != null) pool.Return(this);
        else Destroy(SceneObject);
    }
}
