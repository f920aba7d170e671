/*
 * Replays a recorded frame through Raylib and times it, from shader setup to the end of
 * presentation. The passes are drawn in recorded order, either straight to the window or into a
 * smaller target that is then stretched over it. The shader and the target are kept between
 * frames, so their creation is not paid on each one. It needs an open window and a current engine.
 */
using Salvo.Engine.Hosting;
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.RenderBench;

/// <summary>
/// A recorded frame drawn the plainest way Raylib offers: at the same render scale, each
/// pass cleared as recorded (the sky as a flat clear), then every mesh with the same lighting
/// shader, matrix and colour; no engine, no interface, no edge filter.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly LitShader _shader = new();
    private RenderTexture2D _target;

    /// <summary>Draws and presents one replayed frame; returns its milliseconds.</summary>
    public double Frame(DrawRecording recording, float scale)
    {
        var start = HostClock.Now;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Ambient light and fog come from the engine as it is now, not from the recording, so a
        // frame should be replayed before the engine moves on.
        var look = GameEngine.Current.Look;
        var fog = look.Fog ? new Vector2(look.FogStart, look.FogEnd) : Vector2.Zero;
        _shader.SetScene(new Vector3(look.AmbientColor.R, look.AmbientColor.G, look.AmbientColor.B), -Vector3.UnitY, Vector3.One * 0.8f,
            Vector3.Zero, new Vector3(look.FogColor.R, look.FogColor.G, look.FogColor.B), fog);
        _shader.SetPointLights(ReadOnlySpan<Vector4>.Empty, ReadOnlySpan<Vector3>.Empty, 0);
        Raylib.BeginDrawing();
        var scaled = scale < 0.999f;
        if (scaled)
        {
            EnsureTarget(recording.Width, recording.Height);
            Raylib.BeginTextureMode(_target);
        }
        foreach (var pass in recording.Passes) Draw(pass, recording.Width, recording.Height);
        if (scaled)
        {
            Raylib.EndTextureMode();
            // The negative source height flips the image, because OpenGL stores a render texture
            // bottom row first.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, recording.Width, -recording.Height),
                new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
        return HostClock.Since(start).TotalMilliseconds;
    }

    private void Draw(DrawRecording.Pass pass, int width, int height)
    {
        switch (pass.Clear)
        {
            case CameraClearFlags.Skybox or CameraClearFlags.SolidColor:
                Raylib.ClearBackground(pass.ClearColor);
                break;
            case CameraClearFlags.DepthOnly when !pass.Covers.IsEmpty:
                // Pending draws are flushed first, so the scissor and colour mask do not affect
                // them. With colour writes masked off, the clear resets depth inside the covered
                // rectangle and leaves the picture there intact.
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode(pass.Covers.X0, pass.Covers.Y0, pass.Covers.Width, pass.Covers.Height);
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                Raylib.EndScissorMode();
                break;
        }
        // This camera only gets Raylib into its 3D state; the recorded projection and view replace
        // its matrices straight after.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.View);
        foreach (var d in pass.Draws)
        {
            _shader.SetDiffuse(d.Color);
            Raylib.DrawMesh(d.Mesh, _shader.Material, d.Model);
        }
        Raylib.EndMode3D();
    }

    private void EnsureTarget(int w, int h)
    {
        // An Id of 0 means no target has been made yet; otherwise it is reused until the recorded
        // size changes.
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _shader.Dispose();
    }
}
