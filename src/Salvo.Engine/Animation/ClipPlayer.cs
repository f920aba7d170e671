namespace Salvo.Engine;

/// <summary>
/// Plays one named keyframe clip at a time on this object and the objects below it (weapon
/// models, menu panels). Clip events are by-name messages sent to this object. A disabled
/// player, or one on an inactive object, holds its playhead until it runs again.
/// </summary>
public sealed class ClipPlayer : EngineComponent, IAnimated
{
    private readonly List<ClipState> _states = new();
    private HashSet<string>? _reportedMissing;
    private ClipState? _default;
    private ClipState? _current;
    private int _nextPlayId;

    /// <summary>Plays <see cref="Clip"/> when the component is created.</summary>
    public bool PlayOnCreate = true;

    /// <summary>Advance on real time, so the clip runs while the game is paused.</summary>
    public bool UnscaledTime;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting a clip not yet held adds it.</summary>
    public KeyframeClip? Clip
    {
        get => _default?.Clip;
        set => _default = value == null ? null : StateOf(value);
    }

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The clip playing now, or the last one played.</summary>
    public ClipState? Current => _current;

    /// <summary>The state of a named clip, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.Name == name) return s;
            return null;
        }
    }

    /// <summary>Adds a clip under its own name or another; a clip of the same name is replaced.</summary>
    public ClipState AddClip(KeyframeClip clip, string? name = null)
    {
        name ??= clip.Name;
        var state = new ClipState(name, clip);
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name != name) continue;
            if (_current == _states[i]) _current = state;
            if (_default == _states[i]) _default = state;
            _states[i] = state;
            return state;
        }
        _states.Add(state);
        _default ??= state;
        return state;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => _default != null && Start(_default);

    /// <summary>Plays a named clip from its start, stopping the one playing; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state != null) return Start(state);
        _reportedMissing ??= new HashSet<string>();
        if (_reportedMissing.Add(name)) Log.Warning($"ClipPlayer on \"{SceneObject.Name}\" has no clip \"{name}\".");
        return false;
    }

    /// <summary>Plays a clip, adding it first if it is not held yet.</summary>
    public bool Play(KeyframeClip clip) => Start(StateOf(clip));

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _current is { IsPlaying: true };

    public bool IsPlaying(string name) => _current is { IsPlaying: true } c && c.Name == name;

    /// <summary>Stops playing; the pose stays where it is.</summary>
    public void Stop()
    {
        if (_current != null) _current.IsPlaying = false;
    }

    public void Stop(string name)
    {
        if (_current != null && _current.Name == name) _current.IsPlaying = false;
    }

    protected internal override void OnCreate()
    {
        AnimationSystem.Of(GameEngine.Current).Add(this);
        if (PlayOnCreate) Play();
    }

    protected internal override void OnDestroy() => GameEngine.CurrentOrNull?.GetSubsystem<AnimationSystem>()?.Remove(this);

    private ClipState StateOf(KeyframeClip clip)
    {
        foreach (var s in _states)
            if (s.Clip == clip) return s;
        return AddClip(clip);
    }

    private bool Start(ClipState state)
    {
        if (_current != null && _current != state) _current.IsPlaying = false;
        _current = state;
        state.Time = state.Speed < 0f ? state.Length : 0f;
        state.IsPlaying = true;
        state.Fresh = true;
        state.PlayId = ++_nextPlayId;
        state.Binding ??= new ClipBinding(state.Clip, Transform, nameof(ClipPlayer));
        state.Binding.Apply(state.Time, 1f);
        return true;
    }

    /// <summary>
    /// Seconds by which the named clip, played once, had already passed its end when the last
    /// animation step stopped it, if that was the previous frame's step and nothing has played
    /// since; 0 otherwise. A caller that restarts the clip at once may <see cref="Skip"/> the new
    /// play by this much, so back-to-back plays keep their rate whatever the frame rate.
    /// </summary>
    public float LateBy(string name)
    {
        var s = _current;
        if (s == null || s.IsPlaying || s.Name != name) return 0f;
        return s.EndedFrame == GameEngine.Current.Clock.FrameCount - 1 ? s.PastEnd : 0f;
    }

    /// <summary>
    /// Moves the current clip on by some seconds of its play, as a step would (events included);
    /// true when that ended it, with the seconds left over past its end.
    /// </summary>
    public bool Skip(float seconds, out float pastEnd)
    {
        pastEnd = 0f;
        var s = _current;
        if (s == null || !s.IsPlaying || s.Binding == null || seconds <= 0f) return false;
        Advance(s, seconds * s.Speed);
        if (s.IsPlaying) return false;
        pastEnd = s.PastEnd;
        return true;
    }

    void IAnimated.Step(float deltaTime, float unscaledDeltaTime)
    {
        var s = _current;
        if (s == null || !s.IsPlaying || s.Binding == null) return;
        var delta = (UnscaledTime ? unscaledDeltaTime : deltaTime) * s.Speed;
        if (delta == 0f && !s.Fresh) return;
        Advance(s, delta);
    }

    private void Advance(ClipState s, float delta)
    {
        var length = s.Length;
        var loop = s.WrapMode == WrapMode.Loop;
        var from = s.Time;
        var to = from + delta;
        var ended = s.WrapMode == WrapMode.Once && (delta >= 0f ? to >= length : to <= 0f);
        s.Time = ClipBinding.ClipTime(to, length, loop);
        s.Binding!.Apply(s.Time, 1f);

        var fresh = s.Fresh;
        var id = s.PlayId;
        s.Fresh = false;
        if (delta >= 0f) ClipBinding.FireEvents(s.Clip, from, to, loop, fresh, SceneObject);
        // An event may have started another play; only the play that ended stops.
        if (!ended || _current != s || s.PlayId != id) return;
        s.IsPlaying = false;
        var speed = MathF.Abs(s.Speed);
        s.PastEnd = speed > 0f ? MathF.Abs(delta >= 0f ? to - length : to) / speed : 0f;
        s.EndedFrame = GameEngine.Current.Clock.FrameCount;
    }
}
