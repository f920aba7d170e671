using System.Collections;
using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>A thrown grenade: it bounces on its body, and after its fuse (or when hit) it explodes.</summary>
public sealed class Grenade : Behaviour, IDamageable
{
    public float fuse = 2.5f;

    /// <summary>The blast spawned where the grenade is.</summary>
    public ObjectTemplate? explosion;

    private bool _exploded;

    protected override void OnStart() => StartSequence(Fuse());

    /// <summary>"Damage": a shot grenade goes off at once.</summary>
    public void Damage(float amount) => Explode();

    public void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        Spawn(explosion, Transform.Position, Transform.Rotation);
        Destroy(SceneObject);
    }

    private IEnumerator Fuse()
    {
        yield return Wait.Seconds(fuse);
        Explode();
    }
}
