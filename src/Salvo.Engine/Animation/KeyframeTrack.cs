using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Keys of one animated value on the object at <see cref="Path"/> below the animated
/// object ("" for the object itself). Keys are kept sorted by time.
/// </summary>
public abstract class KeyframeTrack
{
    protected KeyframeTrack(string path, Interpolation interpolation)
    {
        Path = path;
        Interpolation = interpolation;
    }

    public string Path { get; }
    public Interpolation Interpolation { get; }

    /// <summary>Key times in seconds, ascending.</summary>
    public abstract ReadOnlySpan<float> Times { get; }

    public float EndTime => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Finds the targets below <paramref name="root"/>; null when the path leads nowhere.</summary>
    internal abstract TrackBinding? Bind(Transform root);

    /// <summary>The key before <paramref name="time"/> and the shaped fraction toward the next one.</summary>
    internal static void Locate(ReadOnlySpan<float> times, Interpolation mode, float time, out int index, out float fraction)
    {
        if (times.Length <= 1 || time <= times[0]) { index = 0; fraction = 0f; return; }
        if (time >= times[^1]) { index = times.Length - 1; fraction = 0f; return; }
        var lo = 0;
        var hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        index = lo;
        var span = times[hi] - times[lo];
        var f = span > 0f ? (time - times[lo]) / span : 1f;
        fraction = mode switch
        {
            Interpolation.Step => 0f,
            Interpolation.Smooth => f * f * (3f - 2f * f),
            _ => f,
        };
    }

    /// <summary>Copies keys sorted by time, dropping those with a time that is negative or not finite.</summary>
    internal static (float[] Times, T[] Values) Sorted<T>(string what, (float Time, T Value)[] keys)
    {
        var list = new List<(float Time, T Value)>(keys.Length);
        foreach (var k in keys)
        {
            if (float.IsFinite(k.Time) && k.Time >= 0f) list.Add(k);
            else Log.Error($"Animation track \"{what}\": a key at time {k.Time} was dropped (times must be finite and not negative).");
        }
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        var times = new float[list.Count];
        var values = new T[list.Count];
        for (var i = 0; i < list.Count; i++) (times[i], values[i]) = list[i];
        return (times, values);
    }
}

/// <summary>A track bound to its targets; applies the value at a time, blended by a weight in 0…1.</summary>
internal abstract class TrackBinding
{
    public abstract void Apply(float time, float weight);
}

/// <summary>A track of keys of one value type, found between keys by <see cref="Lerp"/>.</summary>
public abstract class KeyframeTrack<T> : KeyframeTrack
{
    private readonly float[] _times;
    private readonly T[] _values;

    protected KeyframeTrack(string path, string channel, Interpolation interpolation, (float Time, T Value)[] keys)
        : base(path, interpolation)
    {
        (_times, _values) = Sorted($"{path}:{channel}", keys);
    }

    public override ReadOnlySpan<float> Times => _times;

    protected bool IsEmpty => _values.Length == 0;

    /// <summary>The value at a time (the value before no key is <see cref="Empty"/>).</summary>
    public T Evaluate(float time)
    {
        if (_values.Length == 0) return Empty;
        Locate(_times, Interpolation, time, out var i, out var f);
        return f <= 0f ? _values[i] : Lerp(_values[i], _values[i + 1], f);
    }

    protected abstract T Empty { get; }
    protected abstract T Lerp(T a, T b, float f);
}

/// <summary>Which value of a transform a vector track drives.</summary>
public enum TransformChannel { LocalPosition, LocalScale, LocalEulerAngles }

/// <summary>A 3-vector value of a transform: local position, local scale, or local rotation as Euler degrees.</summary>
public sealed class Vector3Track : KeyframeTrack<Vector3>
{
    public Vector3Track(string path, TransformChannel channel, Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
        : base(path, channel.ToString(), interpolation, keys)
    {
        Channel = channel;
    }

    public TransformChannel Channel { get; }
    protected override Vector3 Empty => Vector3.Zero;
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float f) => Vector3.Lerp(a, b, f);

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        return t == null || IsEmpty ? null : new Binding(this, t);
    }

    private sealed class Binding(Vector3Track track, Transform target) : TrackBinding
    {
        public override void Apply(float time, float weight)
        {
            var v = track.Evaluate(time);
            switch (track.Channel)
            {
                case TransformChannel.LocalPosition:
                    target.LocalPosition = weight >= 1f ? v : Vector3.Lerp(target.LocalPosition, v, weight);
                    break;
                case TransformChannel.LocalScale:
                    target.LocalScale = weight >= 1f ? v : Vector3.Lerp(target.LocalScale, v, weight);
                    break;
                default:
                    var q = EulerMath.FromEuler(v);
                    target.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
                    break;
            }
        }
    }
}

/// <summary>Local rotation keys as quaternions, interpolated along the shortest arc.</summary>
public sealed class RotationTrack : KeyframeTrack<Quaternion>
{
    public RotationTrack(string path, Interpolation interpolation, params (float Time, Quaternion Value)[] keys)
        : base(path, "rotation", interpolation, keys)
    {
    }

    protected override Quaternion Empty => Quaternion.Identity;
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float f) => Quaternion.Slerp(a, b, f);

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        return t == null || IsEmpty ? null : new Binding(this, t);
    }

    private sealed class Binding(RotationTrack track, Transform target) : TrackBinding
    {
        public override void Apply(float time, float weight)
        {
            var q = track.Evaluate(time);
            target.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
        }
    }
}

/// <summary>Switches an object on and off; each key holds until the next.</summary>
public sealed class ActiveTrack : KeyframeTrack<bool>
{
    public ActiveTrack(string path, params (float Time, bool Value)[] keys) : base(path, "active", Interpolation.Step, keys)
    {
    }

    protected override bool Empty => true;
    protected override bool Lerp(bool a, bool b, float f) => a;

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        return t == null || IsEmpty ? null : new Binding(this, t.SceneObject);
    }

    private sealed class Binding(ActiveTrack track, SceneObject target) : TrackBinding
    {
        // Blends switch at the halfway mark rather than flickering.
        public override void Apply(float time, float weight)
        {
            if (weight >= 0.5f) target.SetActive(track.Evaluate(time));
        }
    }
}
