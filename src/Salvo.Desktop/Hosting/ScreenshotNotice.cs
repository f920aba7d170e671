using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The line at the foot of the window that confirms an F12 screenshot (or says it failed)
/// for a few seconds. Drawn after the capture, so it is never in the picture itself.
/// </summary>
internal sealed class ScreenshotNotice
{
    private const double ShowSeconds = 3.0;
    private const int FontSize = 20, Pad = 10;

    private string _text = "";
    private bool _failed;
    private double _until = double.NegativeInfinity;

    public void Show(string path, bool saved)
    {
        _text = saved ? $"Screenshot saved: {path}" : $"Could not save the screenshot to {path}";
        _failed = !saved;
        _until = Raylib.GetTime() + ShowSeconds;
    }

    public void Draw()
    {
        var left = _until - Raylib.GetTime();
        if (left <= 0) return;
        var fade = (float)Math.Clamp(left / 0.5, 0, 1);
        var width = Raylib.MeasureText(_text, FontSize) + 2 * Pad;
        var x = (Raylib.GetScreenWidth() - width) / 2f;
        var y = Raylib.GetScreenHeight() - FontSize - 2 * Pad - 24;
        var box = new Rectangle(x, y, width, FontSize + 2 * Pad);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, Raylib.Fade(new Color(10, 12, 16, 255), 0.85f * fade));
        var ink = _failed ? new Color(255, 110, 90, 255) : new Color(245, 245, 240, 255);
        Raylib.DrawText(_text, (int)(x + Pad), (int)(y + Pad), FontSize, Raylib.Fade(ink, fade));
    }
}
