using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>Everything a host sets when it makes an engine.</summary>
public sealed class EngineOptions
{
    /// <summary>The profile folder of the preferences store; null keeps preferences in memory.</summary>
    public string? ProfileDirectory { get; init; }
    public int Seed { get; init; } = 12345;
    public IAudioOutput? Audio { get; init; }
    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = Array.Empty<SceneDefinition>();
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>The game's control names and default bindings.</summary>
    public ControlLayout Controls { get; init; } = ControlLayout.None;

    /// <summary>Log sinks attached before anything runs, so the preferences store's own errors are seen.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>What the host's machine offers: text measure, clipboard, links, the game's host-side services.</summary>
    public HostServices Host { get; init; } = HostServices.None;
}

/// <summary>
/// One running engine: the objects, components, clocks, scenes, preferences and
/// services. Facades such as <see cref="Time"/> and <see cref="Prefs"/> reach the
/// current instance. A host makes one and calls <see cref="Frame"/> once per frame.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;
    private static GameEngine? _global;

    private readonly List<EngineSubsystem> _subsystems = new();
    private Transform? _listener;
    private Transform? _cameraListener;

    public GameEngine(EngineOptions options)
    {
        _current = this;
        _global = this;
        LogSinks = new List<ILogSink>(options.LogSinks);
        Host = options.Host;
        Clock = new Clock();
        Random = new RandomSource(options.Seed);
        Behaviours = new BehaviourRegistry();
        Scenes = new SceneManager(this);
        Objects = new ObjectRegistry(this);
        Sequences = new SequenceRunner(this);
        Prefs = new PrefsStore(options.ProfileDirectory);
        Audio = options.Audio ?? new RecordingAudioOutput();
        UI = new UISystem();
        Replays = new Replays(this);
        Virtual = new VirtualInput(options.Controls);
        Bindings = options.Controls.DefaultBindings();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Scenes.SetBuildList(options.BuildList);
    }

    /// <summary>The engine of this thread (the last one made).</summary>
    public static GameEngine Current =>
        _current ?? _global ?? throw new InvalidOperationException("No engine is running.");

    public static GameEngine? CurrentOrNull => _current ?? _global;

    public List<ILogSink> LogSinks { get; }

    /// <summary>What the host handed in (<see cref="EngineOptions.Host"/>).</summary>
    public HostServices Host { get; }

    internal EngineLocals Locals { get; } = new();

    /// <summary>Keep the screen from dimming or sleeping while this game runs (<see cref="Application.NeverSleep"/>).</summary>
    public bool NeverSleep { get; set; }
    internal Clock Clock { get; }
    public RandomSource Random { get; }
    internal BehaviourRegistry Behaviours { get; }
    internal SceneManager Scenes { get; }
    internal ObjectRegistry Objects { get; }
    internal SequenceRunner Sequences { get; }
    public PrefsStore Prefs { get; }
    public IAudioOutput Audio { get; set; }
    public AudioMixer Mixer { get; } = new();
    public InputDevices Devices { get; } = new();
    public VirtualInput Virtual { get; }
    public UISystem UI { get; }

    /// <summary>Recording of runs and their playback.</summary>
    public Replays Replays { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool CursorLocked { get; set; }

    /// <summary>The desktop bindings in force; the host loads them from the profile, tests use the defaults.</summary>
    public InputBindings Bindings { get; set; }

    /// <summary>Set when the profile's bindings file could not be read: saves never overwrite what the player may mend.</summary>
    public bool BindingsSavingBlocked { get; set; }

    /// <summary>How the window is shown, with vsync and a frame-rate cap; the desktop host follows changes at once.</summary>
    public DisplaySettings Display { get; } = new();
    public bool AudioPaused { get; set; }

    /// <summary>
    /// The speed the game runs at under <see cref="Time.TimeScale"/>: game and level time
    /// advance by the frame time × time scale × this. Back to 1 at every scene load; a scene
    /// that plays slower (an assist) sets it when it is built.
    /// </summary>
    public float PlaySpeed
    {
        get => Clock.PlaySpeed;
        set => Clock.PlaySpeed = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 1f) : 1f;
    }

    /// <summary>The transform sounds are heard from: one the game set (while it lives), else the
    /// active camera's, looked up by the engine each frame.</summary>
    public Transform? Listener
    {
        get => _listener is { SceneObject.IsDestroyed: false } ? _listener : _cameraListener;
        set => _listener = value;
    }

    /// <summary>Raised on the game thread when a source starts a clip (played, one-shot or at a
    /// point), with where it sounds: the hook for captions.</summary>
    public event Action<StartedSound>? SoundStarted;

    public bool Quit { get; private set; }

    /// <summary>The graphics quality level and what it costs (<see cref="QualitySettings"/>).</summary>
    public QualityState Quality { get; } = new();

    /// <summary>The current scene's ambient light, fog and sky (<see cref="RenderSettings"/>).</summary>
    public SceneLook Look { get; } = new();

    /// <summary>The scene objects alive now, in creation order.</summary>
    public IReadOnlyList<SceneObject> AllObjects => Objects.All;

    public int ComponentCount => Behaviours.Count;

    /// <summary>Raised at the end of each frame, after removals and any scene switch.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised with the build index when a background scene load begins (a loading screen starts).</summary>
    public event Action<int>? SceneLoadStarted
    {
        add => Scenes.BackgroundLoadStarted += value;
        remove => Scenes.BackgroundLoadStarted -= value;
    }

    /// <summary>Raised with the build index once a scene has been built and its objects created.</summary>
    public event Action<int>? SceneLoaded
    {
        add => Scenes.Loaded += value;
        remove => Scenes.Loaded -= value;
    }

    /// <summary>Adds a frame service; the first one of a type is kept.</summary>
    public T AddSubsystem<T>(T subsystem) where T : EngineSubsystem
    {
        foreach (var s in _subsystems)
            if (s is T existing) return existing;
        _subsystems.Add(subsystem);
        return subsystem;
    }

    public T? GetSubsystem<T>() where T : EngineSubsystem
    {
        foreach (var s in _subsystems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Makes this engine the current one for the calling thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        _global = this;
    }

    /// <summary>Loads a scene at once (start-up).</summary>
    public void Start(int sceneIndex)
    {
        MakeCurrent();
        // A build list started afresh begins with no manager's single instance left over.
        Locals.ClearSingles();
        Scenes.LoadNow(sceneIndex);
    }

    /// <summary>Asks the host to end the application.</summary>
    public void RequestQuit() => Quit = true;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (clamped to 0.1 s), in the documented order.</summary>
    public void Frame(float realSeconds)
    {
        MakeCurrent();
        Clock.Advance(realSeconds);
        Replays.BeforeInput();
        Virtual.Update(Clock.UnscaledDeltaTime, Clock.DeltaTime);
        Replays.AfterInput(realSeconds);

        Behaviours.RunStarts();

        var step = Clock.FixedDeltaTime;
        while (Clock.FixedAccumulator + 1e-9 >= step)
        {
            Clock.FixedAccumulator -= step;
            Clock.InFixedStep = true;
            try
            {
                Behaviours.RunPhase(LifecycleCall.FixedUpdate);
                RunSubsystems(SubsystemCall.FixedStep, step);
            }
            finally { Clock.InFixedStep = false; }
        }

        Behaviours.RunPhase(LifecycleCall.Update);
        RunSubsystems(SubsystemCall.Update, Clock.DeltaTime);
        Sequences.Tick();
        Behaviours.RunPhase(LifecycleCall.LateUpdate);
        RunSubsystems(SubsystemCall.Animate, Clock.DeltaTime);

        UI.ProcessPointer(Devices);
        Behaviours.RunPhase(LifecycleCall.Gui);

        Objects.ProcessRemovals();
        Behaviours.Compact();
        var before = Scenes.Generation;
        try { Scenes.EndOfFrame(); }
        catch (Exception ex) { Log.Exception(ex, "Scene switch"); }
        if (Scenes.Generation != before)
        {
            UI.Clear();
            Virtual.ClearLatches();
        }

        try { Prefs.Tick(Clock.UnscaledDeltaTime); }
        catch (Exception ex) { Log.Exception(ex, "Preferences autosave"); }
        _cameraListener = Camera.Main?.Transform;
        try { Audio.Update(); }
        catch (Exception ex) { Log.Exception(ex, "Audio update"); }
        FrameEnded?.Invoke();
    }

    /// <summary>Start of a host frame, before the devices are polled: they move their states on.
    /// The virtual layer takes in its feeds at the start of <see cref="Frame"/>.</summary>
    public void BeginInput() => Devices.BeginFrame();

    internal void NotifySoundStarted(in StartedSound sound)
    {
        if (SoundStarted == null) return;
        try { SoundStarted(sound); }
        catch (Exception ex) { Log.Exception(ex, "Sound started"); }
    }

    internal void NotifySceneUnloading()
    {
        RunSubsystems(SubsystemCall.Unloading, 0f);
    }

    internal void NotifySceneLoaded()
    {
        RunSubsystems(SubsystemCall.Loaded, 0f);
    }

    /// <summary>Saves the preferences and leaves.</summary>
    public void Dispose()
    {
        Prefs.Save();
        if (_current == this) _current = null;
        if (_global == this) _global = null;
    }

    private enum SubsystemCall { FixedStep, Update, Animate, Unloading, Loaded }

    private void RunSubsystems(SubsystemCall call, float dt)
    {
        for (var i = 0; i < _subsystems.Count; i++)
        {
            var s = _subsystems[i];
            try
            {
                switch (call)
                {
                    case SubsystemCall.FixedStep: s.FixedStep(dt); break;
                    case SubsystemCall.Update: s.Update(dt); break;
                    case SubsystemCall.Animate: s.Animate(dt); break;
                    case SubsystemCall.Unloading: s.SceneUnloading(); break;
                    case SubsystemCall.Loaded: s.SceneLoaded(); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"{s.GetType().Name}.{call}"); }
        }
    }
}
