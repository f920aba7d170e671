using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// The lifetime of a pooled effect: it switches its object off (back to its pool) after
/// <see cref="lifetime"/> seconds of game time, or earlier when asked. A pause holds it.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    /// <summary>Seconds on; 0 or less keeps it on until <see cref="ReleaseAfter"/>.</summary>
    public float lifetime;

    /// <summary>Leave the parent it was spawned under (a muzzle) and stay where it was put.</summary>
    public bool detach;

    private float _left;
    private bool _timed;

    protected override void OnEnable()
    {
        _timed = lifetime > 0f;
        _left = lifetime;
    }

    /// <summary>Switches the effect off after <paramref name="seconds"/> of game time.</summary>
    public void ReleaseAfter(float seconds)
    {
        _timed = true;
        _left = seconds;
    }

    protected override void OnUpdate()
    {
        if (detach && Transform.Parent != null) Transform.SetParent(null, true);
        if (!_timed) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
