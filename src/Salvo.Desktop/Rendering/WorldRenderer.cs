using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Diagnostics;
using Salvo.Engine;
using RColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera in depth order into the current target: clear as the camera
/// says, sky, lit meshes bucketed by primitive, then lines, billboards and particles.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _plain = new();
    // The same lighting with the sun's shadow map looked up: for the main camera at quality 2 only.
    private readonly LitShader _shadowed = new(sunShadow: true);
    private LitShader _shader;
    private readonly EffectsRenderer _effects = new();
    private readonly SurfaceTextures _textures = new();
    private readonly StaticBatches _batches = new();
    private readonly SunShadowMap _sunShadow = new();
    private readonly DepthPrepass _prepass = new();
    private Camera? _shadowCamera;
    private readonly List<Camera> _cameras = new();
    // One a camera pass, so a recorded frame's batches still hold their own vertices when replayed.
    private readonly List<LitBatches> _litBatches = new();
    // One bucket per primitive and level of detail.
    private static readonly int Details = PrimitiveMeshes.DetailLevels;
    // Screen radius in pixels (at quality 2; lower qualities scale it by their detail factor) under which a mesh is not drawn.
    private const float MinScreenRadius = 0.6f;
    private readonly MeshRenderer[][] _buckets = new MeshRenderer[6 * PrimitiveMeshes.DetailLevels][];
    private readonly int[] _bucketCounts = new int[6 * PrimitiveMeshes.DetailLevels];
    // Beside each bucket: whether its mesh went into a batch this pass.
    private readonly bool[][] _batched = new bool[6 * PrimitiveMeshes.DetailLevels][];
    // This pass's uploaded batches: their index among the pass's batches and merged mesh.
    private readonly List<(int Index, Mesh Mesh)> _uploaded = new();
    private static readonly List<(int Index, Mesh Mesh)> NoBatches = new();
    private readonly Vector4[] _pointPositionRange = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShader.MaxPointLights];
    private readonly float[] _pointScore = new float[LitShader.MaxPointLights];
    private readonly PointLightCulling _lights = new();

    public WorldRenderer()
    {
        for (var i = 0; i < _buckets.Length; i++)
        {
            _buckets[i] = new MeshRenderer[64];
            _batched[i] = new bool[64];
        }
        _shader = _plain;
        if (!_plain.IsValid) Log.Warning("The lighting shader did not compile; meshes are drawn flat.");
    }

    /// <summary>Meshes drawn in the last frame, over all cameras (for benchmarks and the overlay).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>When set, every frame's draws are recorded into it (benchmarks replay them).</summary>
    public DrawRecording? Recording
    {
        get => _recording;
        set
        {
            _recording = value;
            _plain.Recording = _shadowed.Recording = value;
            _sunShadow.Recording = _prepass.Recording = _effects.Recording = value;
        }
    }
    private DrawRecording? _recording;

    /// <summary>Of <see cref="DrawnMeshes"/>, the merged static chunks and the movable batches.</summary>
    public int DrawnChunks { get; private set; }
    public int DrawnBatches { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Casters drawn into the sun's shadow map in the last frame.</summary>
    public int DrawnShadowCasters => _sunShadow.DrawnCasters;

    /// <summary>Whether the last frame drew the sun's shadow map (a map may serve two frames).</summary>
    public bool DrewShadowMap => _sunShadow.DrewThisFrame;

    /// <summary>
    /// Before the frame's cameras and outside any render texture: the sun's shadow map for the
    /// main camera at the qualities that have one.
    /// </summary>
    public void DrawShadows(GameEngine engine, float aspect)
    {
        var world = RenderWorld.Of(engine);
        _shadowCamera = engine.Quality.SunShadows ? world.MainCamera : null;
        if (_shadowCamera == null)
        {
            _sunShadow.Skip();
            return;
        }
        _batches.Refresh(world, _meshes);
        var view = CameraView.From(_shadowCamera, aspect, QualitySettings.DrawDistance);
        _sunShadow.Render(world, _batches, _meshes, _shadowCamera, view);
    }

    /// <summary>
    /// With no camera to draw (menus, loading): the merged level meshes are unloaded, and the
    /// movable batches, grown to the level's busiest frame, go too.
    /// </summary>
    public void ReleaseLevel()
    {
        _batches.ReleaseAll();
        foreach (var b in _litBatches) b.Dispose();
        _litBatches.Clear();
    }

    public void Draw(GameEngine engine, int width, int height, FramePhases? phases = null)
    {
        var world = RenderWorld.Of(engine);
        world.CamerasInDrawOrder(_cameras);
        DrawnMeshes = 0;
        DrawnTriangles = 0;
        DrawnChunks = 0;
        DrawnBatches = 0;
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(RColor.Black);
            return;
        }
        _batches.Refresh(world, _meshes);
        var aspect = height > 0 ? (float)width / height : 1f;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var view = CameraView.From(camera, aspect, QualitySettings.DrawDistance);
            var covers = Gather(world, camera, view, width, height, engine.Quality.DetailFactor);
            CameraClear.Clear(camera, view, width, height, covers);
            Recording?.BeginPass(camera, view, covers);
            Begin3D(view);
            if (i == _litBatches.Count) _litBatches.Add(new LitBatches());
            DrawMeshes(world, view, camera == _shadowCamera, _litBatches[i], camera.ClearFlags == CameraClearFlags.Skybox,
                camera.ClearFlags == CameraClearFlags.DepthOnly, width, height);
            _effects.Draw(world, camera, view);
            Raylib.EndMode3D();
            phases?.Mark(camera.ClearFlags == CameraClearFlags.DepthOnly ? FramePhase.Weapon : FramePhase.World);
        }
    }

    private static void Begin3D(in CameraView view)
    {
        // Raylib sets up its matrix stack; the camera's own projection and view replace its defaults.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
    }

    /// <summary>
    /// Buckets the camera's visible meshes by primitive and level of detail, and returns the
    /// part of the screen they may cover (in pixels from the top left; empty when none).
    /// </summary>
    private ScreenRect Gather(RenderWorld world, Camera camera, in CameraView view, int width, int height, float detailFactor)
    {
        // Pixels per world unit at unit distance, for the screen size of a mesh.
        var pixelsPerUnit = height * 0.5f / view.TanHalfV;
        var covers = ScreenRect.Empty;
        // After the view, the level's walls: what they hide from the eye's cell is left out.
        var sight = world.SightFrom(view.Position);
        _batches.Gather(camera, view, sight);
        foreach (var c in _batches.Visible) covers = covers.Union(view.ScreenBounds(c.Centre, c.Radius, width, height));
        // Emptied, not just recounted: a left scene's meshes must not stay referenced here.
        for (var k = 0; k < _buckets.Length; k++) Array.Clear(_buckets[k], 0, _bucketCounts[k]);
        Array.Clear(_bucketCounts);
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Batch != null || !camera.Draws(r.SceneObject.Layer) || r.Material.Color.A <= 0f) continue;
            var t = r.Transform;
            if (!SunShadowRules.Draws(r.Material, r.Material.Pattern == SurfacePattern.Blob && _sunShadow.Covers(t.Position))) continue;
            var s = t.LossyScale;
            var radius = MeshRenderer.BoundingRadius(r.Mesh, s);
            if (!view.SeesSphere(t.Position, radius) || !sight.MaySee(t.Position, radius)) continue;
            var depth = MathF.Max(Vector3.Dot(t.Position - view.Position, view.Forward), view.Near);
            var pixels = radius * pixelsPerUnit / depth;
            // A part smaller than a pixel would only shimmer: a far soldier's hands, buttons and straps.
            if (pixels < MinScreenRadius * detailFactor) continue;
            covers = covers.Union(view.ScreenBounds(t.Position, radius, width, height));
            var k = (int)r.Mesh * Details;
            if (r.Mesh is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule)
                k += Math.Min(Math.Max(PrimitiveMeshes.PickDetail(pixels, detailFactor), r.FinestDetail), Details - 1);
            if (_bucketCounts[k] == _buckets[k].Length) Array.Resize(ref _buckets[k], _buckets[k].Length * 2);
            _buckets[k][_bucketCounts[k]++] = r;
        }
        return covers;
    }

    private void DrawMeshes(RenderWorld world, in CameraView view, bool shadowed, LitBatches batches, bool sky, bool overlay, int width, int height)
    {
        LitShader.WhiteVertexColor();
        batches.Begin();
        _shader = shadowed && _sunShadow.Active && _shadowed.IsValid ? _shadowed : _plain;
        SetLights(world, view);
        if (_shader == _shadowed)
        {
            // A texel and a half off the surface, and a texel's depth: neither acne nor floating shadows.
            var texel = _sunShadow.Projection.TexelSize;
            _shader.SetShadow(_sunShadow, texel * 1.5f, texel / MathF.Max(_sunShadow.Projection.DepthRange, 1f));
        }
        GatherBatches(batches);
        _uploaded.Clear();
        for (var i = 0; i < batches.Count; i++)
            if (batches[i].Batch.Upload(out var merged)) _uploaded.Add((i, merged));
        // The gun's parts, close to the eye, cover each other over many pixels: their depth goes
        // down first too. The world's soldiers and props are small on screen, and a second
        // drawing of their many triangles would cost more than it spares.
        _prepass.Draw(_batches.Visible, overlay ? _uploaded : NoBatches, view.Position);
        // The merged static chunks first, nearest first: large and solid, they hide much of what follows.
        foreach (var c in _batches.Visible)
        {
            SetMaterial(c.Material);
            _lights.For(_shader, Handedness.ToRaylib(c.Centre), c.Radius);
            Raylib.DrawMesh(c.Mesh, _shader.Material, Matrix4x4.Identity);
            Recording?.Add(_shader, c.Mesh, Matrix4x4.Identity);
            DrawnMeshes++;
            DrawnChunks++;
            DrawnTriangles += c.Mesh.TriangleCount;
        }
        DrawBuckets(seeThrough: false);
        DrawBatches(batches);
        // Behind the solid meshes, before the see-through ones blend over it.
        if (sky) SkyPainter.DrawBehind(view, width, height, Recording);
        DrawBuckets(seeThrough: true);
    }

    /// <summary>Puts every batchable solid mesh of the buckets into its look's batch, marking those taken.</summary>
    private void GatherBatches(LitBatches batches)
    {
        for (var k = 0; k < _buckets.Length; k++)
        {
            var count = _bucketCounts[k];
            if (count == 0) continue;
            if (_batched[k].Length < _buckets[k].Length) Array.Resize(ref _batched[k], _buckets[k].Length);
            var mesh = BucketMesh(k, out var doubleSided);
            var bucket = _buckets[k];
            var taken = _batched[k];
            for (var j = 0; j < count; j++)
            {
                var r = bucket[j];
                var m = r.Material;
                taken[j] = false;
                if (doubleSided || m.Color.A < 0.999f || !LitBatches.Takes(m)) continue;
                var t = r.Transform;
                taken[j] = batches.Add(m, mesh, Handedness.Model(t.Position, t.Rotation, t.LossyScale));
                if (taken[j]) DrawnTriangles += mesh.TriangleCount;
            }
        }
    }

    /// <summary>The bucketed meshes not taken by a batch: the solid ones, or the see-through ones over them.</summary>
    private void DrawBuckets(bool seeThrough)
    {
        for (var k = 0; k < _buckets.Length; k++)
        {
            var count = _bucketCounts[k];
            if (count == 0) continue;
            var mesh = BucketMesh(k, out var doubleSided);
            if (doubleSided) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); Recording?.DoubleSided(true); }
            var bucket = _buckets[k];
            var taken = _batched[k];
            for (var j = 0; j < count; j++)
            {
                var r = bucket[j];
                var m = r.Material;
                if ((m.Color.A < 0.999f) != seeThrough || (!seeThrough && taken[j])) continue;
                var t = r.Transform;
                var model = Handedness.Model(t.Position, t.Rotation, t.LossyScale);
                DrawnTriangles += mesh.TriangleCount;
                SetMaterial(m);
                _lights.For(_shader, Handedness.ToRaylib(t.Position), MeshRenderer.BoundingRadius(r.Mesh, t.LossyScale));
                Raylib.DrawMesh(mesh, _shader.Material, model);
                Recording?.Add(_shader, mesh, model);
                DrawnMeshes++;
            }
            if (doubleSided) { Rlgl.EnableBackfaceCulling(); Recording?.DoubleSided(false); }
        }
    }

    /// <summary>A bucket's mesh: its primitive at its level of detail; Quad and Plane are seen from both sides.</summary>
    private Mesh BucketMesh(int bucket, out bool doubleSided)
    {
        var kind = (PrimitiveMesh)(bucket / Details);
        doubleSided = kind is PrimitiveMesh.Quad or PrimitiveMesh.Plane;
        return _meshes[kind, bucket % Details];
    }

    private void DrawBatches(LitBatches batches)
    {
        foreach (var (i, mesh) in _uploaded)
        {
            var (look, batch) = batches[i];
            _shader.SetDiffuse(RColor.White);
            _shader.SetEmission(look.Emission);
            _shader.SetPattern(PatternMode(look.Pattern), look.PatternScale, _textures[look.Pattern]);
            _lights.For(_shader, batch.Centre, batch.Radius);
            Raylib.DrawMesh(mesh, _shader.Material, Matrix4x4.Identity);
            Recording?.Add(_shader, mesh, Matrix4x4.Identity);
            DrawnMeshes++;
            DrawnBatches++;
        }
    }

    private void SetMaterial(Engine.Material m)
    {
        _shader.SetDiffuse(m.Color.ToRl());
        _shader.SetEmission(new Vector4(m.Emission.R, m.Emission.G, m.Emission.B, m.Unlit ? 1f : 0f));
        _shader.SetPattern(PatternMode(m.Pattern), m.PatternScale, _textures[m.Pattern]);
    }

    private static int PatternMode(SurfacePattern p) => p switch
    {
        SurfacePattern.None => 0,
        SurfacePattern.Blob => 2,
        _ => 1,
    };

    private void SetLights(RenderWorld world, in CameraView view)
    {
        var sun = world.Sun;
        var points = 0;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional) continue;
            var pos = l.Transform.Position;
            if (l.Range <= 0f || !view.SeesSphere(pos, l.Range)) continue;
            // Keep the eight that reach nearest the camera.
            var score = Vector3.Distance(pos, view.Position) - l.Range;
            var at = points < LitShader.MaxPointLights ? points++ : -1;
            if (at < 0)
            {
                var worst = 0;
                for (var j = 1; j < points; j++) if (_pointScore[j] > _pointScore[worst]) worst = j;
                if (score >= _pointScore[worst]) continue;
                at = worst;
            }
            _pointScore[at] = score;
            var rp = Handedness.ToRaylib(pos);
            _pointPositionRange[at] = new Vector4(rp, l.Range);
            _pointColor[at] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        var sunDir = sun != null ? Handedness.ToRaylib(sun.Transform.Forward) : -Vector3.UnitY;
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        var a = RenderSettings.AmbientColor;
        var f = RenderSettings.FogColor;
        var fog = RenderSettings.Fog ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : Vector2.Zero;
        _shader.SetScene(new Vector3(a.R, a.G, a.B), sunDir, sunColor, Handedness.ToRaylib(view.Position), new Vector3(f.R, f.G, f.B), fog);
        _lights.Begin(_pointPositionRange, _pointColor, points);
    }

    public void Dispose()
    {
        _sunShadow.Dispose();
        _prepass.Dispose();
        _batches.Dispose();
        foreach (var b in _litBatches) b.Dispose();
        _meshes.Dispose();
        _plain.Dispose();
        _shadowed.Dispose();
        _effects.Dispose();
        _textures.Dispose();
    }
}
