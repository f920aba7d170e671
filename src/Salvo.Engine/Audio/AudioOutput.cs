using System.Numerics;

namespace Salvo.Engine;

/// <summary>Where the engine's sounds go: a device on the desktop, a recorder headless.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source, bool paused);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>A clip at a world point; it goes through the "Effects" group.</summary>
    void PlayAtPoint(AudioClip clip, Vector3 position, float volume);

    /// <summary>Called once a frame after the engine's phases, for per-frame mixing work.</summary>
    void Update();
}

/// <summary>
/// One recorded sound. <see cref="Volume"/> is after the mixer group's gain (distance is
/// not applied); <see cref="SourceVolume"/> is what the game asked for.
/// </summary>
public readonly record struct PlayedSound(string Clip, string Source, string Kind, float Volume, double GameTime, long Frame)
{
    public const string KindPlay = "play";
    public const string KindOneShot = "oneshot";
    public const string KindPoint = "point";

    /// <summary>The object whose source played it; null for a clip played at a point.</summary>
    public SceneObject? Object { get; init; }

    /// <summary>The mixer group ("Music", "Effects") or null for the master bus.</summary>
    public string? Group { get; init; }

    public float SourceVolume { get; init; }
    public float Pitch { get; init; }
    public bool Loop { get; init; }

    /// <summary>The world point of a point sound.</summary>
    public Vector3? Position { get; init; }

    /// <summary>True when the global listener pause was on, so nothing was heard yet.</summary>
    public bool WhilePaused { get; init; }
}

/// <summary>Records what would have played, so tests can see it. Never makes a sound.</summary>
public class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<AudioSource> _stopped = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Sources whose main clip was stopped, in order.</summary>
    public IReadOnlyList<AudioSource> Stopped => _stopped;

    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
    }

    public int Count(string clip) => _played.Count(p => p.Clip == clip);

    public virtual void Play(AudioSource source) =>
        Record(source.Clip!, source, PlayedSound.KindPlay, source.Volume, source.OutputGroup, null);

    public virtual void Stop(AudioSource source) => _stopped.Add(source);
    public virtual void Pause(AudioSource source, bool paused) { }

    public virtual void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Record(clip, source, PlayedSound.KindOneShot, source.Volume * volumeScale, source.OutputGroup, null);

    public virtual void PlayAtPoint(AudioClip clip, Vector3 position, float volume) =>
        Record(clip, null, PlayedSound.KindPoint, volume, AudioMixer.Effects, position);

    public virtual void Update() { }

    private void Record(AudioClip clip, AudioSource? source, string kind, float volume, string? group, Vector3? position)
    {
        var e = GameEngine.CurrentOrNull;
        var gain = e?.Mixer.GroupGain(group) ?? 1f;
        _played.Add(new PlayedSound(clip.Name, source?.Name ?? "", kind, volume * gain, e?.Clock.GameTime ?? 0, e?.Clock.FrameCount ?? 0)
        {
            Object = source?.SceneObject,
            Group = group,
            SourceVolume = volume,
            Pitch = source?.Pitch ?? 1f,
            Loop = kind == PlayedSound.KindPlay && source!.Loop,
            Position = position,
            WhilePaused = e?.AudioPaused ?? false,
        });
    }
}

/// <summary>The global listener state.</summary>
public static class AudioListener
{
    /// <summary>Pauses every sound of the game while true.</summary>
    public static bool Pause
    {
        get => GameEngine.Current.AudioPaused;
        set => GameEngine.Current.AudioPaused = value;
    }

    /// <summary>The transform sounds are heard from (the active camera's by default).</summary>
    public static Transform? Listener
    {
        get => GameEngine.Current.Listener;
        set => GameEngine.Current.Listener = value;
    }
}
