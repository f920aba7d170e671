using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>
/// The look of the running engine's air and sky (<see cref="GameEngine.Look"/>). A scene
/// sets these in its builder; they return to the defaults when a scene is unloaded.
/// </summary>
public static class RenderSettings
{
    private static SceneLook L => GameEngine.Current.Look;

    public static Color AmbientColor { get => L.AmbientColor; set => L.AmbientColor = value; }
    public static bool Fog { get => L.Fog; set => L.Fog = value; }
    public static Color FogColor { get => L.FogColor; set => L.FogColor = value; }

    /// <summary>Linear fog: clear up to <see cref="FogStart"/>, solid at <see cref="FogEnd"/> (world units).</summary>
    public static float FogStart { get => L.FogStart; set => L.FogStart = value; }
    public static float FogEnd { get => L.FogEnd; set => L.FogEnd = value; }
    public static Color SkyTop { get => L.SkyTop; set => L.SkyTop = value; }
    public static Color SkyHorizon { get => L.SkyHorizon; set => L.SkyHorizon = value; }

    /// <summary>Below the horizon, where no floor covers the view.</summary>
    public static Color Ground { get => L.Ground; set => L.Ground = value; }

    /// <summary>The tint of the sky's clouds.</summary>
    public static Color CloudColor { get => L.CloudColor; set => L.CloudColor = value; }

    /// <summary>Back to the defaults.</summary>
    public static void Reset() => L.Reset();

    /// <summary>How much fog covers a point at a distance, 0…1.</summary>
    public static float FogAmount(float distance) => L.FogAmount(distance);
}

/// <summary>
/// The running engine's graphics quality (<see cref="GameEngine.Quality"/>): 0 low,
/// 1 medium, 2 high. The renderer reads the scale it draws the world at, anti-aliasing,
/// draw distance, detail and particle budget from here, every frame.
/// </summary>
public static class QualitySettings
{
    private static QualityState Q => GameEngine.Current.Quality;

    public static readonly string[] Names = { "Low", "Medium", "High" };

    /// <summary>Raised with the new level after it changes.</summary>
    public static event Action<int>? LevelChanged
    {
        add => Q.LevelChanged += value;
        remove => Q.LevelChanged -= value;
    }

    /// <summary>The quality level, clamped to 0…2.</summary>
    public static int Level { get => Q.Level; set => Q.Level = value; }

    /// <inheritdoc cref="QualityState.RenderScale"/>
    public static float RenderScale => Q.RenderScale;

    /// <inheritdoc cref="QualityState.AntiAliasing"/>
    public static bool AntiAliasing => Q.AntiAliasing;

    /// <inheritdoc cref="QualityState.DrawDistance"/>
    public static float DrawDistance => Q.DrawDistance;

    /// <inheritdoc cref="QualityState.ParticleFraction"/>
    public static float ParticleFraction => Q.ParticleFraction;

    /// <inheritdoc cref="QualityState.ParticleBudget"/>
    public static int ParticleBudget => Q.ParticleBudget;
}
