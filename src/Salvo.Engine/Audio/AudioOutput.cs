using System.Numerics;

namespace Salvo.Engine;

/// <summary>Where the engine's sounds go: a device on the desktop, a recorder headless.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source, bool paused);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    void PlayAtPoint(AudioClip clip, Vector3 position, float volume);

    /// <summary>Called once a frame after the engine's phases, for per-frame mixing work.</summary>
    void Update();
}

/// <summary>One recorded sound.</summary>
public readonly record struct PlayedSound(string Clip, string Source, string Kind, float Volume, double GameTime, long Frame);

/// <summary>Records what would have played, so tests can see it. Never makes a sound.</summary>
public class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _played = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Clear() => _played.Clear();

    public int Count(string clip) => _played.Count(p => p.Clip == clip);

    public virtual void Play(AudioSource source) => Record(source.Clip!.Name, source.Name, "play", source.Volume);
    public virtual void Stop(AudioSource source) { }
    public virtual void Pause(AudioSource source, bool paused) { }

    public virtual void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Record(clip.Name, source.Name, "oneshot", source.Volume * volumeScale);

    public virtual void PlayAtPoint(AudioClip clip, Vector3 position, float volume) =>
        Record(clip.Name, "", "point", volume);

    public virtual void Update() { }

    private void Record(string clip, string source, string kind, float volume)
    {
        var e = GameEngine.CurrentOrNull;
        _played.Add(new PlayedSound(clip, source, kind, volume, e?.Clock.GameTime ?? 0, e?.Clock.FrameCount ?? 0));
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
