using System.Numerics;
using Raylib_cs;
using Salvo.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The meshes one frame drew, camera by camera, exactly as they went to Raylib (level of
/// detail, merged chunks, matrices, colours, clears), so a benchmark can replay them without
/// the game. Filled only while a renderer is given one; reused frame after frame.
/// </summary>
internal sealed class DrawRecording
{
    public readonly record struct Draw(Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color);

    public sealed class Pass
    {
        public CameraClearFlags Clear;
        public Raylib_cs.Color ClearColor;
        public ScreenRect Covers;
        public Matrix4x4 View, Projection;
        public readonly List<Draw> Draws = new();
    }

    private readonly List<Pass> _passes = new();
    private int _count;

    public int Width, Height;

    /// <summary>The passes of the last recorded frame.</summary>
    public IEnumerable<Pass> Passes => _passes.Take(_count);

    public void BeginFrame(int width, int height)
    {
        Width = width;
        Height = height;
        _count = 0;
    }

    public void BeginPass(Camera camera, in CameraView view, ScreenRect covers)
    {
        if (_count == _passes.Count) _passes.Add(new Pass());
        var p = _passes[_count++];
        p.Clear = camera.ClearFlags;
        p.ClearColor = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor.ToRl() : RenderSettings.Ground.ToRl();
        p.Covers = covers;
        p.View = view.View;
        p.Projection = view.Projection;
        p.Draws.Clear();
    }

    public void Add(Mesh mesh, Matrix4x4 model, Raylib_cs.Color color) => _passes[_count - 1].Draws.Add(new Draw(mesh, model, color));
}
