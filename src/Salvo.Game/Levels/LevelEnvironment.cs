/*
 * Writes a theme's values into the static RenderSettings, then creates one directional light for
 * the sun; the overload without a parameter passes the fallback theme.
 */
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>The sun, ambient light, fog and sky of a level's theme; the modes use the sandstone afternoon.</summary>
internal static class LevelEnvironment
{
    public static void Build() => Build(LevelThemes.Fallback);

    public static void Build(LevelTheme theme)
    {
        RenderSettings.AmbientColor = theme.Ambient;
        // Switched on whatever the theme, which controls fog only through its colour and
        // distances.
        RenderSettings.Fog = true;
        RenderSettings.FogColor = theme.FogColor;
        RenderSettings.FogStart = theme.FogStart;
        RenderSettings.FogEnd = theme.FogEnd;
        RenderSettings.SkyTop = theme.SkyTop;
        RenderSettings.SkyHorizon = theme.SkyHorizon;
        RenderSettings.Ground = theme.Ground;
        RenderSettings.CloudColor = theme.Clouds;

        // A repeated call overwrites the settings above but adds another sun, so lights would
        // stack.
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new System.Numerics.Vector3(theme.SunPitch, theme.SunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = theme.SunColor;
        light.Intensity = theme.SunIntensity;
    }
}
