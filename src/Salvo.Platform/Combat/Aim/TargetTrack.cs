using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Where the target has been over the last seconds, sampled once a frame by the first enemy
/// that asks, so every enemy can act on where it was a reaction time ago. A fixed ring: no
/// allocation while it runs.
/// </summary>
public sealed class TargetTrack
{
    private const int Capacity = 512;

    private readonly float[] _times = new float[Capacity];
    private readonly Vector3[] _points = new Vector3[Capacity];
    private int _count;
    private int _head = -1;
    private long _lastFrame = -1;
    private Transform? _target;

    /// <summary>Records the target's position for this frame once (a new target starts a new track).</summary>
    public void Sample(Transform target)
    {
        if (target != _target)
        {
            _target = target;
            _count = 0;
            _head = -1;
            _lastFrame = -1;
        }
        var frame = Time.FrameCount;
        if (frame == _lastFrame) return;
        _lastFrame = frame;
        _head = (_head + 1) % Capacity;
        _times[_head] = Time.GameTime;
        _points[_head] = target.Position;
        if (_count < Capacity) _count++;
    }

    /// <summary>Where the target was <paramref name="delay"/> seconds ago (the oldest sample when the track is shorter).</summary>
    public Vector3 PositionAgo(float delay)
    {
        if (_count == 0) return _target?.Position ?? Vector3.Zero;
        var when = _times[_head] - delay;
        var i = _head;
        for (var n = 1; n < _count; n++)
        {
            var older = (i - 1 + Capacity) % Capacity;
            if (_times[older] <= when)
            {
                var span = _times[i] - _times[older];
                var t = span > 0f ? (when - _times[older]) / span : 0f;
                return Vector3.Lerp(_points[older], _points[i], t);
            }
            i = older;
        }
        return _points[i];
    }

    /// <summary>The target's velocity about <paramref name="delay"/> seconds ago, over a tenth of a second.</summary>
    public Vector3 VelocityAgo(float delay)
    {
        const float span = 0.1f;
        return (PositionAgo(delay) - PositionAgo(delay + span)) / span;
    }

    public void Clear()
    {
        _target = null;
        _count = 0;
        _head = -1;
        _lastFrame = -1;
    }
}
