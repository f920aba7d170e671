namespace Salvo.Engine;

/// <summary>
/// One engine's graphics quality, reached through <see cref="QualitySettings"/>: 0 low,
/// 1 medium, 2 high, and what each level costs the renderer. Every figure is cheaper at a
/// lower level.
/// </summary>
public sealed class QualityState
{
    private int _level = 2;

    /// <summary>Raised with the new level after it changes.</summary>
    public event Action<int>? LevelChanged;

    /// <summary>The quality level, clamped to 0…2.</summary>
    public int Level
    {
        get => _level;
        set
        {
            var v = Math.Clamp(value, 0, QualitySettings.Names.Length - 1);
            if (v == _level) return;
            _level = v;
            LevelChanged?.Invoke(v);
        }
    }

    /// <summary>The fraction of the window's resolution the world is drawn at.</summary>
    public float RenderScale => _level switch { 0 => 0.5f, 1 => 0.8f, _ => 1f };

    /// <summary>Whether edges are smoothed (by multisampling where the GL is hardware, else a post-process filter).</summary>
    public bool AntiAliasing => _level >= 2;

    /// <summary>Whether the sun casts shadows from a shadow map (below it, characters have blob shadows).</summary>
    public bool SunShadows => _level >= 2;

    /// <summary>Objects beyond this distance from the camera are not drawn.</summary>
    public float DrawDistance => _level switch { 0 => 90f, 1 => 160f, _ => 300f };

    /// <summary>The share of each burst's particles that are emitted.</summary>
    public float ParticleFraction => _level switch { 0 => 0.35f, 1 => 0.65f, _ => 1f };

    /// <summary>At most this many particles are alive at once.</summary>
    public int ParticleBudget => _level switch { 0 => 600, 1 => 1500, _ => 4000 };

    /// <summary>
    /// Multiplies the screen sizes at which round meshes drop to a coarser level of detail:
    /// a lower quality drops sooner.
    /// </summary>
    public float DetailFactor => _level switch { 0 => 1.8f, 1 => 1.35f, _ => 1f };
}
