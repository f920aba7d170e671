using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>
/// A fired slug: flies straight along its forward axis, tests its path each frame with a ray,
/// and on a hit hands the hit to <see cref="Impact"/> (the game's damage rules), or sends
/// "Damage" up the hit object's chain when none is set.
/// </summary>
public sealed class SlugProjectile : Behaviour
{
    public float speed = 120f;
    public float damage = 120f;
    public float lifetime = 4f;
    public int mask = Layers.DefaultRaycastMask;

    /// <summary>What a hit does; set by the game when it builds the slug.</summary>
    public Action<SlugProjectile, RaycastHit>? Impact;

    private float _age;

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        var step = speed * dt;
        var t = Transform;
        if (Physics.Raycast(t.Position, t.Forward, out var hit, step, mask))
        {
            if (Impact != null) Impact(this, hit);
            else (hit.Rigidbody?.SceneObject ?? hit.Collider.SceneObject).SendMessageUpwards(nameof(IDamageable.Damage), damage);
            Destroy(SceneObject);
            return;
        }
        t.Position += t.Forward * step;
        if (_age >= lifetime) Destroy(SceneObject);
    }
}
