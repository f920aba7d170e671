namespace Salvo.Engine;

/// <summary>
/// Records runs and plays them back, frame for frame. A recording starts when a scene the game
/// chose is built: the engine reseeds its random source with a fresh seed and notes it with the
/// clocks, so the same build, seed, settings and input give the same run. Every frame then keeps
/// its frame time and input (<see cref="ReplayFrames"/>). The game reports the end of a run with
/// <see cref="End"/>; leaving the scene first ends the recording as "left".
///
/// Playing back, the host asks <see cref="TryNextFrameTime"/> for each frame's time and runs the
/// frame; the recorded devices and virtual input stand in for the real ones, and the end the game
/// reports is kept in <see cref="PlayedEnd"/> to be compared with the recorded one.
/// </summary>
public sealed class Replays
{
    private readonly GameEngine _engine;
    private ReplayFrameWriter? _writer;
    private ReplayHeader? _recording;
    private ReplayFile? _armed;
    private ReplayFrameReader? _reader;
    private bool _playingScene;

    internal Replays(GameEngine engine) => _engine = engine;

    /// <summary>The game build written into recordings (version and commit).</summary>
    public string Build { get; set; } = "";

    /// <summary>Which scenes are recorded when they are built; none by default.</summary>
    public Func<int, bool>? RecordScene { get; set; }

    /// <summary>The game's settings that change play, taken when a recording starts.</summary>
    public Func<SortedDictionary<string, string>>? CaptureSettings { get; set; }

    /// <summary>The host's clock for the date of a recording (ISO 8601); empty when not set.</summary>
    public Func<string>? Now { get; set; }

    /// <summary>Raised when the game asks to watch a recording; the host plays it (in a window of its own).</summary>
    public event Action<string>? PlaybackRequested;

    /// <summary>Asks the host to play the recording at <paramref name="path"/>; false when no host plays recordings.</summary>
    public bool RequestPlayback(string path)
    {
        if (PlaybackRequested == null) return false;
        PlaybackRequested(path);
        return true;
    }

    /// <summary>Raised when a recording ends (the game's end, or the scene left), with the whole file.</summary>
    public event Action<ReplayFile>? Finished;

    public bool IsRecording => _writer != null;
    public bool IsPlaying => _reader != null;

    /// <summary>Frames played so far of the recording being played.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>The end the game reported while playing back; null until it does.</summary>
    public ReplayFooter? PlayedEnd { get; private set; }

    /// <summary>True once a playback has run out of frames or its scene was left.</summary>
    public bool PlaybackDone { get; private set; }

    /// <summary>Arms a playback: the next build of the recording's scene starts it (load it next).</summary>
    public void Play(ReplayFile file)
    {
        StopRecording(null);
        _armed = file;
        _reader = null;
        _playingScene = false;
        PlayedEnd = null;
        PlaybackDone = false;
        FramesPlayed = 0;
    }

    /// <summary>The next frame's time while playing back; false at the end of the recording.</summary>
    public bool TryNextFrameTime(out float frameTime)
    {
        frameTime = 0f;
        if (_reader == null || PlaybackDone) return false;
        if (!_reader.Next(_engine))
        {
            Stop();
            return false;
        }
        frameTime = _reader.FrameTime;
        FramesPlayed = _reader.FramesRead;
        return true;
    }

    /// <summary>The game reports how a run ended: a recording is closed with it, a playback keeps it.</summary>
    public void End(ReplayFooter footer)
    {
        if (_reader != null)
        {
            PlayedEnd ??= footer;
            return;
        }
        StopRecording(footer);
    }

    /// <summary>Ends a playback: input is the devices' again.</summary>
    public void Stop()
    {
        _reader = null;
        _engine.Virtual.Playback = null;
        PlaybackDone = true;
    }

    internal void SceneBuilding(int index)
    {
        if (_playingScene)
        {
            Stop();
            _playingScene = false;
            _armed = null;
        }
        StopRecording(null);
        var clock = _engine.Clock;
        if (_armed is { } file && file.Header.SceneIndex == index && _reader == null && !PlaybackDone)
        {
            var h = file.Header;
            _engine.Random.Seed(h.Seed);
            clock.GameTime = h.GameTime;
            clock.FixedAccumulator = h.FixedAccumulator;
            clock.FixedDeltaTime = h.FixedDeltaTime;
            clock.RealTime = h.RealTime;
            clock.FrameCount = h.FrameCount;
            _reader = new ReplayFrameReader(file.Frames);
            _engine.Virtual.Playback = _reader;
            _playingScene = true;
            return;
        }
        if (RecordScene == null || _reader != null || !RecordScene(index)) return;
        var seed = (int)_engine.Random.NextUInt();
        _engine.Random.Seed(seed);
        _recording = new ReplayHeader
        {
            Build = Build,
            SceneIndex = index,
            SceneName = _engine.Scenes.NameOf(index),
            Seed = seed,
            GameTime = clock.GameTime,
            FixedAccumulator = clock.FixedAccumulator,
            FixedDeltaTime = clock.FixedDeltaTime,
            RealTime = clock.RealTime,
            FrameCount = clock.FrameCount,
            ScreenWidth = _engine.ScreenWidth,
            ScreenHeight = _engine.ScreenHeight,
            RecordedAt = Now?.Invoke() ?? "",
            Settings = CaptureSettings?.Invoke() ?? new SortedDictionary<string, string>(StringComparer.Ordinal),
        };
        _writer = new ReplayFrameWriter();
    }

    /// <summary>Start of a frame, before the virtual layer resolves: a playback puts its devices in place.</summary>
    internal void BeforeInput()
    {
        _reader?.ApplyDevices(_engine);
    }

    /// <summary>After the virtual layer resolved: a recording takes the frame.</summary>
    internal void AfterInput(float frameTime) => _writer?.Write(_engine, frameTime);

    private void StopRecording(ReplayFooter? footer)
    {
        if (_writer == null || _recording == null) return;
        var end = footer ?? new ReplayFooter { Result = ReplayFooter.Left };
        end.Frames = _writer.FrameCount;
        var file = new ReplayFile(_recording, end, _writer.ToArray());
        _writer = null;
        _recording = null;
        try { Finished?.Invoke(file); }
        catch (Exception ex) { Log.Exception(ex, "Keeping a recording"); }
    }
}
