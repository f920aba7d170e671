using System.Numerics;

namespace Salvo.Engine;

// Stand-in until the animation lands on main: keeps the length and events, poses nothing.
public sealed class KeyframeClip
{
    private float _end;
    private float? _length;

    public KeyframeClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public WrapMode WrapMode { get; set; }
    internal readonly List<AnimationEvent> EventList = new();

    public float Length
    {
        get => _length ?? _end;
        set => _length = value;
    }

    public KeyframeClip Event(float time, string method, object? argument = null)
    {
        EventList.Add(new AnimationEvent(time, method, argument));
        _end = MathF.Max(_end, time);
        return this;
    }

    public KeyframeClip WithLength(float seconds)
    {
        Length = seconds;
        return this;
    }

    public KeyframeClip Position(string path, params (float Time, Vector3 Value)[] keys) => Keys(keys);
    public KeyframeClip Euler(string path, params (float Time, Vector3 Value)[] keys) => Keys(keys);
    public KeyframeClip Active(string path, params (float Time, bool Value)[] keys)
    {
        foreach (var k in keys) _end = MathF.Max(_end, k.Time);
        return this;
    }

    private KeyframeClip Keys((float Time, Vector3 Value)[] keys)
    {
        foreach (var k in keys) _end = MathF.Max(_end, k.Time);
        return this;
    }
}
