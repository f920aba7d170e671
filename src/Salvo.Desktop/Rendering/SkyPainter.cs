using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The gradient sky over a target cleared to the ground colour: top colour overhead, the
/// horizon colour at the horizon line the camera sees, then a short band fading into the
/// ground. Nothing is painted below that band.
/// </summary>
internal static class SkyPainter
{
    /// <summary>
    /// Paints the sky inside a camera's 3D pass, after its solid meshes, on the pixels they
    /// left at the far depth only: most of the screen is wall and floor, and a software
    /// rasteriser would otherwise fill it twice. The camera's matrices are kept.
    /// </summary>
    /// <param name="recording">When set, the sky's place among the pass's draws and its shapes are recorded into it.</param>
    public static void DrawBehind(in CameraView view, int width, int height, DrawRecording? recording = null)
    {
        recording?.BeginSkyBehind();
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Raylib's own 2D projection: a fresh batch's first shape lies at depth 1, each next a hair nearer, all behind any mesh.
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Draw(view, width, height, recording);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public static void Draw(in CameraView view, int width, int height, DrawRecording? recording = null)
    {
        var horizon = HorizonRow(view, height);
        var top = RenderSettings.SkyTop.ToRl();
        var mid = RenderSettings.SkyHorizon.ToRl();
        var ground = RenderSettings.Ground.ToRl();
        var skySpan = Math.Max(1, (int)(height * 0.9f));
        var y0 = horizon - skySpan;
        if (y0 > 0)
        {
            Raylib.DrawRectangle(0, 0, width, Math.Min(y0, height), top);
            recording?.SkyRectangle(0, 0, width, Math.Min(y0, height), top);
        }
        if (horizon > 0 && y0 < height)
        {
            Raylib.DrawRectangleGradientV(0, y0, width, skySpan, top, mid);
            recording?.SkyGradient(0, y0, width, skySpan, top, mid);
        }
        if (horizon > 0) SkyClouds.Draw(view, width, horizon, height, recording);
        var groundSpan = Math.Max(1, height / 6);
        if (horizon < height && horizon + groundSpan > 0)
        {
            Raylib.DrawRectangleGradientV(0, horizon, width, groundSpan, mid, ground);
            recording?.SkyGradient(0, horizon, width, groundSpan, mid, ground);
        }
    }

    /// <summary>The row of the horizon on a target of this height (may lie off it).</summary>
    public static int HorizonRow(in CameraView view, int height)
    {
        var pitchSin = Math.Clamp(view.Forward.Y, -0.999f, 0.999f);
        var pitchCos = MathF.Sqrt(1f - pitchSin * pitchSin);
        var ndcY = -pitchSin / pitchCos / view.TanHalfV;
        return (int)((1f - ndcY) * 0.5f * height);
    }
}
