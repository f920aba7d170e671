using System.Collections;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// Takes a bullet decal away some seconds after it is shown: pooled decals are switched
/// off for reuse, others are removed.
/// </summary>
public sealed class DecalDestroyer : Behaviour
{
    public bool Pooled = true;
    public float lifeTime = 5f;

    protected override void OnEnable() => StartSequence(Expire());

    private IEnumerator Expire()
    {
        yield return Wait.Seconds(lifeTime);
        if (Pooled) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
