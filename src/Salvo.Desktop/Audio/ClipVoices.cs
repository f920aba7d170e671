using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Desktop.Audio;

/// <summary>
/// A clip loaded into the device, kept on the clip's backend handle: the sound converted
/// once from the clip's float samples, a small pool of aliases so one-shots overlap, and,
/// for loops, the clip as an in-memory WAV file that music streams play seamlessly.
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    public const int PoolSize = 4;

    private readonly Sound[] _pool = new Sound[PoolSize];
    private int _next;
    private byte* _wav;
    private int _wavLength;

    private ClipVoices(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The device copies and converts the samples; the managed array need not stay pinned.
            _pool[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 1; i < PoolSize; i++) _pool[i] = Raylib.LoadSoundAlias(_pool[0]);
        Clip = clip;
    }

    public AudioClip Clip { get; }

    /// <summary>The voices of a clip, loaded on first use.</summary>
    public static ClipVoices Of(AudioClip clip, List<ClipVoices> loaded)
    {
        if (clip.BackendHandle is ClipVoices v) return v;
        v = new ClipVoices(clip);
        clip.BackendHandle = v;
        loaded.Add(v);
        return v;
    }

    /// <summary>A voice for a one-shot: an idle one, else the oldest in turn.</summary>
    public Sound NextVoice()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            var k = (_next + i) % PoolSize;
            if (!Raylib.IsSoundPlaying(_pool[k]))
            {
                _next = (k + 1) % PoolSize;
                return _pool[k];
            }
        }
        var s = _pool[_next];
        _next = (_next + 1) % PoolSize;
        Raylib.StopSound(s);
        return s;
    }

    /// <summary>A voice of its own for a source's main clip.</summary>
    public Sound NewAlias() => Raylib.LoadSoundAlias(_pool[0]);

    /// <summary>Pauses or resumes the one-shots sounding on this clip's pool.</summary>
    public void SetPaused(bool paused)
    {
        foreach (var s in _pool)
        {
            if (paused) Raylib.PauseSound(s);
            else Raylib.ResumeSound(s);
        }
    }

    /// <summary>A music stream over the clip, for seamless loops; each source gets its own.</summary>
    public Music NewStream()
    {
        if (_wav == null) EncodeWav();
        fixed (byte* type = ".wav\0"u8)
        {
            var m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
            m.Looping = true;
            return m;
        }
    }

    // The stream decodes from this memory for as long as it plays, so it lives in native memory.
    private void EncodeWav()
    {
        var samples = Clip.Samples;
        _wavLength = 44 + samples.Length * 2;
        _wav = (byte*)NativeMemory.Alloc((nuint)_wavLength);
        var span = new Span<byte>(_wav, _wavLength);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], _wavLength - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], Clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], Clip.SampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], samples.Length * 2);
        var pcm = MemoryMarshal.Cast<byte, short>(span[44..]);
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
    }

    public void Dispose()
    {
        for (var i = PoolSize - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_pool[i]);
        Raylib.UnloadSound(_pool[0]);
        if (_wav != null) NativeMemory.Free(_wav);
        _wav = null;
        if (Clip.BackendHandle == this) Clip.BackendHandle = null;
    }
}
