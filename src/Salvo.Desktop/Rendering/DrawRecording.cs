using System.Numerics;
using Raylib_cs;
using Salvo.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// What one frame sent to the GL, in the order it went, so a benchmark can draw the same
/// frame again without the game: the sun's shadow map when it was drawn, each camera pass
/// (its clear and sky, matrices, the depth pre-pass, every mesh with the lit shader's state
/// at its draw, the effects' quads), and how the picture reached the window. Filled only
/// while a renderer is given one; its lists are reused frame after frame.
/// </summary>
internal sealed partial class DrawRecording
{
    public enum FlatKind { Rectangle, GradientV, Texture }

    /// <summary>A 2D draw of the sky: a rectangle, a top-to-bottom gradient, or a textured quad.</summary>
    public readonly record struct Flat(FlatKind Kind, Rectangle Target, Raylib_cs.Color Top, Raylib_cs.Color Bottom, Texture2D Texture, Rectangle Source);

    public readonly record struct Caster(Mesh Mesh, Matrix4x4 Model, bool Open);

    /// <summary>One camera-facing effect quad (a line segment, a billboard, a particle), corners in drawing order.</summary>
    public readonly record struct Quad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Raylib_cs.Color Color, bool Textured);

    public sealed class ShadowPass
    {
        public bool Drawn;
        public RenderTexture2D Target;
        public Matrix4x4 Matrix;
        public Raylib_cs.Material Material;
        public readonly List<Caster> Casters = new();
    }

    public sealed class Pass
    {
        public CameraClearFlags Clear;
        public Raylib_cs.Color ClearColor;
        public ScreenRect Covers;
        public readonly List<Flat> Sky = new();

        /// <summary>How many of <see cref="Draws"/> went before the sky, painted behind them at the far depth; -1: no sky.</summary>
        public int SkyAt;
        public Matrix4x4 View, Projection;
        public Raylib_cs.Material PrepassMaterial;
        public readonly List<Mesh> Prepass = new();
        public readonly List<Draw> Draws = new();
        public bool Effects;
        public uint EffectsTexture;
        public readonly List<Quad> Quads = new();
    }

    private readonly List<Pass> _passes = new();
    private int _count;
    private bool _doubleSided;

    /// <summary>The window's size.</summary>
    public int Width, Height;

    /// <summary>
    /// The size the cameras drew at; through a texture when scaled or filtered (read back
    /// through the edge filter, or stretched with point or bilinear sampling), else straight
    /// into the window.
    /// </summary>
    public int TargetWidth, TargetHeight;
    public bool ThroughTexture, Filter, PointSampled;

    public readonly ShadowPass Shadow = new();

    /// <summary>Called once the world's picture is in the window, before the interface (a check reads it back then).</summary>
    public Action? AfterWorld;

    public int PassCount => _count;
    public Pass this[int i] => _passes[i];

    public void BeginFrame(int width, int height)
    {
        Width = TargetWidth = width;
        Height = TargetHeight = height;
        ThroughTexture = Filter = PointSampled = false;
        _count = 0;
        _doubleSided = false;
        Shadow.Drawn = false;
        Shadow.Casters.Clear();
        BeginShaderFrame();
    }

    /// <summary>Where the cameras draw: a texture of this size (filtered or stretched onto the window), or the window itself.</summary>
    public void Target(int width, int height, bool throughTexture, bool filter, bool pointSampled = false)
    {
        (TargetWidth, TargetHeight, ThroughTexture, Filter, PointSampled) = (width, height, throughTexture, filter, pointSampled);
    }

    public void BeginShadow(RenderTexture2D target, Matrix4x4 matrix, Raylib_cs.Material material)
    {
        Shadow.Drawn = true;
        Shadow.Target = target;
        Shadow.Matrix = matrix;
        Shadow.Material = material;
        Shadow.Casters.Clear();
    }

    public void AddCaster(Mesh mesh, in Matrix4x4 model, bool open) => Shadow.Casters.Add(new Caster(mesh, model, open));

    /// <summary>A camera's pass, at its clear.</summary>
    public void BeginPass(Camera camera, in CameraView view, ScreenRect covers)
    {
        if (_count == _passes.Count) _passes.Add(new Pass());
        var p = _passes[_count++];
        p.Clear = camera.ClearFlags;
        p.ClearColor = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor.ToRl() : RenderSettings.Ground.ToRl();
        p.Covers = covers;
        p.View = view.View;
        p.Projection = view.Projection;
        p.Sky.Clear();
        p.SkyAt = -1;
        p.Prepass.Clear();
        p.Draws.Clear();
        p.Effects = false;
        p.Quads.Clear();
        _doubleSided = false;
    }

    private Pass? Current => _count > 0 ? _passes[_count - 1] : null;

    public void BeginSkyBehind()
    {
        if (Current is { } p) p.SkyAt = p.Draws.Count;
    }

    public void SkyRectangle(int x, int y, int width, int height, Raylib_cs.Color color) =>
        Current?.Sky.Add(new Flat(FlatKind.Rectangle, new Rectangle(x, y, width, height), color, color, default, default));

    public void SkyGradient(int x, int y, int width, int height, Raylib_cs.Color top, Raylib_cs.Color bottom) =>
        Current?.Sky.Add(new Flat(FlatKind.GradientV, new Rectangle(x, y, width, height), top, bottom, default, default));

    public void SkyTexture(Texture2D texture, Rectangle source, Rectangle target, Raylib_cs.Color tint) =>
        Current?.Sky.Add(new Flat(FlatKind.Texture, target, tint, tint, texture, source));

    /// <summary>The meshes whose depth was laid first (chunks, then merged movable meshes), in the order drawn.</summary>
    public void Prepass(Raylib_cs.Material material, List<StaticBatchMeshes.Chunk> chunks, List<(int Index, Mesh Mesh)> batches)
    {
        var p = Current;
        if (p == null) return;
        p.PrepassMaterial = material;
        foreach (var c in chunks) p.Prepass.Add(c.Mesh);
        foreach (var (_, mesh) in batches) p.Prepass.Add(mesh);
    }

    /// <summary>The following meshes are drawn with back faces (true) or without (false).</summary>
    public void DoubleSided(bool on) => _doubleSided = on;

    public void BeginEffects(uint texture)
    {
        var p = Current;
        if (p == null) return;
        p.Effects = true;
        p.EffectsTexture = texture;
    }

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color, bool textured) =>
        Current?.Quads.Add(new Quad(a, b, c, d, color, textured));

    public void EndWorld() => AfterWorld?.Invoke();
}
