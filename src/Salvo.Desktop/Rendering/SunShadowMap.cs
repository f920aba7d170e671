using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the depth of every shadow-casting mesh seen from the strongest
/// directional light, in an orthographic view over the ground round and ahead of the eye
/// (its size fixed and its centre snapped to texels, so turning and walking never make the
/// edges crawl). Back faces are drawn, so a lit face never shadows itself; only casters
/// whose shadow may fall in the camera's view are drawn, the movable ones in one batch.
/// </summary>
internal sealed class SunShadowMap : IDisposable
{
    public const int Resolution = 1024;

    /// <summary>Metres round the fit's centre the map holds: shadows fade out towards its edge.</summary>
    public const float Radius = 30f;

    /// <summary>How far ahead of the eye the fit's centre lies, in radii.</summary>
    private const float Ahead = 0.5f;

    /// <summary>How far from its caster a shadow may fall: a wall's top sends it about 4 m.</summary>
    private const float Reach = 8f;

    /// <summary>Static chunks that reach no higher above the level's lowest point are ground and cast nothing.</summary>
    private const float GroundSlab = 0.25f;

    /// <summary>Movable casters narrower than this many texels are left out (straps, pouches, hands).</summary>
    private const float SmallestCaster = 3f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        void main() { }
        """;

    /// <summary>Metres the eye may move, and the cosine of the angle it may turn, for last frame's map to serve.</summary>
    private const float ReuseMove = 0.5f, ReuseTurn = 0.995f;

    private Light? _drawnSun;
    private Vector3 _drawnLight, _drawnEye, _drawnForward;
    private int _reused;
    private DepthTexture? _map;
    private CasterBatch? _casters;
    private Shader _shader;
    private Raylib_cs.Material _material;
    private bool _failed;

    /// <summary>When set, the map's pass is recorded into it whenever it is drawn.</summary>
    public DrawRecording? Recording;

    /// <summary>Whether the map holds this frame's shadows (false at qualities without, or with no sun or level).</summary>
    public bool Active { get; private set; }

    // The fitted map's centre in engine coordinates, kept while the map is reused.
    private Vector3 _centre;

    /// <summary>Whether this frame's map draws a full shadow at a ground point (a character there needs no blob).</summary>
    public bool Covers(Vector3 point) => Active && SunShadowRules.Covers(_centre, Radius, point);

    public ShadowProjection Projection { get; private set; }

    /// <summary>The projection in Raylib's layout, for the lit shader.</summary>
    public Matrix4x4 Matrix => Matrix4x4.Transpose(Projection.ViewProjection);

    public Texture2D Texture => _map?.Texture ?? default;

    /// <summary>Casters drawn into the map this frame.</summary>
    public int DrawnCasters { get; private set; }

    /// <summary>Whether this frame drew the map (false when it was skipped or last frame's served).</summary>
    public bool DrewThisFrame { get; private set; }

    /// <summary>No shadows this frame.</summary>
    public void Skip()
    {
        Active = false;
        DrawnCasters = 0;
        DrewThisFrame = false;
    }

    /// <summary>
    /// Whether last frame's map serves this one too: drawn for the frame before only, by the
    /// same light, the eye barely moved or turned since. Every other frame is then spared the
    /// pass; the static shadows are where they were (the map is anchored in the world), the
    /// moving ones a frame late.
    /// </summary>
    private bool Reusable(Light sun, in CameraView view) =>
        Active && _reused == 0 && sun == _drawnSun && sun.Transform.Forward == _drawnLight
        && Vector3.DistanceSquared(view.Position, _drawnEye) < ReuseMove * ReuseMove
        && Vector3.Dot(view.Forward, _drawnForward) > ReuseTurn;

    /// <summary>Draws this frame's map, or leaves it inactive. Call outside any render texture.</summary>
    public void Render(RenderWorld world, StaticBatches batches, PrimitiveMeshes meshes, Camera camera, in CameraView view)
    {
        var sun = world.Sun;
        if (sun != null && Reusable(sun, view))
        {
            _reused++;
            DrawnCasters = 0;
            DrewThisFrame = false;
            return;
        }
        Skip();
        _reused = 0;
        if (sun == null || sun.Intensity <= 0f || !EnsureMap()) return;
        var light = sun.Transform.Forward;
        (_drawnSun, _drawnLight, _drawnEye, _drawnForward) = (sun, light, view.Position, view.Forward);
        // Most of the map ahead of the eye, where the shadows are seen.
        var ahead = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) * (Radius * Ahead) : Vector3.Zero;
        _centre = view.Position + ahead;
        Projection = ShadowProjection.Fit(Handedness.ToRaylib(light), Handedness.ToRaylib(_centre), Radius, Resolution);
        Raylib.BeginTextureMode(_map!.Target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(Matrix);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetCullFace(0);
        Recording?.BeginShadow(_map!.Target, Matrix, _material);
        var reach = light * (Reach / 2f);
        // The ground slab has nothing below it to shade, and is the largest thing in the map.
        var ground = batches.Bounds(out var min, out _) ? min.Y + GroundSlab : float.NegativeInfinity;
        foreach (var live in batches.Live)
        {
            var chunks = live.Chunks;
            for (var i = 0; i < chunks.Count; i++)
            {
                var c = chunks[i];
                if (c.Top <= ground || !SunShadowRules.Casts(c.Material, c.Layer, camera)
                    || !Reaches(c.Centre + reach, c.Radius + Reach / 2f, view)) continue;
                Raylib.DrawMesh(c.Mesh, _material, Matrix4x4.Identity);
                Recording?.AddCaster(c.Mesh, Matrix4x4.Identity, open: false);
                DrawnCasters++;
            }
        }
        var texel = Projection.TexelSize;
        var renderers = world.Renderers;
        var casters = _casters!;
        casters.Begin();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Batch != null || !r.CastsShadows || !SunShadowRules.Casts(r.Material, r.SceneObject.Layer, camera)) continue;
            var t = r.Transform;
            var s = t.LossyScale;
            var radius = MeshRenderer.BoundingRadius(r.Mesh, s);
            if (2f * radius < SmallestCaster * texel || !Reaches(t.Position + reach, radius + Reach / 2f, view)) continue;
            var mesh = meshes[r.Mesh, PrimitiveMeshes.PickDetail(radius / texel, 1f)];
            var model = Handedness.Model(t.Position, t.Rotation, s);
            var open = r.Mesh is PrimitiveMesh.Quad or PrimitiveMesh.Plane;
            if (!casters.Add(mesh, model, open))
            {
                // This frame outgrew the batch: the rest one at a time (the batch grows for the next).
                if (open) Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(mesh, _material, model);
                if (open) Rlgl.EnableBackfaceCulling();
                Recording?.AddCaster(mesh, model, open);
            }
            DrawnCasters++;
        }
        casters.Draw(_material, Recording);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        Active = true;
        DrewThisFrame = true;
    }

    /// <summary>Whether a sphere (engine space) lies over the map and its shadow may be in the camera's view.</summary>
    private bool Reaches(Vector3 centre, float radius, in CameraView view)
    {
        if (!view.SeesSphere(centre, radius)) return false;
        var m = Projection.ToMap(Handedness.ToRaylib(centre));
        var margin = radius / (Projection.TexelSize * Projection.Resolution);
        return m.X > -margin && m.Y > -margin && m.X < 1f + margin && m.Y < 1f + margin;
    }

    private bool EnsureMap()
    {
        if (_map != null) return true;
        if (_failed) return false;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _map = new DepthTexture(Resolution);
        if (_shader.Id == 0 || !_map.IsValid)
        {
            _failed = true;
            Log.Warning("The sun's shadow map could not be made; characters keep their blob shadows.");
            Release();
            return false;
        }
        _casters = new CasterBatch();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        return true;
    }

    private void Release()
    {
        _map?.Dispose();
        _map = null;
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }

    public void Dispose()
    {
        Release();
        _casters?.Dispose();
    }
}
