using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>
/// The look of one engine's air and sky, reached through <see cref="RenderSettings"/>. A
/// scene sets it in its builder; it returns to the defaults when a scene is unloaded.
/// </summary>
public sealed class SceneLook
{
    private static readonly Color DefaultAmbient = new(0.32f, 0.34f, 0.38f);
    private static readonly Color DefaultFog = new(0.62f, 0.7f, 0.78f);
    private static readonly Color DefaultSkyTop = new(0.23f, 0.42f, 0.7f);
    private static readonly Color DefaultGround = new(0.3f, 0.3f, 0.29f);

    public Color AmbientColor = DefaultAmbient;
    public bool Fog = true;
    public Color FogColor = DefaultFog;
    public float FogStart = 40f;
    public float FogEnd = 220f;
    public Color SkyTop = DefaultSkyTop;
    public Color SkyHorizon = DefaultFog;
    public Color Ground = DefaultGround;

    /// <summary>The tint of the clouds over the horizon (white by day, dark grey at night).</summary>
    public Color CloudColor = Color.White;

    /// <summary>Back to the defaults.</summary>
    public void Reset()
    {
        AmbientColor = DefaultAmbient;
        Fog = true;
        FogColor = DefaultFog;
        FogStart = 40f;
        FogEnd = 220f;
        SkyTop = DefaultSkyTop;
        SkyHorizon = DefaultFog;
        Ground = DefaultGround;
        CloudColor = Color.White;
    }

    /// <summary>How much fog covers a point at a distance, 0…1.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog || FogEnd <= FogStart) return 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
