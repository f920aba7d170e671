namespace Salvo.Engine;

// Stand-in until the animation lands on main: plays one named clip at a time for its length.
public sealed class ClipPlayer : Behaviour
{
    private readonly List<ClipState> _states = new();
    private ClipState? _current;

    public bool PlayOnCreate = true;

    public ClipState? Current => _current;

    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.Name == name) return s;
            return null;
        }
    }

    public ClipState AddClip(KeyframeClip clip, string? name = null)
    {
        var state = new ClipState(name ?? clip.Name, clip);
        _states.Add(state);
        return state;
    }

    public bool Play(string name)
    {
        var s = this[name];
        if (s == null) return false;
        if (_current != null) _current.IsPlaying = false;
        _current = s;
        s.Time = 0f;
        s.IsPlaying = true;
        return true;
    }

    public bool IsPlaying() => _current is { IsPlaying: true };
    public bool IsPlaying(string name) => _current is { IsPlaying: true } c && c.Name == name;

    public void Stop()
    {
        if (_current != null) _current.IsPlaying = false;
    }

    protected internal override void OnLateUpdate()
    {
        var s = _current;
        if (s == null || !s.IsPlaying) return;
        var from = s.Time;
        s.Time += Time.DeltaTime * s.Speed;
        foreach (var e in s.Clip.EventList)
            if (e.Time >= from && e.Time < s.Time) SceneObject.SendMessage(e.Method, e.Argument);
        if (s.Clip.WrapMode == WrapMode.Once && s.Time >= s.Length) s.IsPlaying = false;
    }
}
