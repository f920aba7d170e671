using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Hosting;

/// <summary>
/// Runs the engine without a window, sound or native library: a fixed frame time,
/// frames as fast as they go, scripted input and clicks, captured log and audio.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(IReadOnlyList<SceneDefinition>? buildList = null, string? profileDirectory = null,
        int seed = 12345, float frameTime = 1f / 60f, ControlLayout? controls = null, HostServices? services = null)
    {
        FrameTime = frameTime;
        Audio = new RecordingAudioOutput();
        Engine = new GameEngine(new EngineOptions
        {
            BuildList = buildList ?? Array.Empty<SceneDefinition>(),
            ProfileDirectory = profileDirectory,
            Seed = seed,
            Audio = Audio,
            Controls = controls ?? ControlLayout.None,
            LogSinks = new ILogSink[] { LogLines },
            Host = services ?? HostServices.None,
        });
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; set; }
    public MemoryLogSink LogLines { get; } = new();
    public RecordingAudioOutput Audio { get; }

    /// <summary>Loads a scene at once.</summary>
    public HeadlessHost Start(int sceneIndex)
    {
        Engine.Start(sceneIndex);
        return this;
    }

    /// <summary>Runs one frame, applying the scripted input for it.</summary>
    public void Step()
    {
        Engine.MakeCurrent();
        Engine.BeginInput();
        foreach (var (key, down) in _pendingKeys) Engine.Devices.SetKey(key, down);
        _pendingKeys.Clear();
        foreach (var (b, down) in _pendingMouse) Engine.Devices.SetMouseButton(b, down);
        _pendingMouse.Clear();
        Engine.Devices.TypedChars.AddRange(_pendingText);
        _pendingText.Clear();
        Engine.Devices.MouseWheel = _pendingWheel;
        _pendingWheel = 0f;
        Engine.Frame(FrameTime);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames for a span of real (host) time.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs until the condition holds; false when the limit of real seconds passed first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds = 30f)
    {
        var frames = (int)MathF.Ceiling(limitSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- scripted input ---------------------------------------------------------

    private readonly List<(KeyCode, bool)> _pendingKeys = new();
    private readonly List<(int, bool)> _pendingMouse = new();

    /// <summary>Holds a virtual button from the next frame on.</summary>
    public void Hold(string button) => Engine.Virtual.SetButton(button, true);

    public void Release(string button) => Engine.Virtual.SetButton(button, false);

    /// <summary>Presses a virtual button for one frame.</summary>
    public void Press(string button)
    {
        Hold(button);
        Step();
        Release(button);
    }

    public void SetAxis(string axis, float value) => Engine.Virtual.SetAxisUnclamped(axis, value);

    public void SetKey(KeyCode key, bool down) => _pendingKeys.Add((key, down));

    /// <summary>Presses a key for one frame and releases it in the next, so taps in a row stay apart.</summary>
    public void TapKey(KeyCode key)
    {
        SetKey(key, true);
        Step();
        SetKey(key, false);
        Step();
    }

    public void MoveMouse(Vector2 pixels) => Engine.Devices.MousePosition = pixels;

    public void SetMouseButton(int button, bool down) => _pendingMouse.Add((button, down));

    private readonly List<char> _pendingText = new();
    private float _pendingWheel;

    /// <summary>Types characters in the next frame, as the keyboard's text input would.</summary>
    public void TypeText(string text) => _pendingText.AddRange(text);

    /// <summary>Turns the mouse wheel in the next frame (positive: away from the user).</summary>
    public void ScrollWheel(float notches) => _pendingWheel += notches;

    /// <summary>Clicks the button at an object path, as a player would.</summary>
    public bool Click(string path)
    {
        Engine.MakeCurrent();
        return UI.UI.Click(path);
    }

    public void Dispose() => Engine.Dispose();
}
