using Salvo.Engine;

namespace Salvo.Game.Sounds;

/// <summary>The oscillator shapes of <see cref="Synth.Tone"/>.</summary>
internal enum Wave { Sine, Square, Saw, Triangle }

/// <summary>
/// Small deterministic synthesis helpers that write into sample buffers: filtered noise
/// bursts, swept tones, two-operator FM, and the final normalisation. Every voice mixes
/// into the buffer, so a sound is a sum of calls. Envelopes are a linear attack then an
/// exponential decay with time constant <c>decay</c> seconds.
/// </summary>
internal static class Synth
{
    /// <summary>Full band: the cracks and hats reach well above 11 kHz.</summary>
    public const int Rate = 44100;
    private const float TwoPi = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    public static int Samples(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>
    /// A noise burst at <paramref name="at"/> seconds, low-passed with a cutoff that glides
    /// from <paramref name="lowPassFrom"/> to <paramref name="lowPassTo"/> Hz and high-passed
    /// at <paramref name="highPass"/> Hz (0 for none).
    /// </summary>
    public static void Noise(float[] b, uint seed, float at, float gain, float attack, float decay,
        float lowPassFrom, float lowPassTo, float highPass = 0f, float length = -1f)
    {
        var rng = new Noise(seed);
        var start = Samples(at) - 1;
        var end = length > 0 ? Math.Min(b.Length, start + Samples(length)) : b.Length;
        var count = Math.Max(1, end - start);
        var glide = MathF.Pow(lowPassTo / lowPassFrom, 1f / count);
        var cutoff = lowPassFrom;
        var env = new Envelope(attack, decay);
        float low = 0f, highState = 0f, lastIn = 0f;
        var hpCoef = highPass > 0 ? 1f / (1f + TwoPi * highPass / Rate) : 0f;
        for (var i = Math.Max(0, start); i < end; i++)
        {
            var x = rng.Next();
            if (highPass > 0)
            {
                highState = hpCoef * (highState + x - lastIn);
                lastIn = x;
                x = highState;
            }
            low += OnePole(cutoff) * (x - low);
            cutoff *= glide;
            b[i] += low * gain * env.Next();
        }
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length.</summary>
    public static void Tone(float[] b, Wave wave, float at, float length, float fromHz, float toHz, float gain,
        float attack, float decay, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var start = Math.Max(0, Samples(at) - 1);
        var end = Math.Min(b.Length, start + Samples(length));
        var glide = MathF.Pow(toHz / fromHz, 1f / Math.Max(1, end - start));
        var freq = fromHz;
        var env = new Envelope(attack, decay);
        float phase = 0f, vib = 0f;
        for (var i = start; i < end; i++)
        {
            var f = freq;
            if (vibratoDepth > 0)
            {
                f *= 1f + vibratoDepth * MathF.Sin(vib);
                vib += TwoPi * vibratoHz / Rate;
            }
            b[i] += Shape(wave, phase) * gain * env.Next();
            phase += f / Rate;
            phase -= MathF.Floor(phase);
            freq *= glide;
        }
    }

    /// <summary>
    /// Two-operator FM: a sine carrier whose phase is pushed by a modulator at
    /// <paramref name="ratio"/> × the carrier; the index falls with the envelope, so the
    /// attack is bright and the tail mellow (bells, brass).
    /// </summary>
    public static void Fm(float[] b, float at, float length, float hz, float ratio, float index, float gain,
        float attack, float decay, int wrap = 0)
    {
        var start = Samples(at) - 1;
        var count = Samples(length);
        var env = new Envelope(attack, decay);
        float pc = 0f, pm = 0f;
        var dc = hz / Rate;
        var dm = hz * ratio / Rate;
        for (var k = 0; k < count; k++)
        {
            var i = start + k;
            if (wrap > 0) i %= wrap;
            else if (i >= b.Length) break;
            if (i < 0) continue;
            var e = env.Next();
            b[i] += MathF.Sin(TwoPi * pc + index * e * MathF.Sin(TwoPi * pm)) * gain * e;
            pc += dc; pc -= MathF.Floor(pc);
            pm += dm; pm -= MathF.Floor(pm);
        }
    }

    /// <summary>Inharmonic partials that ring like struck metal.</summary>
    public static void Ring(float[] b, float at, float hz, float gain, float decay)
    {
        ReadOnlySpan<float> partials = [1f, 2.76f, 5.4f];
        for (var p = 0; p < partials.Length; p++)
            Tone(b, Wave.Sine, at, decay * 5f, hz * partials[p], hz * partials[p], gain / (p + 1), 0.0005f, decay / (p + 1));
    }

    /// <summary>Scales the peak to <paramref name="peak"/> and fades the last few milliseconds to avoid a click.</summary>
    public static float[] Normalize(float[] b, float peak = 0.9f, bool fadeEnd = true)
    {
        var max = 0f;
        foreach (var s in b) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < b.Length; i++) b[i] *= k;
        }
        if (fadeEnd)
        {
            var fade = Math.Min(b.Length, Samples(0.004f));
            for (var i = 0; i < fade; i++) b[b.Length - 1 - i] *= i / (float)fade;
        }
        return b;
    }

    private static float OnePole(float cutoffHz) => 1f - MathF.Exp(-TwoPi * MathF.Min(cutoffHz, Rate * 0.45f) / Rate);

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Square => phase < 0.5f ? 1f : -1f,
        Wave.Saw => 2f * phase - 1f,
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => MathF.Sin(TwoPi * phase),
    };
}

/// <summary>Linear attack, then exponential decay, one sample at a time without a call to Exp per sample.</summary>
internal struct Envelope(float attack, float decay)
{
    private readonly int _attack = Math.Max(1, (int)(attack * Synth.Rate));
    private readonly float _fall = MathF.Exp(-1f / MathF.Max(1e-4f, decay * Synth.Rate));
    private int _n;
    private float _level = 1f;

    public float Next()
    {
        if (_n < _attack) return ++_n / (float)_attack;
        _level *= _fall;
        return _level;
    }
}

/// <summary>A seeded xorshift noise source in −1…1, the same on every run.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }
}
