using Raylib_cs;
using Salvo.Desktop.Audio;
using Salvo.Desktop.Input;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The game in a window: polls the devices into the engine, runs its frame, draws it, and
/// looks after fullscreen, screenshots, focus pauses and the captured cursor.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const float ScriptedFrameTime = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly FrameRenderer _renderer;
    private readonly string _profileDirectory;
    private bool _heldForFocus;
    private float _timeScaleBeforeBlur = 1f;
    private bool _audioPausedBeforeBlur;

    /// <summary>Feed the virtual input layer each frame, after the devices are polled.</summary>
    public List<IDesktopInputFeeder> InputFeeders { get; } = new();

    /// <summary>The sound output the engine is given; make it after the window is open.</summary>
    public static IAudioOutput CreateAudioOutput() => new RaylibAudioOutput();

    private DesktopHost(GameEngine engine, string profileDirectory)
    {
        _engine = engine;
        _profileDirectory = profileDirectory;
        _renderer = new FrameRenderer();
        // Bindings and gamepad into the virtual layer; it also captures the cursor while
        // the engine asks for it (CursorLocked), with Tab to free it during play.
        InputFeeders.Add(new DesktopInputFeeder(profileDirectory, engine.Virtual.Layout));
    }

    public GameEngine Engine => _engine;

    /// <summary>Opens the window; null, with a message on standard error, when no display can be had.</summary>
    public static bool TryOpenWindow(bool fullscreen)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            Console.Error.WriteLine("Salvo needs a display: no DISPLAY or WAYLAND_DISPLAY is set. Run it on a desktop, or under a virtual one (xvfb-run -a dotnet Salvo.dll).");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Salvo");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Salvo could not open a window with OpenGL 3.3 on this display.");
            return false;
        }
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Makes the host over an open window.</summary>
    public static DesktopHost Create(GameEngine engine, string profileDirectory) => new(engine, profileDirectory);

    /// <summary>Runs until the window closes or the game quits; with a frame count, runs that many and saves the last.</summary>
    public int Run(int? frames, string? screenshot)
    {
        var scripted = frames.HasValue;
        for (var frame = 1; !_engine.Quit; frame++)
        {
            if (!scripted && Raylib.WindowShouldClose()) break;
            var last = scripted && frame >= frames!.Value;
            string? capture = last ? screenshot : null;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) capture ??= NextScreenshotPath();
            if (!scripted) FollowFocus();

            Step(scripted ? ScriptedFrameTime : Raylib.GetFrameTime());

            Raylib.BeginDrawing();
            try { _renderer.Draw(_engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
            catch (Exception ex) { Log.Exception(ex, "Drawing"); }
            var saved = capture == null || SaveScreenshot(capture);
            Raylib.EndDrawing();
            if (last) return saved ? 0 : 1;
        }
        return 0;
    }

    private void Step(float dt)
    {
        _engine.MakeCurrent();
        _engine.BeginInput();
        RaylibKeys.Poll(_engine.Devices);
        for (var i = 0; i < InputFeeders.Count; i++)
        {
            try { InputFeeders[i].Feed(_engine); }
            catch (Exception ex) { Log.Exception(ex, "Input feeder"); }
        }
        _engine.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        _engine.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        _engine.Frame(dt);
    }

    /// <summary>Holds the game while another window has the focus, and gives it back as it was.</summary>
    private void FollowFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (!focused && !_heldForFocus)
        {
            _heldForFocus = true;
            _timeScaleBeforeBlur = Time.TimeScale;
            _audioPausedBeforeBlur = _engine.AudioPaused;
            Time.TimeScale = 0f;
            _engine.AudioPaused = true;
        }
        else if (focused && _heldForFocus)
        {
            _heldForFocus = false;
            Time.TimeScale = _timeScaleBeforeBlur;
            _engine.AudioPaused = _audioPausedBeforeBlur;
        }
    }

    private string NextScreenshotPath()
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(_profileDirectory, $"screenshot-{n:000}.png");
            if (!File.Exists(path)) return path;
        }
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, Path.GetFullPath(path));
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {path}.");
            else Log.Error($"Could not save the screenshot to {path}.");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the screenshot to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Saves the preferences and closes the window.</summary>
    public void Dispose()
    {
        _engine.Dispose();
        _renderer.Dispose();
        (_engine.Audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }
}
