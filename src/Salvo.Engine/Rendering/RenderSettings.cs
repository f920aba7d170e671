using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>
/// The look of the scene's air and sky. A scene sets these in its builder; they return to
/// the defaults when a scene is unloaded.
/// </summary>
public static class RenderSettings
{
    public static Color AmbientColor = Defaults.Ambient;
    public static bool Fog = true;
    public static Color FogColor = Defaults.FogColor;

    /// <summary>Linear fog: clear up to <see cref="FogStart"/>, solid at <see cref="FogEnd"/> (world units).</summary>
    public static float FogStart = 40f;
    public static float FogEnd = 220f;
    public static Color SkyTop = Defaults.SkyTop;
    public static Color SkyHorizon = Defaults.SkyHorizon;

    /// <summary>Below the horizon, where no floor covers the view.</summary>
    public static Color Ground = Defaults.Ground;

    /// <summary>Back to the defaults.</summary>
    public static void Reset()
    {
        AmbientColor = Defaults.Ambient;
        Fog = true;
        FogColor = Defaults.FogColor;
        FogStart = 40f;
        FogEnd = 220f;
        SkyTop = Defaults.SkyTop;
        SkyHorizon = Defaults.SkyHorizon;
        Ground = Defaults.Ground;
    }

    /// <summary>How much fog covers a point at a distance, 0…1.</summary>
    public static float FogAmount(float distance)
    {
        if (!Fog || FogEnd <= FogStart) return 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }

    private static class Defaults
    {
        public static readonly Color Ambient = new(0.32f, 0.34f, 0.38f);
        public static readonly Color FogColor = new(0.62f, 0.7f, 0.78f);
        public static readonly Color SkyTop = new(0.23f, 0.42f, 0.7f);
        public static readonly Color SkyHorizon = new(0.62f, 0.7f, 0.78f);
        public static readonly Color Ground = new(0.3f, 0.3f, 0.29f);
    }
}

/// <summary>
/// The graphics quality: 0 low, 1 medium, 2 high. The renderer reads the scale it draws the
/// world at, multisampling, draw distance and particle budget from here.
/// </summary>
public static class QualitySettings
{
    private static int _level = 2;

    public static readonly string[] Names = { "Low", "Medium", "High" };

    /// <summary>Raised with the new level after it changes.</summary>
    public static event Action<int>? LevelChanged;

    /// <summary>The quality level, clamped to 0…2.</summary>
    public static int Level
    {
        get => _level;
        set
        {
            var v = Math.Clamp(value, 0, Names.Length - 1);
            if (v == _level) return;
            _level = v;
            LevelChanged?.Invoke(v);
        }
    }

    /// <summary>The fraction of the window's resolution the world is drawn at.</summary>
    public static float RenderScale => _level switch { 0 => 0.6f, 1 => 0.8f, _ => 1f };

    /// <summary>Whether edges are multisampled.</summary>
    public static bool Multisampling => _level >= 2;

    /// <summary>Objects beyond this distance from the camera are not drawn.</summary>
    public static float DrawDistance => _level switch { 0 => 90f, 1 => 160f, _ => 300f };

    /// <summary>The share of each burst's particles that are emitted.</summary>
    public static float ParticleFraction => _level switch { 0 => 0.35f, 1 => 0.65f, _ => 1f };

    /// <summary>At most this many particles are alive at once.</summary>
    public static int ParticleBudget => _level switch { 0 => 600, 1 => 1500, _ => 4000 };
}
