using System.Numerics;
using Raylib_cs;
using Salvo.Engine;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.Runs;
using Salvo.Game.Scenes;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// "--replay FILE": plays a recording in the window, in an engine of its own (the player's
/// saves are never touched). Space pauses, Right steps one frame while paused, Up and Down set
/// the speed (0.25× to 4×), C swaps the player's view for a free camera (WASD, Q/E, right mouse
/// to look), Esc leaves. The simulation always runs the recorded frame times, so the run stays
/// the one recorded at any speed; drawing follows the window. With "--frames N" it is a script:
/// each of N display frames runs one recorded frame, keys are not read, the last frame is saved
/// to "--screenshot FILE" if given, and it exits.
/// </summary>
internal sealed class ReplayViewer
{
    private static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };

    private readonly GameEngine _engine;
    private readonly ReplayFile _file;
    private int _speed = 2;
    private bool _paused;
    private bool _ended;
    private double _owed;
    private float? _pending;
    private float _lastFrameTime = 1f / 60f;
    private SceneObject? _freeCamera;
    private float _yaw, _pitch;
    private string _bar = "";

    private ReplayViewer(GameEngine engine, ReplayFile file)
    {
        _engine = engine;
        _file = file;
    }

    public static int Run(string path, bool fullscreen, int? frames = null, string? screenshot = null)
    {
        ReplayFile file;
        try { file = ReplayFile.Load(path, GameBuild.Id); }
        catch (ReplayFormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return Program.BadOptions;
        }
        var desktop = new DesktopServices();
        var engine = new GameEngine(new EngineOptions
        {
            Host = desktop.For(),
            ProfileDirectory = null,
            Seed = file.Header.Seed,
            BuildList = GameSetup.BuildList(),
            ScreenWidth = DesktopHost.DefaultWidth,
            ScreenHeight = DesktopHost.DefaultHeight,
            Controls = GameControls.Layout,
            LogSinks = new ILogSink[] { new ConsoleLogSink { Minimum = LogLevel.Warning } },
        });
        RunRecorder.Attach(engine, library: null);
        RunSettings.Apply(file.Header.Settings, engine.Prefs);
        if (!DesktopHost.TryOpenWindow(fullscreen)) return Program.NoDisplay;
        engine.Audio = DesktopHost.CreateAudioOutput();
        using var host = DesktopHost.CreateScripted(engine, desktop);
        var viewer = new ReplayViewer(engine, file);
        host.DrawOver = viewer.DrawBar;
        engine.Replays.Play(file);
        engine.Start(file.Header.SceneIndex);
        if (frames is { } count) return viewer.RunScripted(host, count, screenshot);
        while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            viewer.FollowKeys();
            viewer.Advance(Raylib.GetFrameTime());
            viewer.MoveFreeCamera(Raylib.GetFrameTime());
            host.Present();
        }
        return 0;
    }

    // As the game's scripted run: a fixed count of frames, the last one saved; 1 if it could not be.
    private int RunScripted(DesktopHost host, int frames, string? screenshot)
    {
        for (var frame = 1; frame < frames; frame++)
        {
            Advance(0f, oneFrame: true);
            host.Present();
        }
        Advance(0f, oneFrame: true);
        return host.Present(screenshot) ? 0 : 1;
    }

    private void FollowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) _paused = !_paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Up)) _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Down)) _speed = Math.Max(0, _speed - 1);
        if (Raylib.IsKeyPressed(KeyboardKey.C)) ToggleFreeCamera();
    }

    // Runs the recorded frames that are due: real time times the speed, or one when stepping.
    private void Advance(float realSeconds, bool oneFrame = false)
    {
        var step = oneFrame || (_paused && (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.Period)));
        if (!_paused) _owed = Math.Min(_owed + realSeconds * Speeds[_speed], 0.5);
        for (var guard = 0; guard < 64; guard++)
        {
            if (_pending == null)
            {
                if (!_ended && _engine.Replays.TryNextFrameTime(out var next)) _lastFrameTime = next;
                else _ended = true;
                // Past the last recorded frame the game plays on hands-off, so the end's panels show.
                _pending = _lastFrameTime;
            }
            var dt = _pending.Value;
            if (!step && (_paused || _owed < dt)) break;
            _owed -= dt;
            _pending = null;
            _engine.MakeCurrent();
            _engine.BeginInput();
            _engine.Frame(dt);
            if (step) break;
        }
        var end = _engine.Replays.PlayedEnd;
        _bar = FormattableString.Invariant($"REPLAY  {_file.Header.SceneName}  {Speeds[_speed]:0.##}x  frame {_engine.Replays.FramesPlayed}/{_file.Footer.Frames}") +
            (_paused ? "  PAUSED" : "") + (_ended ? "  END" : "") + (end != null ? $"  {end.Result.ToUpperInvariant()}" : "") +
            (_freeCamera is { ActiveSelf: true } ? "  FREE CAMERA" : "") +
            "    Space pause  Right step  Up/Down speed  C camera  Esc quit";
    }

    private void DrawBar()
    {
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), 26, new Color(0, 0, 0, 170));
        Raylib.DrawText(_bar, 10, 5, 16, new Color(235, 240, 200, 255));
    }

    // A camera the host moves, drawn over the player's own: nothing in the run sees it.
    private void ToggleFreeCamera()
    {
        _engine.MakeCurrent();
        if (_freeCamera is { ActiveSelf: true })
        {
            _freeCamera.SetActive(false);
            return;
        }
        var from = Camera.Main?.Transform;
        if (_freeCamera == null)
        {
            _freeCamera = new SceneObject("ReplayFreeCamera");
            var camera = _freeCamera.AddComponent<Camera>();
            camera.Depth = 1000f;
            camera.FieldOfView = 70f;
        }
        _freeCamera.SetActive(true);
        if (from != null)
        {
            _freeCamera.Transform.Position = from.Position;
            var f = from.Forward;
            _yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            _pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        }
    }

    private void MoveFreeCamera(float dt)
    {
        if (_freeCamera is not { ActiveSelf: true }) return;
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            _yaw += d.X * 0.2f;
            _pitch = Math.Clamp(_pitch + d.Y * 0.2f, -89f, 89f);
        }
        var t = _freeCamera.Transform;
        t.EulerAngles = new Vector3(_pitch, _yaw, 0f);
        var speed = (Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 20f : 6f) * dt;
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) move += t.Forward;
        if (Raylib.IsKeyDown(KeyboardKey.S)) move -= t.Forward;
        if (Raylib.IsKeyDown(KeyboardKey.D)) move += t.Right;
        if (Raylib.IsKeyDown(KeyboardKey.A)) move -= t.Right;
        if (Raylib.IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
        if (Raylib.IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
        t.Position += move * speed;
    }
}
