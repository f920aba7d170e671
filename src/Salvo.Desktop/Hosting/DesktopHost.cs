using Raylib_cs;
using Salvo.Desktop.Audio;
using Salvo.Desktop.Diagnostics;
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

    /// <summary>The desktop's own saved value: the GL renderer of the last run, so the next
    /// window knows before it opens whether multisampling is affordable.</summary>
    public const string GlRendererKey = "GLRenderer";

    private GameEngine _engine;
    private readonly FrameRenderer _renderer;
    private readonly ScreenAwake _awake = new();
    private readonly ScreenshotNotice _notice = new();
    private readonly X11ButtonEvents? _buttonEvents;
    private readonly FramePhases _phases = new();
    private readonly SceneTimings? _timings;
    private readonly DevOverlay _overlay;
    private readonly string? _profileDirectory;
    private readonly WindowDisplay _display;
    private bool _heldForFocus;
    private int _sceneGeneration;
    private bool _letGoDue;
    private float _timeScaleBeforeBlur = 1f;
    private bool _audioPausedBeforeBlur;

    /// <summary>Feed the virtual input layer each frame, after the devices are polled.</summary>
    public List<IDesktopInputFeeder> InputFeeders { get; } = new();

    /// <summary>The sound output the engine is given; make it after the window is open.</summary>
    public static IAudioOutput CreateAudioOutput() => new RaylibAudioOutput();

    private DesktopHost(GameEngine engine, string? profileDirectory, bool input, DesktopServices services)
    {
        Services = services;
        _engine = engine;
        _profileDirectory = profileDirectory;
        _renderer = new FrameRenderer(WindowMultisampled) { Phases = _phases };
        services.MeasureWith(_renderer.MeasureText);
        _overlay = new DevOverlay(_phases, _renderer);
        var opened = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? DisplayMode.Borderless : DisplayMode.Windowed;
        engine.Display.Mode = opened;
        _display = new WindowDisplay(opened);
        // Bindings and gamepad into the virtual layer; it also captures the cursor while
        // the engine asks for it (CursorLocked), with Tab to free it during play.
        if (input && profileDirectory != null)
        {
            engine.Bindings = BindingsFile.Load(profileDirectory, engine.Virtual.Layout, out var unreadable);
            engine.BindingsSavingBlocked = unreadable;
            InputFeeders.Add(new DesktopInputFeeder());
            _buttonEvents = X11ButtonEvents.TryOpen();
            _timings = new SceneTimings();
            _timings.Attach(engine);
        }
    }

    /// <summary>What this host's engines are given (<see cref="EngineOptions.Host"/>).</summary>
    public DesktopServices Services { get; }

    public GameEngine Engine => _engine;

    /// <summary>Runs another engine in this window from the next frame (scripted runs that start afresh).</summary>
    internal void UseEngine(GameEngine engine) => _engine = engine;

    /// <summary>The renderer string of the window's OpenGL ("" before the window opens or when unknown).</summary>
    public static string GlRenderer { get; private set; } = "";

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public static bool WindowMultisampled { get; private set; }

    /// <summary>Where the last frames went, phase by phase.</summary>
    internal FramePhases Phases => _phases;

    /// <summary>Every phase waits for the GL, overlay or not (benchmarks that split the frame).</summary>
    internal bool FinishPhases;

    internal FrameRenderer Renderer => _renderer;

    /// <summary>
    /// Whether the window should be multisampled: only for the highest quality, and only when
    /// the last run found a hardware GL (a software rasteriser pays a third of its frame for
    /// it; the edge filter smooths edges there instead).
    /// </summary>
    public static bool WantsMultisampling(int qualityLevel, string rememberedRenderer) =>
        qualityLevel >= 2 && rememberedRenderer.Length > 0 && !GlDriver.IsSoftware(rememberedRenderer);

    /// <summary>Opens the window; false, with a message on standard error, when no display can be had.</summary>
    public static bool TryOpenWindow(bool fullscreen, bool multisample = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            Log.Error("Salvo needs a display: no DISPLAY or WAYLAND_DISPLAY is set. Run it on a desktop, or under a virtual one (xvfb-run -a dotnet Salvo.dll).");
            return false;
        }
        // The window library crashes on a display it cannot open, so try it first.
        using var probe = XDisplayProbe.Open(out var display, out var unreachable);
        if (unreachable)
        {
            Log.Error($"Salvo cannot open the display \"{display}\" (DISPLAY): no X server answers there, or it refuses the connection.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Salvo");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Salvo could not open a window with OpenGL 3.3 on this display.");
            return false;
        }
        WindowMultisampled = multisample;
        GlRenderer = GlDriver.Renderer();
        Salvo.Desktop.UI.AppIcon.SetOnWindow();
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Makes the host over an open window, and remembers its GL for the next start.</summary>
    public static DesktopHost Create(GameEngine engine, string profileDirectory, DesktopServices services)
    {
        if (GlRenderer.Length > 0) engine.Prefs.SetString(GlRendererKey, GlRenderer);
        return new(engine, profileDirectory, input: true, services);
    }

    /// <summary>A host that takes no input from the devices (scripted runs such as the benchmark).</summary>
    internal static DesktopHost CreateScripted(GameEngine engine, DesktopServices services) => new(engine, null, input: false, services);

    /// <summary>Runs until the window closes or the game quits; with a frame count, runs that many and saves the last.</summary>
    public int Run(int? frames, string? screenshot)
    {
        var scripted = frames.HasValue;
        for (var frame = 1; !_engine.Quit; frame++)
        {
            if (!scripted && Raylib.WindowShouldClose()) break;
            var last = scripted && frame >= frames!.Value;
            string? capture = last ? screenshot : null;
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                _engine.Display.Mode = _engine.Display.Mode == DisplayMode.Windowed ? DisplayMode.Borderless : DisplayMode.Windowed;
            _display.Follow(_engine.Display);
            var asked = Raylib.IsKeyPressed(KeyboardKey.F12) && capture == null;
            if (asked) capture = NextScreenshotPath();
            if (!scripted) FollowFocus();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;

            var saved = Frame(scripted ? ScriptedFrameTime : Raylib.GetFrameTime(), capture);
            if (asked) _notice.Show(capture!, saved);
            if (last) return saved ? 0 : 1;
        }
        return 0;
    }

    /// <summary>One whole frame: input, the engine, drawing and the swap; false when a screenshot asked for could not be saved.</summary>
    internal bool Frame(float dt, string? capture = null)
    {
        BenchmarkLauncher.Pump();
        _phases.Finish = _overlay.Visible || FinishPhases;
        _phases.BeginFrame();
        _timings?.BeginFrame();
        Step(dt);
        _timings?.EngineDone();
        _phases.Mark(FramePhase.Engine);
        var saved = Present(capture);
        _phases.EndFrame();
        _timings?.FrameShown();
        return saved;
    }

    /// <summary>Something drawn over each frame by the host's owner (the replay viewer's bar).</summary>
    internal Action? DrawOver { get; set; }

    /// <summary>Draws the engine's world and interface as they stand and shows them, without running a frame.</summary>
    internal bool Present(string? capture = null)
    {
        Raylib.BeginDrawing();
        try { _renderer.Draw(_engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
        catch (Exception ex) { Log.Exception(ex, "Drawing"); }
        _overlay.Draw();
        DrawOver?.Invoke();
        var saved = capture == null || SaveScreenshot(capture);
        _notice.Draw();
        Raylib.EndDrawing();
        if (_engine.Scenes.Generation != _sceneGeneration)
        {
            _sceneGeneration = _engine.Scenes.Generation;
            _letGoDue = true;
        }
        else if (_letGoDue)
        {
            // The scene before this one has let go of its meshes and textures; done on the new
            // scene's second frame, so its first is on screen the sooner.
            _letGoDue = false;
            SceneMemory.LetGo();
        }
        _phases.Mark(FramePhase.Present);
        return saved;
    }

    private void Step(float dt)
    {
        _engine.MakeCurrent();
        _engine.BeginInput();
        RaylibKeys.Poll(_engine.Devices, _buttonEvents);
        for (var i = 0; i < InputFeeders.Count; i++)
        {
            try { InputFeeders[i].Feed(_engine); }
            catch (Exception ex) { Log.Exception(ex, "Input feeder"); }
        }
        _engine.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        _engine.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        _engine.Frame(dt);
        _awake.Update(Raylib.GetTime());
    }

    /// <summary>Holds the game while another window has the focus, and gives it back as it was.</summary>
    private void FollowFocus()
    {
        var focused = Raylib.IsWindowFocused();
        // A scene that loaded meanwhile starts at full speed; hold it too, and give it that speed back.
        if (_heldForFocus && Time.TimeScale > 0f)
        {
            _timeScaleBeforeBlur = Time.TimeScale;
            Time.TimeScale = 0f;
        }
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
        var dir = _profileDirectory ?? ".";
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(dir, $"screenshot-{n:000}.png");
            if (!File.Exists(path)) return path;
        }
    }

    internal static bool SaveScreenshot(string path)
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
        _buttonEvents?.Dispose();
        _engine.Dispose();
        _awake.Dispose();
        _renderer.Dispose();
        (_engine.Audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }
}
