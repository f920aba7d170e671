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

/// <summary>Which value of a transform a vector track drives.</summary>
public enum TransformChannel { LocalPosition, LocalScale, LocalEulerAngles }

/// <summary>A 3-vector value of a transform: local position, local scale, or local rotation as Euler degrees.</summary>
public sealed class Vector3Track : KeyframeTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Track(string path, TransformChannel channel, Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
        : base(path, interpolation)
    {
        Channel = channel;
        (_times, _values) = Sorted($"{path}:{channel}", keys);
    }

    public TransformChannel Channel { get; }
    public override ReadOnlySpan<float> Times => _times;

    public Vector3 Evaluate(float time)
    {
        if (_values.Length == 0) return Vector3.Zero;
        Locate(_times, Interpolation, time, out var i, out var f);
        return f <= 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], f);
    }

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        return t == null || _values.Length == 0 ? null : new Binding(this, t);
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
public sealed class RotationTrack : KeyframeTrack
{
    private readonly float[] _times;
    private readonly Quaternion[] _values;

    public RotationTrack(string path, Interpolation interpolation, params (float Time, Quaternion Value)[] keys)
        : base(path, interpolation)
    {
        (_times, _values) = Sorted($"{path}:rotation", keys);
    }

    public override ReadOnlySpan<float> Times => _times;

    public Quaternion Evaluate(float time)
    {
        if (_values.Length == 0) return Quaternion.Identity;
        Locate(_times, Interpolation, time, out var i, out var f);
        return f <= 0f ? _values[i] : Quaternion.Slerp(_values[i], _values[i + 1], f);
    }

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        return t == null || _values.Length == 0 ? null : new Binding(this, t);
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
public sealed class ActiveTrack : KeyframeTrack
{
    private readonly float[] _times;
    private readonly bool[] _values;

    public ActiveTrack(string path, params (float Time, bool Value)[] keys) : base(path, Interpolation.Step)
    {
        (_times, _values) = Sorted($"{path}:active", keys);
    }

    public override ReadOnlySpan<float> Times => _times;

    public bool Evaluate(float time)
    {
        if (_values.Length == 0) return true;
        Locate(_times, Interpolation.Step, time, out var i, out _);
        return _values[i];
    }

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        return t == null || _values.Length == 0 ? null : new Binding(this, t.SceneObject);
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
