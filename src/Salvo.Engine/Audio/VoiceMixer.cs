namespace Salvo.Engine;

/// <summary>What a new voice plays and how: linear gain, side (−1 left … 1 right), pitch ratio and filter.</summary>
public struct VoiceStart
{
    /// <summary>The take that sounds.</summary>
    public AudioClip Clip;

    /// <summary>The clip the instance limit counts by (the named clip of which <see cref="Clip"/> is a take); null counts <see cref="Clip"/>.</summary>
    public AudioClip? Family;
    public float Gain;
    public float Side;
    public float Pitch;
    public bool Loop;
    public bool Paused;

    /// <summary>Low-pass cutoff in Hz; 0 leaves the voice open.</summary>
    public float LowpassHz;

    /// <summary>Weight against other voices when voices run out (see <see cref="KindMix.Priority"/>).</summary>
    public float Priority;

    /// <summary>Voices of this clip allowed at once; 0 for no limit.</summary>
    public int MaxInstances;
}

/// <summary>
/// The engine's software mixer: a fixed set of voices resampled from their clips, panned with
/// equal power, summed into the master bus and limited so the output never passes −1 dBFS.
/// The game thread starts and steers voices; the device's thread (or a test) renders
/// interleaved stereo. Every stop fades over <see cref="FadeSeconds"/>. When voices run out,
/// the quietest (by priority times level) gives way, and so does a clip's quietest instance
/// beyond its limit. Render allocates nothing.
/// </summary>
public sealed class VoiceMixer
{
    public const int DefaultVoiceLimit = 32;
    public const float FadeSeconds = 0.01f;

    // Extra slots hold voices fading out after being stolen or stopped, beyond the limit.
    private const int FadeSlots = 16;

    private readonly object _gate = new();
    private readonly MixVoice[] _voices;
    private readonly PeakLimiter _limiter;
    private readonly float _fadeStep;
    private long _order;
    private float _master = 1f;
    private bool _paused;
    private float _pauseEnvelope = 1f;

    public VoiceMixer(int sampleRate = 44100, int voiceLimit = DefaultVoiceLimit)
    {
        SampleRate = sampleRate;
        VoiceLimit = Math.Clamp(voiceLimit, 1, 200);
        _voices = new MixVoice[VoiceLimit + FadeSlots];
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new MixVoice { Id = i };
        _limiter = new PeakLimiter(sampleRate);
        _fadeStep = 1f / MathF.Max(1f, FadeSeconds * sampleRate);
    }

    public int SampleRate { get; }
    public int VoiceLimit { get; }
    public PeakLimiter Limiter => _limiter;

    /// <summary>Linear gain of the master bus, before the limiter.</summary>
    public float MasterGain
    {
        get { lock (_gate) return _master; }
        set { lock (_gate) _master = MathF.Max(0f, value); }
    }

    /// <summary>Holds every voice where it is (after a short fade) while true.</summary>
    public bool Paused
    {
        get { lock (_gate) return _paused; }
        set { lock (_gate) _paused = value; }
    }

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                var n = 0;
                foreach (var v in _voices) if (v.InUse) n++;
                return n;
            }
        }
    }

    /// <summary>Starts a voice; its id, or −1 when every voice matters more than this one.</summary>
    public int Start(in VoiceStart s)
    {
        if (s.Clip == null || s.Clip.Samples.Length == 0 || s.Clip.SampleRate <= 0) return -1;
        lock (_gate)
        {
            var audibility = s.Priority * s.Gain;
            var family = s.Family ?? s.Clip;
            if (s.MaxInstances > 0 && !MakeRoom(family, s.MaxInstances, audibility)) return -1;
            if (!MakeRoom(null, VoiceLimit, audibility)) return -1;
            var v = FreeSlot();
            v.InUse = true;
            v.Stopping = false;
            v.Paused = s.Paused;
            v.Clip = s.Clip;
            v.Family = family;
            v.Position = 0;
            v.Rate = s.Clip.SampleRate / (double)SampleRate * Math.Clamp(MathF.Abs(s.Pitch), 0.05f, 4f);
            v.Loop = s.Loop;
            v.Envelope = 1f;
            v.Priority = s.Priority;
            v.Order = ++_order;
            v.Filtered = 0f;
            Steer(v, s.Gain, s.Side, s.LowpassHz);
            v.GainL = v.TargetL;
            v.GainR = v.TargetR;
            v.Lowpass = v.TargetLowpass;
            return v.Id;
        }
    }

    /// <summary>New level, side, pitch and filter for a voice; they glide over the next rendered block.</summary>
    public void Set(int id, float gain, float side, float pitch, float lowpassHz)
    {
        lock (_gate)
        {
            if (Find(id) is not { } v) return;
            Steer(v, gain, side, lowpassHz);
            if (v.Clip != null) v.Rate = v.Clip.SampleRate / (double)SampleRate * Math.Clamp(MathF.Abs(pitch), 0.05f, 4f);
        }
    }

    /// <summary>Fades a voice out and frees it.</summary>
    public void Stop(int id)
    {
        lock (_gate)
            if (Find(id) is { } v) v.Stopping = true;
    }

    public void SetPaused(int id, bool paused)
    {
        lock (_gate)
            if (Find(id) is { } v) v.Paused = paused;
    }

    /// <summary>True while the voice sounds or waits paused (not once it is fading out).</summary>
    public bool IsPlaying(int id)
    {
        lock (_gate) return Find(id) is { Stopping: false };
    }

    /// <summary>Fades out every voice.</summary>
    public void StopAll()
    {
        lock (_gate)
            foreach (var v in _voices) if (v.InUse) v.Stopping = true;
    }

    /// <summary>Mixes the next <c>stereo.Length / 2</c> frames (left, right interleaved) into <paramref name="stereo"/>.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (_gate)
        {
            var frames = stereo.Length / 2;
            if (frames == 0) return;
            if (_paused && _pauseEnvelope <= 0f) return;
            foreach (var v in _voices)
                if (v.InUse && !v.Paused) Mix(v, stereo, frames);
            ApplyPauseFade(stereo, frames);
            _limiter.Process(stereo, _master);
        }
    }

    private void Mix(MixVoice v, Span<float> stereo, int frames)
    {
        var samples = v.Clip!.Samples;
        var length = samples.Length;
        var inv = 1f / frames;
        var dl = (v.TargetL - v.GainL) * inv;
        var dr = (v.TargetR - v.GainR) * inv;
        var da = (v.TargetLowpass - v.Lowpass) * inv;
        float gl = v.GainL, gr = v.GainR, a = v.Lowpass, y = v.Filtered, env = v.Envelope;
        var pos = v.Position;
        var rate = v.Rate;
        var done = false;
        for (var i = 0; i < frames; i++)
        {
            var at = (int)pos;
            if (at >= length)
            {
                if (!v.Loop) { done = true; break; }
                pos -= length;
                at = (int)pos;
            }
            var next = at + 1 < length ? samples[at + 1] : v.Loop ? samples[0] : 0f;
            var frac = (float)(pos - at);
            var x = samples[at] + (next - samples[at]) * frac;
            y += a * (x - y);
            var o = y * env;
            stereo[2 * i] += o * gl;
            stereo[2 * i + 1] += o * gr;
            gl += dl;
            gr += dr;
            a += da;
            pos += rate;
            if (v.Stopping)
            {
                env -= _fadeStep;
                if (env <= 0f) { done = true; break; }
            }
        }
        v.Position = pos;
        v.GainL = v.TargetL;
        v.GainR = v.TargetR;
        v.Lowpass = v.TargetLowpass;
        v.Filtered = y;
        v.Envelope = env;
        if (done) Free(v);
    }

    private void ApplyPauseFade(Span<float> stereo, int frames)
    {
        if (!_paused && _pauseEnvelope >= 1f) return;
        for (var i = 0; i < frames; i++)
        {
            _pauseEnvelope = Math.Clamp(_pauseEnvelope + (_paused ? -_fadeStep : _fadeStep), 0f, 1f);
            stereo[2 * i] *= _pauseEnvelope;
            stereo[2 * i + 1] *= _pauseEnvelope;
        }
    }

    private void Steer(MixVoice v, float gain, float side, float lowpassHz)
    {
        gain = MathF.Max(0f, gain);
        // Equal power: the sum of the squares stays the gain's square wherever the sound is.
        var angle = (Math.Clamp(side, -1f, 1f) + 1f) * MathF.PI / 4f;
        v.Gain = gain;
        v.TargetL = gain * MathF.Cos(angle);
        v.TargetR = gain * MathF.Sin(angle);
        v.TargetLowpass = lowpassHz <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * lowpassHz / SampleRate);
    }

    // Keeps the count of (the clip's, or all) unfaded voices under the limit by fading the quietest,
    // provided it matters less than the newcomer.
    private bool MakeRoom(AudioClip? clip, int limit, float audibility)
    {
        var count = 0;
        MixVoice? quietest = null;
        foreach (var v in _voices)
        {
            if (!v.InUse || v.Stopping || (clip != null && v.Family != clip)) continue;
            count++;
            if (quietest == null || v.Audibility < quietest.Audibility ||
                (v.Audibility == quietest.Audibility && v.Order < quietest.Order)) quietest = v;
        }
        if (count < limit) return true;
        if (quietest == null || quietest.Audibility > audibility) return false;
        quietest.Stopping = true;
        return true;
    }

    private MixVoice FreeSlot()
    {
        MixVoice? faintest = null;
        foreach (var v in _voices)
        {
            if (!v.InUse) return v;
            if (v.Stopping && (faintest == null || v.Envelope < faintest.Envelope)) faintest = v;
        }
        // Every slot is fading: the faintest is cut now.
        var cut = faintest ?? _voices[0];
        Free(cut);
        return cut;
    }

    private MixVoice? Find(int id)
    {
        if (id < 0) return null;
        var v = _voices[(id & 0xFF) % _voices.Length];
        return v.InUse && v.Id == id ? v : null;
    }

    private static void Free(MixVoice v)
    {
        v.InUse = false;
        v.Clip = v.Family = null;
        v.Id = (v.Id + 0x100) & 0x7FFFFFFF; // a new id for the slot's next voice, so stale handles miss
    }
}
