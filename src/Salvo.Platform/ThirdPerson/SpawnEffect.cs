using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.ThirdPerson;

/// <summary>
/// A column of light that shrinks into the player when it appears, with a sound. Each time it
/// is switched on it plays again, then switches itself off.
/// </summary>
public sealed class SpawnEffect : Behaviour
{
    public float duration = 0.8f;
    public AudioClip? clip;

    /// <summary>The glowing column (a child, off while idle).</summary>
    public SceneObject? column;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        column?.SetActive(true);
        if (clip != null) AudioSource.PlayClipAtPoint(clip, Transform.Position, 0.6f);
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        var k = Math.Clamp(1f - _elapsed / duration, 0f, 1f);
        if (column != null) column.Transform.LocalScale = new Vector3(0.2f + 1.3f * k, 4f * k + 0.01f, 0.2f + 1.3f * k);
        if (_elapsed < duration) return;
        column?.SetActive(false);
        Enabled = false;
    }
}
