using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds on the audio device through Raylib: one-shots that overlap,
/// loops, pitch, volume, the mixer groups' gain, distance and stereo pan from the listener,
/// and the global listener pause. Make it once, after the window exists. Without an audio
/// device the game runs silently and one line says so.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Headroom for the mixer's boosts (the effects level defaults to +10 dB).</summary>
    public const float MasterGain = 0.35f;

    private readonly List<ClipVoices> _loaded = new();
    private readonly List<AudioSource> _active = new();
    private readonly bool _silent;
    private bool _paused;

    public RaylibAudioOutput()
    {
        AlsaErrors.RouteToLog();
        try
        {
            Raylib.InitAudioDevice();
            _silent = !Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _silent = true;
        }
        if (_silent) Log.Warning("No audio device is available: the game runs without sound.");
    }

    /// <summary>False when there is no device and nothing is played.</summary>
    public bool HasDevice => !_silent;

    public void Play(AudioSource source)
    {
        if (_silent || source.Clip == null) return;
        var voice = source.BackendHandle as SourceVoice ?? new SourceVoice();
        source.BackendHandle = voice;
        voice.Prepare(source.Clip, source.Loop, _loaded);
        ApplyTo(source, voice);
        voice.Start();
        if (Engine.AudioPaused) voice.SetPaused(true);
        if (!_active.Contains(source)) _active.Add(source);
    }

    public void Stop(AudioSource source)
    {
        if (source.BackendHandle is SourceVoice v) v.Stop();
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (source.BackendHandle is not SourceVoice v || !v.Active) return;
        v.SourcePaused = paused;
        v.SetPaused(paused || Engine.AudioPaused);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        // A one-shot asked for during the listener pause would only sound stale later.
        if (_silent || Engine.AudioPaused) return;
        Spatial(source, out var gain, out var side);
        Fire(clip, source.Volume * volumeScale * gain * Engine.Mixer.GroupGain(source.OutputGroup), source.Pitch, side);
    }

    public void PlayAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        if (_silent || Engine.AudioPaused) return;
        AudioSpatial.Compute(position, Engine.Listener, AudioSpatial.PointMinDistance, AudioSpatial.PointMaxDistance, out var gain, out var side);
        if (gain <= 0f) return;
        Fire(clip, volume * gain * Engine.Mixer.GroupGain(AudioMixer.Effects), 1f, side);
    }

    /// <summary>Follows the listener pause, the mixer and moving sources; restarts short loops; drops finished voices.</summary>
    public void Update()
    {
        if (_silent) return;
        var paused = Engine.AudioPaused;
        if (paused != _paused)
        {
            _paused = paused;
            foreach (var c in _loaded) c.SetPaused(paused);
        }
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var source = _active[i];
            if (source.BackendHandle is not SourceVoice v || !v.Active || source.IsDestroyed)
            {
                if (source.BackendHandle is SourceVoice dead && source.IsDestroyed) dead.Release();
                RemoveAt(i);
                continue;
            }
            v.SetPaused(paused || v.SourcePaused);
            if (v.Paused) continue;
            if (v.Streams) Raylib.UpdateMusicStream(v.Stream);
            else if (!v.IsSounding)
            {
                if (!source.Loop)
                {
                    v.Active = false;
                    RemoveAt(i);
                    continue;
                }
                Raylib.PlaySound(v.Alias);
            }
            ApplyTo(source, v);
        }
    }

    public void Dispose()
    {
        foreach (var s in _active)
            if (s.BackendHandle is SourceVoice v) v.Release();
        _active.Clear();
        foreach (var c in _loaded) c.Dispose();
        _loaded.Clear();
        if (!_silent) Raylib.CloseAudioDevice();
    }

    private static GameEngine Engine => GameEngine.Current;

    private void Fire(AudioClip clip, float volume, float pitch, float side)
    {
        var voice = ClipVoices.Of(clip, _loaded).NextVoice();
        Raylib.SetSoundVolume(voice, volume * MasterGain);
        Raylib.SetSoundPitch(voice, PitchOf(pitch));
        Raylib.SetSoundPan(voice, PanOf(side));
        Raylib.PlaySound(voice);
    }

    private static void Spatial(AudioSource source, out float gain, out float side)
    {
        gain = 1f;
        side = 0f;
        if (source.SpatialBlend <= 0f) return;
        AudioSpatial.Compute(source.Transform.Position, Engine.Listener, source.MinDistance, source.MaxDistance, out gain, out side);
        AudioSpatial.Blend(source.SpatialBlend, ref gain, ref side);
    }

    private static void ApplyTo(AudioSource source, SourceVoice v)
    {
        Spatial(source, out var gain, out var side);
        v.Apply(source.Volume * gain * Engine.Mixer.GroupGain(source.OutputGroup) * MasterGain, PitchOf(source.Pitch), PanOf(side));
    }

    private void RemoveAt(int i)
    {
        _active[i] = _active[^1];
        _active.RemoveAt(_active.Count - 1);
    }

    private static float PitchOf(float pitch) => Math.Clamp(MathF.Abs(pitch), 0.05f, 4f);

    // Raylib's pan runs from 1 (all left) through 0.5 (centre) to 0 (all right).
    private static float PanOf(float side) => 0.5f - 0.5f * Math.Clamp(side, -1f, 1f);
}
