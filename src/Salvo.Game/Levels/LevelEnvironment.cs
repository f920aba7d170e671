/*
 * Writes the global render settings and adds one directional light, so a scene needs a single call
 * to Build, and a second call would add another sun.
 */
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>The sun, ambient light, fog and sky shared by every level: a hazy afternoon.</summary>
internal static class LevelEnvironment
{
    public static void Build()
    {
        RenderSettings.AmbientColor = new Color(0.52f, 0.52f, 0.55f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.74f, 0.76f);
        RenderSettings.FogStart = 25f;
        RenderSettings.FogEnd = 140f;
        RenderSettings.SkyTop = new Color(0.3f, 0.48f, 0.72f);
        // Reads back the fog colour set above, so it must come after it; sharing the colour lets
        // distant geometry fade into the horizon without a visible edge.
        RenderSettings.SkyHorizon = RenderSettings.FogColor;
        RenderSettings.Ground = new Color(0.35f, 0.33f, 0.3f);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new System.Numerics.Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 0.8f;
    }
}
