using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Keeps the window as the engine's <see cref="DisplaySettings"/> ask: windowed, borderless
/// or fullscreen, vsync on or off, and a frame-rate cap. Checked every frame, changed only
/// when something differs, so a setting takes effect without a restart.
/// </summary>
internal sealed class WindowDisplay
{
    private DisplayMode _mode;
    private bool _vsync = true;
    private int _cap = -1;

    /// <summary>The state the window was opened in.</summary>
    public WindowDisplay(DisplayMode opened) => _mode = opened;

    public void Follow(DisplaySettings wanted)
    {
        if (wanted.Mode != _mode)
        {
            Leave(_mode);
            Enter(wanted.Mode);
            _mode = wanted.Mode;
        }
        if (wanted.VSync != _vsync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = wanted.VSync;
        }
        if (wanted.FrameRateCap != _cap)
        {
            _cap = wanted.FrameRateCap;
            Raylib.SetTargetFPS(_cap);
        }
    }

    private static void Leave(DisplayMode mode)
    {
        switch (mode)
        {
            case DisplayMode.Borderless when Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode):
                Raylib.ToggleBorderlessWindowed();
                break;
            case DisplayMode.Fullscreen when Raylib.IsWindowFullscreen():
                Raylib.ToggleFullscreen();
                Raylib.SetWindowSize(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
                break;
        }
    }

    private static void Enter(DisplayMode mode)
    {
        switch (mode)
        {
            case DisplayMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case DisplayMode.Fullscreen:
                // At the monitor's own resolution, so the screen does not switch modes.
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
        }
    }
}
