using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.RenderBench;

/// <summary>
/// A recorded frame drawn again with Raylib and Rlgl alone, through shader programs of its own
/// built from the game's sources (the lit shader's two builds, the edge filter) and the game's
/// depth-only ones (the shadow casters', the pre-pass's: they hold no uniform but the matrix).
/// It draws what the game drew, in the same order, with the same state: the shadow map when
/// the game drew one, each pass's clear and sky, the pre-pass, every mesh with its colour,
/// emission, pattern, point lights and shadow lookup, the effects' quads, and the picture's
/// way into the window at the same render scale and filter. Nothing of the engine runs: no
/// scene walk, culling, sorting, batching (a batch is its merged vertices) or light choice, and
/// a uniform is sent only when it differs from the last draw's. The interface is not drawn.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private readonly LitShader[] _lit = { new(), new(sunShadow: true) };
    private readonly int _shadowMatrix, _shadowValues;
    private readonly EdgeFilter _edges = new();
    private RenderTexture2D _target;
    private bool _targetPoint;
    // What each build was last sent this frame, as indices into the recording's lists.
    private readonly int[] _scene = new int[2], _lights = new int[2], _shadow = new int[2];

    public BareReplay()
    {
        _shadowMatrix = Raylib.GetShaderLocation(_lit[1].Shader, "shadowMatrix");
        _shadowValues = Raylib.GetShaderLocation(_lit[1].Shader, "shadow");
    }

    /// <summary>Draws and presents one replayed frame; returns its milliseconds. <paramref name="beforePresent"/> may read the picture back.</summary>
    public double Frame(DrawRecording recording, Action? beforePresent = null)
    {
        var start = HostClock.Now;
        Array.Fill(_scene, -1);
        Array.Fill(_lights, -1);
        Array.Fill(_shadow, -1);
        Raylib.BeginDrawing();
        if (recording.Shadow.Drawn) DrawShadowMap(recording.Shadow);
        if (recording.ThroughTexture)
        {
            EnsureTarget(recording.TargetWidth, recording.TargetHeight, recording.PointSampled);
            Raylib.BeginTextureMode(_target);
        }
        for (var i = 0; i < recording.PassCount; i++) Draw(recording, recording[i]);
        if (recording.ThroughTexture)
        {
            Raylib.EndTextureMode();
            var source = new Rectangle(0, 0, recording.TargetWidth, -recording.TargetHeight);
            var destination = new Rectangle(0, 0, recording.Width, recording.Height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            if (recording.Filter) _edges.Draw(_target.Texture, source, destination);
            else Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        return HostClock.Since(start).TotalMilliseconds;
    }

    private static void DrawShadowMap(DrawRecording.ShadowPass shadow)
    {
        Raylib.BeginTextureMode(shadow.Target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(shadow.Matrix);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetCullFace(0);
        foreach (var c in CollectionsMarshal.AsSpan(shadow.Casters))
        {
            if (c.Open) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(c.Mesh, shadow.Material, c.Model);
            if (c.Open) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private void Draw(DrawRecording recording, DrawRecording.Pass pass)
    {
        Clear(pass, recording.TargetWidth, recording.TargetHeight);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.View);
        LitShader.WhiteVertexColor();
        if (pass.Prepass.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            foreach (var mesh in CollectionsMarshal.AsSpan(pass.Prepass)) Raylib.DrawMesh(mesh, pass.PrepassMaterial, Matrix4x4.Identity);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }
        var open = false;
        var draws = CollectionsMarshal.AsSpan(pass.Draws);
        for (var i = 0; i <= draws.Length; i++)
        {
            if (i == pass.SkyAt)
            {
                if (open) Rlgl.EnableBackfaceCulling();
                open = false;
                SkyBehind(pass, recording.TargetWidth, recording.TargetHeight);
            }
            if (i == draws.Length) break;
            ref readonly var d = ref draws[i];
            var shader = Apply(recording, d.SunShadow ? 1 : 0, d.State);
            if (d.DoubleSided != open)
            {
                Rlgl.DrawRenderBatchActive();
                if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
                else Rlgl.EnableBackfaceCulling();
                open = d.DoubleSided;
            }
            Raylib.DrawMesh(d.Mesh, shader.Material, d.Model);
        }
        if (open) Rlgl.EnableBackfaceCulling();
        if (pass.Effects) DrawEffects(pass);
        Raylib.EndMode3D();
    }

    private static void Clear(DrawRecording.Pass pass, int width, int height)
    {
        switch (pass.Clear)
        {
            case CameraClearFlags.Skybox or CameraClearFlags.SolidColor:
                Raylib.ClearBackground(pass.ClearColor);
                break;
            case CameraClearFlags.DepthOnly when !pass.Covers.IsEmpty:
                Rlgl.DrawRenderBatchActive();
                var c = pass.Covers;
                var whole = c.Width >= width && c.Height >= height;
                if (!whole) Raylib.BeginScissorMode(c.X0, c.Y0, c.Width, c.Height);
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                if (!whole) Raylib.EndScissorMode();
                break;
        }
    }

    /// <summary>The sky over what the solid meshes left at the far depth: Raylib's 2D projection inside the 3D pass.</summary>
    private static void SkyBehind(DrawRecording.Pass pass, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        foreach (var f in CollectionsMarshal.AsSpan(pass.Sky))
        {
            var r = f.Target;
            switch (f.Kind)
            {
                case DrawRecording.FlatKind.Rectangle: Raylib.DrawRectangle((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, f.Top); break;
                case DrawRecording.FlatKind.GradientV: Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, f.Top, f.Bottom); break;
                default: Raylib.DrawTexturePro(f.Texture, f.Source, r, Vector2.Zero, 0f, f.Top); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(pass.Projection);
        Rlgl.SetMatrixModelView(pass.View);
    }

    /// <summary>Brings a build of the lit shader to a draw's state, sending only what differs from what it holds.</summary>
    private LitShader Apply(DrawRecording recording, int build, in DrawRecording.LitState s)
    {
        var shader = _lit[build];
        if (s.Scene >= 0 && s.Scene != _scene[build])
        {
            var sc = recording.Scenes[s.Scene];
            shader.SetScene(sc.Ambient, sc.SunDirection, sc.SunColor, sc.ViewPosition, sc.FogColor, sc.FogRange);
            _scene[build] = s.Scene;
        }
        if (s.Lights >= 0 && s.Lights != _lights[build])
        {
            var set = recording.LightSets[s.Lights];
            shader.SetPointLights(CollectionsMarshal.AsSpan(recording.LightPositionRanges).Slice(set.Start, set.Count),
                CollectionsMarshal.AsSpan(recording.LightColors).Slice(set.Start, set.Count), set.Count);
            _lights[build] = s.Lights;
        }
        if (build == 1 && s.Shadow >= 0 && s.Shadow != _shadow[build])
        {
            var look = recording.Shadows[s.Shadow];
            Raylib.SetShaderValueMatrix(shader.Shader, _shadowMatrix, look.Matrix);
            Raylib.SetShaderValue(shader.Shader, _shadowValues, look.Values, ShaderUniformDataType.Vec4);
            shader.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = look.Map;
            _shadow[build] = s.Shadow;
        }
        // The wrapper sends these two only when they change.
        shader.SetEmission(s.Emission);
        shader.SetPattern(s.PatternMode, s.PatternScale, s.PatternTexture);
        shader.SetDiffuse(s.Diffuse);
        return shader;
    }

    private static void DrawEffects(DrawRecording.Pass pass)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(0);
        var textured = false;
        foreach (ref readonly var q in CollectionsMarshal.AsSpan(pass.Quads))
        {
            if (q.Textured != textured)
            {
                Rlgl.SetTexture(q.Textured ? pass.EffectsTexture : 0);
                textured = q.Textured;
            }
            var c = q.Color;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            if (textured) Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(q.A.X, q.A.Y, q.A.Z);
            if (textured) Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(q.B.X, q.B.Y, q.B.Z);
            if (textured) Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(q.C.X, q.C.Y, q.C.Z);
            if (textured) Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(q.D.X, q.D.Y, q.D.Z);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void EnsureTarget(int w, int h, bool point)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h && point == _targetPoint) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, point ? TextureFilter.Point : TextureFilter.Bilinear);
        _targetPoint = point;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        foreach (var s in _lit) s.Dispose();
        _edges.Dispose();
    }
}
