using Raylib_cs;
using Salvo.Desktop.Diagnostics;
using Salvo.Desktop.UI;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One frame on screen: the world cameras at the quality's render scale and edge smoothing,
/// then world texts and the canvases at full resolution.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();

    /// <summary>Measures text in the interface's font (for the engine's text metrics).</summary>
    public float MeasureText(string text, float fontSize) => _ui.Measure(text, fontSize);
    private readonly EdgeFilter _edges = new();
    private RenderTexture2D _target;
    private int _targetWidth, _targetHeight;
    private bool _targetDoubled;
    private readonly bool _windowMultisampled;

    public FrameRenderer(bool windowMultisampled)
    {
        _windowMultisampled = windowMultisampled;
        SkyClouds.Prepare();
    }

    public int DrawnMeshes => _world.DrawnMeshes;
    public int DrawnTriangles => _world.DrawnTriangles;
    public int DrawnChunks => _world.DrawnChunks;
    public int DrawnBatches => _world.DrawnBatches;
    public int DrawnShadowCasters => _world.DrawnShadowCasters;
    public bool DrewShadowMap => _world.DrewShadowMap;

    /// <summary>When set, every frame's world draws are recorded into it.</summary>
    public DrawRecording? Recording { get => _world.Recording; set => _world.Recording = value; }

    /// <summary>When set, each part of the frame is charged to its phase.</summary>
    public FramePhases? Phases;

    public void Draw(GameEngine engine, int width, int height)
    {
        if (RenderWorld.Of(engine).Cameras.Count == 0)
        {
            // Menus and loading screens: nothing of the world, so no detour through a texture,
            // and what the last level built for the GPU is let go.
            Raylib.ClearBackground(Color.Black);
            ReleaseTarget();
            _world.ReleaseLevel();
        }
        else
        {
            DrawWorld(engine, width, height);
            Recording?.EndWorld();
            Phases?.Mark(FramePhase.World);
        }
        _ui.DrawWorldTexts(engine);
        _ui.Draw(engine);
        Phases?.Mark(FramePhase.Interface);
    }

    /// <summary>
    /// The cameras' picture: straight into the window at full scale when no filter is due
    /// (the window's own multisampling smooths it where the GL is hardware); otherwise into a
    /// texture at the render scale, then stretched over the window, through the edge filter
    /// when the quality asks for smooth edges.
    /// </summary>
    private void DrawWorld(GameEngine engine, int width, int height)
    {
        Recording?.BeginFrame(width, height);
        // Into its own target, so before the world's.
        _world.DrawShadows(engine, height > 0 ? (float)width / height : 1f);
        Phases?.Mark(FramePhase.Shadow);
        var quality = engine.Quality;
        var scale = quality.RenderScale;
        var filter = quality.AntiAliasing && !_windowMultisampled && _edges.IsValid;
        if (scale >= 0.999f && !filter)
        {
            ReleaseTarget();
            Recording?.Target(width, height, throughTexture: false, filter: false);
            _world.Draw(engine, width, height, Phases);
            return;
        }
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        // At exactly half the window each texel becomes a 2x2 block: crisp, and a plain copy is
        // cheaper for a software rasteriser than filtering every pixel of the window.
        EnsureTarget(w, h, doubled: width == 2 * w && height == 2 * h);
        Recording?.Target(w, h, throughTexture: true, filter, pointSampled: _targetDoubled);
        Raylib.BeginTextureMode(_target);
        _world.Draw(engine, w, h, Phases);
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative source height flips them.
        var source = new Rectangle(0, 0, w, -h);
        var destination = new Rectangle(0, 0, width, height);
        // The picture covers the window and is opaque: written without blending, nothing
        // under it is read or needs clearing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (filter) _edges.Draw(_target.Texture, source, destination);
        else Raylib.DrawTexturePro(_target.Texture, source, destination, System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EnsureTarget(int w, int h, bool doubled)
    {
        if (_target.Id != 0 && w == _targetWidth && h == _targetHeight && doubled == _targetDoubled) return;
        ReleaseTarget();
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, doubled ? TextureFilter.Point : TextureFilter.Bilinear);
        _targetWidth = w;
        _targetHeight = h;
        _targetDoubled = doubled;
    }

    private void ReleaseTarget()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        ReleaseTarget();
        _world.Dispose();
        _ui.Dispose();
        _edges.Dispose();
    }
}
