/*
 * Collects keyframe tracks and timed events into one clip through calls that each return the clip,
 * so a whole animation can be written as a single chained expression. The channel helpers wrap
 * their keys in a track, whose constructor sorts them and drops bad times, and pass it to Add.
 * ClipPlayer reads the result through a ClipState, which asks for the length on each step but
 * copies the wrap mode once. Tracks are kept in the order added, events in time order.
 */
using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// A named animation: keyframe tracks on objects below the animated one, and events at
/// times. Built once (usually with the chained helpers below) and shared by every player.
/// </summary>
public sealed class KeyframeClip
{
    private readonly List<KeyframeTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public KeyframeClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    /// <summary>
    /// ClipState copies this when it is constructed, so a later change reaches only states made
    /// afterwards.
    /// </summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; the last key or event time unless set.</summary>
    public float Length
    {
        get
        {
            // A set length wins even when it is shorter than the last key. Otherwise the end is
            // worked out on each read, so later tracks and events still extend it: keys to 0.3 and
            // an event at 0.5 give 0.5, and an empty clip gives 0.
            if (_length is { } l) return l;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        // A negative or non-finite value clears the set length and returns to the computed one.
        set => _length = float.IsFinite(value) && value >= 0f ? value : null;
    }

    public IReadOnlyList<KeyframeTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public KeyframeClip Add(KeyframeTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    /// <summary>Sends <paramref name="method"/> (with an optional argument) to the animated object at a time.</summary>
    public KeyframeClip Event(float time, string method, object? argument = null)
    {
        if (!float.IsFinite(time) || time < 0f || string.IsNullOrEmpty(method))
        {
            Log.Error($"Clip \"{Name}\": event \"{method}\" at {time} was dropped (needs a name and a time of 0 or more).");
            return this;
        }
        var e = new AnimationEvent(time, method, argument);
        // Walks back from the end past strictly later events, so events at equal times keep the
        // order they were added. With events at 0.1 and 0.5, a new one at 0.2 lands at index 1.
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, e);
        return this;
    }

    public KeyframeClip WithLength(float seconds)
    {
        Length = seconds;
        return this;
    }

    public KeyframeClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalPosition, Interpolation.Linear, keys));

    public KeyframeClip Position(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalPosition, interpolation, keys));

    /// <summary>Local rotation as Euler degrees, interpolated per angle (so a key may spin past 180°).</summary>
    public KeyframeClip Euler(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalEulerAngles, Interpolation.Linear, keys));

    public KeyframeClip Euler(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalEulerAngles, interpolation, keys));

    /// <summary>
    /// Slerp takes the shorter way round, so keys at 0° and 270° turn 90° backwards; Euler turns
    /// the full 270°.
    /// </summary>
    public KeyframeClip Rotation(string path, params (float Time, Quaternion Value)[] keys) =>
        Add(new RotationTrack(path, Interpolation.Linear, keys));

    public KeyframeClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalScale, Interpolation.Linear, keys));

    /// <summary>
    /// Before its first key the track already applies that key's value, because Locate clamps to
    /// index 0.
    /// </summary>
    public KeyframeClip Active(string path, params (float Time, bool Value)[] keys) => Add(new ActiveTrack(path, keys));

    public KeyframeClip UIPosition(string path, Interpolation interpolation, params (float Time, Vector2 Value)[] keys) =>
        Add(new UIRectTrack(path, UIRectChannel.Position, interpolation, keys));

    public KeyframeClip UIScale(string path, Interpolation interpolation, params (float Time, Vector2 Value)[] keys) =>
        Add(new UIRectTrack(path, UIRectChannel.Scale, interpolation, keys));

    /// <summary>
    /// With includeChildren a key scales each graphic's resting alpha, so 0.5 on a graphic resting
    /// at 0.8 gives 0.4; without it the key is the alpha itself, 0.5.
    /// </summary>
    public KeyframeClip Alpha(string path, bool includeChildren, Interpolation interpolation, params (float Time, float Value)[] keys) =>
        Add(new AlphaTrack(path, includeChildren, interpolation, keys));

    public override string ToString() => Name;
}
