namespace Salvo.Engine;

/// <summary>
/// The master bus's limiter: the gain drops at once to whatever keeps a sample under the ceiling,
/// then recovers over the release time, so no sample ever passes the ceiling.
/// </summary>
public sealed class PeakLimiter(int sampleRate, float ceilingDb = PeakLimiter.DefaultCeilingDb, float releaseSeconds = 0.15f)
{
    public const float DefaultCeilingDb = -1f;

    // Just under the ceiling, so rounding in the last multiply cannot tip a sample over it.
    private readonly float _ceiling = MathF.Pow(10f, ceilingDb / 20f) * 0.9995f;
    private readonly float _release = 1f - MathF.Exp(-1f / (MathF.Max(0.001f, releaseSeconds) * sampleRate));
    private float _gain = 1f;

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
            var needed = peak > _ceiling ? _ceiling / peak : 1f;
            if (needed < _gain) _gain = needed;
            else _gain += (1f - _gain) * _release;
            if (_gain > needed) _gain = needed;
            stereo[i] = l * _gain;
            stereo[i + 1] = r * _gain;
        }
    }
}
