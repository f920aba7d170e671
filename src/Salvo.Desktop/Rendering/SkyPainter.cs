using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>The gradient sky: top colour overhead, the horizon colour at the horizon line the camera sees, ground below.</summary>
internal static class SkyPainter
{
    public static void Draw(in CameraView view, int width, int height)
    {
        var pitchSin = Math.Clamp(view.Forward.Y, -0.999f, 0.999f);
        var pitchCos = MathF.Sqrt(1f - pitchSin * pitchSin);
        var ndcY = -pitchSin / pitchCos / view.TanHalfV;
        var horizon = (int)((1f - ndcY) * 0.5f * height);
        var top = RenderSettings.SkyTop.ToRl();
        var mid = RenderSettings.SkyHorizon.ToRl();
        var ground = RenderSettings.Ground.ToRl();
        var skySpan = Math.Max(1, (int)(height * 0.9f));
        var y0 = horizon - skySpan;
        if (y0 > 0) Raylib.DrawRectangle(0, 0, width, y0, top);
        if (horizon > 0) Raylib.DrawRectangleGradientV(0, y0, width, skySpan, top, mid);
        var groundSpan = Math.Max(1, height / 6);
        if (horizon < height)
        {
            Raylib.DrawRectangleGradientV(0, horizon, width, groundSpan, mid, ground);
            if (horizon + groundSpan < height) Raylib.DrawRectangle(0, horizon + groundSpan, width, height - horizon - groundSpan, ground);
        }
    }
}
