using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>What a camera clears before it draws, painting no pixel it need not.</summary>
internal static class CameraClear
{
    /// <param name="covers">The pixels the camera's meshes may cover: a depth-only clear is limited to them.</param>
    public static void Clear(Camera camera, in CameraView view, int width, int height, ScreenRect covers)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The ground colour fills the clear; the sky is painted after the solid meshes,
                // where they left the far depth (SkyPainter.DrawBehind).
                Raylib.ClearBackground(RenderSettings.Ground.ToRl());
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(camera.BackgroundColor.ToRl());
                break;
            case CameraClearFlags.DepthOnly:
                // The weapon camera: only where its gun may be drawn, and not at all without one.
                if (covers.IsEmpty) break;
                Rlgl.DrawRenderBatchActive();
                var whole = covers.Width >= width && covers.Height >= height;
                if (!whole) Raylib.BeginScissorMode(covers.X0, covers.Y0, covers.Width, covers.Height);
                // glClear honours the colour mask: this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                if (!whole) Raylib.EndScissorMode();
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }
}
