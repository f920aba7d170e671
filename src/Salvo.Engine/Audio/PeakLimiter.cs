namespace Salvo.Engine;

/// <summary>
/// The master bus's limiter. It looks <see cref="LookaheadFrames"/> ahead: the gain glides down
/// toward what each coming peak needs, reaching it exactly as the peak goes out, then recovers
/// over the release time. So no sample ever passes the ceiling, and a pile-up is turned down
/// rather than squared off. The output trails the input by the lookahead.
/// </summary>
public sealed class PeakLimiter
{
    public const float DefaultCeilingDb = -1f;

    /// <summary>About 1.5 ms at 44.1 kHz: long enough to ease into a gunshot's attack.</summary>
    public const int LookaheadFrames = 64;

    private readonly float _ceiling;
    private readonly float _release;
    private readonly float[] _left = new float[LookaheadFrames];
    private readonly float[] _right = new float[LookaheadFrames];
    private readonly float[] _need = new float[LookaheadFrames];
    private int _at;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate, float ceilingDb = DefaultCeilingDb, float releaseSeconds = 0.15f)
    {
        // Just under the ceiling, so rounding in the last multiply cannot tip a sample over it.
        _ceiling = MathF.Pow(10f, ceilingDb / 20f) * 0.9995f;
        _release = 1f - MathF.Exp(-1f / (MathF.Max(0.001f, releaseSeconds) * sampleRate));
        Array.Fill(_need, 1f);
    }

    public float Ceiling => _ceiling;

    /// <summary>The gain applied to the last frame (1 when nothing was held down).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved stereo in place after multiplying it by <paramref name="preGain"/>.</summary>
    public void Process(Span<float> stereo, float preGain)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i] * preGain;
            var r = stereo[i + 1] * preGain;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));

            // The oldest frame leaves as the newest takes its slot.
            var outL = _left[_at];
            var outR = _right[_at];
            var target = _need[_at];
            _left[_at] = l;
            _right[_at] = r;
            _need[_at] = peak > _ceiling ? _ceiling / peak : 1f;
            _at = (_at + 1) % LookaheadFrames;

            // Each frame still to come pulls the gain toward its need, the nearer the harder.
            for (var k = 0; k < LookaheadFrames; k++)
            {
                var need = _need[(_at + k) % LookaheadFrames];
                if (need >= 1f) continue;
                var eased = need + (1f - need) * (k + 1) / (LookaheadFrames + 1f);
                if (eased < target) target = eased;
            }
            if (target < _gain) _gain = target;
            else _gain = MathF.Min(target, _gain + (1f - _gain) * _release);
            stereo[i] = outL * _gain;
            stereo[i + 1] = outR * _gain;
        }
    }
}
