/*
 * Paints a four-line panel at the window's top left, over the scene and before the buffer swap.
 * Draw runs each frame and reuses the cached lines; Refresh rewrites them from the phase timer,
 * the renderer's counts and the quality settings. The times exclude the current frame, which is
 * smoothed only after the swap.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Diagnostics;

/// <summary>
/// The development overlay (F3, or from the start with SALVO_DEV=1): frame rate, the frame
/// split by phase, what was drawn and the quality in effect. Its text is rebuilt four times
/// a second, so it costs next to nothing when shown and nothing when hidden.
/// </summary>
internal sealed class DevOverlay
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 16, LineHeight = 19, Margin = 8;

    private readonly FramePhases _phases;
    private readonly FrameRenderer _renderer;
    private readonly StringBuilder _text = new();
    private readonly string[] _lines = new string[4];
    /// <summary>
    /// Minus infinity makes the first visible Draw refresh at once, whatever the clock reads.
    /// </summary>
    private double _lastRefresh = double.NegativeInfinity;

    public DevOverlay(FramePhases phases, FrameRenderer renderer)
    {
        _phases = phases;
        _renderer = renderer;
        Visible = Environment.GetEnvironmentVariable("SALVO_DEV") == "1";
        Array.Fill(_lines, "");
    }

    /// <summary>
    /// The host copies this to FramePhases.Finish each frame, so showing the panel alters the
    /// timings it reports.
    /// </summary>
    public bool Visible;

    public void Draw()
    {
        if (!Visible) return;
        var now = Raylib.GetTime();
        if (now - _lastRefresh >= RefreshSeconds)
        {
            _lastRefresh = now;
            Refresh();
        }
        var width = 0;
        foreach (var line in _lines) width = Math.Max(width, Raylib.MeasureText(line, FontSize));
        // Four pixels of padding: the box starts at 4, the text at 8, and four lines give 4 * 19 +
        // 6 = 82 pixels of height.
        Raylib.DrawRectangle(Margin - 4, Margin - 4, width + 8, _lines.Length * LineHeight + 6, new Color(0, 0, 0, 170));
        for (var i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], Margin, Margin + i * LineHeight, FontSize, new Color(235, 240, 200, 255));
    }

    private void Refresh()
    {
        var c = CultureInfo.InvariantCulture;
        var total = _phases.SmoothedTotal;
        // The total is 0 until a first frame has ended, so 0 fps is shown then; 20 ms gives 50
        // fps.
        _lines[0] = string.Format(c, "{0:F0} fps   frame {1:F2} ms", total > 0 ? 1000.0 / total : 0, total);
        _text.Clear();
        for (var i = 0; i < FramePhases.Names.Length; i++)
        {
            if (i > 0) _text.Append("  ");
            // The index serves as the enum value too, so Names must keep the order of FramePhase.
            _text.Append(FramePhases.Names[i]).Append(' ').Append(_phases.Smoothed((FramePhase)i).ToString("F2", c));
        }
        _lines[1] = _text.ToString();
        _lines[2] = string.Format(c, "draws {0}   triangles {1:N0}", _renderer.DrawnMeshes, _renderer.DrawnTriangles);
        var q = QualitySettings.Level;
        // Multisampling is settled when the window opens, so smoothing without it reads "filter".
        _lines[3] = string.Format(c, "quality {0} {1}   scale {2:F1}   edges {3}   {4}", q, QualitySettings.Names[q], QualitySettings.RenderScale,
            !QualitySettings.AntiAliasing ? "plain" : DesktopHost.WindowMultisampled ? "4x msaa" : "filter", DesktopHost.GlRenderer);
    }
}
