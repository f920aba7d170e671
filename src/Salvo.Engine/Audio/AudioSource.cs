using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// A sound emitter on an object: one main clip (play, pause, stop, loop) and any number
/// of overlapping one-shots. What plays goes to the engine's audio output.
/// </summary>
public sealed class AudioSource : EngineComponent
{
    private double _endRealTime;
    private bool _playing;
    private bool _paused;

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnCreate;

    /// <summary>0 plays flat (2D); 1 attenuates and pans by distance from the listener.</summary>
    public float SpatialBlend;

    /// <summary>Full level within this distance, silence beyond the maximum; null takes the clip kind's distances.</summary>
    public float? MinDistance;
    public float? MaxDistance;

    /// <summary>The mixer group: "Music", "Effects" or null for the master bus.</summary>
    public string? OutputGroup = AudioMixer.Effects;

    /// <summary>Backend voice data for this source.</summary>
    internal object? BackendHandle;

    public bool IsPlaying =>
        _playing && !_paused && (Loop || GameEngine.Current.Clock.RealTime < _endRealTime);

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        _paused = false;
        _endRealTime = GameEngine.Current.Clock.RealTime + Clip.Length / Math.Max(0.01f, MathF.Abs(Pitch));
        var engine = GameEngine.Current;
        engine.Audio.Play(this);
        engine.NotifySoundStarted(new StartedSound(Clip, Transform.Position, SpatialBlend > 0f, SceneObject));
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        GameEngine.Current.Audio.Stop(this);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        GameEngine.Current.Audio.Pause(this, true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        GameEngine.Current.Audio.Pause(this, false);
    }

    /// <summary>Plays a clip once over whatever is sounding; it does not cut earlier ones.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var engine = GameEngine.Current;
        engine.Audio.PlayOneShot(this, clip, volumeScale);
        engine.NotifySoundStarted(new StartedSound(clip, Transform.Position, SpatialBlend > 0f, SceneObject));
    }

    /// <summary>Plays a clip at a world point, attenuated and panned from the listener.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        var engine = GameEngine.Current;
        engine.Audio.PlayAtPoint(clip, position, volume);
        engine.NotifySoundStarted(new StartedSound(clip, position, true, null));
    }

    protected internal override void OnDisable()
    {
        if (_playing) Stop();
    }
}

/// <summary>A clip that started: where it sounds, whether it is placed in the world (else flat), and the object that played it (null at a point).</summary>
public readonly record struct StartedSound(AudioClip Clip, Vector3 Position, bool Spatial, SceneObject? Source);
