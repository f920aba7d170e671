using Salvo.Engine;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// Takes a bullet decal away some seconds after it is shown: pooled decals are switched
/// off for reuse, others are removed. A delayed call (its record reused by the engine)
/// rather than a sequence, so showing a pooled decal again allocates nothing.
/// </summary>
public sealed class DecalDestroyer : Behaviour
{
    public bool Pooled = true;
    public float lifeTime = 5f;

    protected override void OnEnable() => Invoke(nameof(Expire), lifeTime);

    public void Expire()
    {
        if (Pooled) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
