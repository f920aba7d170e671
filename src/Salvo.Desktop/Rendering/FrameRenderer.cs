using Raylib_cs;
using Salvo.Desktop.Diagnostics;
using Salvo.Desktop.UI;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One frame on screen: the world cameras into a render texture at the quality's render
/// scale (straight into the multisampled window at full scale), stretched to the window,
/// then world texts and the canvases at full resolution.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();
    private RenderTexture2D _target;
    private int _targetWidth, _targetHeight;
    private readonly bool _windowMultisampled;

    public FrameRenderer(bool windowMultisampled) => _windowMultisampled = windowMultisampled;

    public int DrawnMeshes => _world.DrawnMeshes;
    public int DrawnTriangles => _world.DrawnTriangles;

    /// <summary>When set, each part of the frame is charged to its phase.</summary>
    public FramePhases? Phases;

    public void Draw(GameEngine engine, int width, int height)
    {
        var scale = QualitySettings.RenderScale;
        if (scale >= 0.999f)
        {
            ReleaseTarget();
            _world.Draw(engine, width, height, Phases);
        }
        else
        {
            var w = Math.Max(1, (int)(width * scale));
            var h = Math.Max(1, (int)(height * scale));
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(_target);
            _world.Draw(engine, w, h, Phases);
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Color.Black);
            // Render textures are stored bottom-up: a negative source height flips them.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height),
                System.Numerics.Vector2.Zero, 0f, Color.White);
            Phases?.Mark(FramePhase.World);
        }
        _ui.DrawWorldTexts(engine);
        _ui.Draw(engine);
        Phases?.Mark(FramePhase.Interface);
    }

    private void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && w == _targetWidth && h == _targetHeight) return;
        ReleaseTarget();
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetWidth = w;
        _targetHeight = h;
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
    }
}
