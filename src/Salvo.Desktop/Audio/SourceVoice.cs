using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Audio;

/// <summary>
/// The voice of a source's main clip, kept on the source's backend handle: a music stream
/// for a looping clip of a second or more (seamless), otherwise a sound alias of its own that
/// is started again when a loop ends.
/// </summary>
internal sealed class SourceVoice
{
    /// <summary>Loops at least this long stream; shorter ones are re-triggered.</summary>
    public const float StreamedLoopSeconds = 1f;

    public AudioClip? Clip;
    public Sound Alias;
    public Music Stream;
    public bool HasAlias;
    public bool HasStream;
    public bool Active;
    public bool Paused;

    /// <summary>Paused by the source itself, apart from the listener pause.</summary>
    public bool SourcePaused;

    public bool Streams => HasStream;

    /// <summary>Makes the voice ready for a clip, reloading it only when the clip or mode changed.</summary>
    public void Prepare(AudioClip clip, bool loop, List<ClipVoices> loaded)
    {
        var stream = loop && clip.Length >= StreamedLoopSeconds;
        if (Clip == clip && (stream ? HasStream : HasAlias)) return;
        Release();
        Clip = clip;
        var voices = ClipVoices.Of(clip, loaded);
        if (stream)
        {
            Stream = voices.NewStream();
            HasStream = true;
        }
        else
        {
            Alias = voices.NewAlias();
            HasAlias = true;
        }
    }

    public void Start()
    {
        if (HasStream) Raylib.PlayMusicStream(Stream);
        else if (HasAlias) Raylib.PlaySound(Alias);
        Active = true;
        Paused = false;
        SourcePaused = false;
    }

    public void Stop()
    {
        if (HasStream) Raylib.StopMusicStream(Stream);
        else if (HasAlias) Raylib.StopSound(Alias);
        Active = false;
    }

    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        if (HasStream)
        {
            if (paused) Raylib.PauseMusicStream(Stream);
            else Raylib.ResumeMusicStream(Stream);
        }
        else if (HasAlias)
        {
            if (paused) Raylib.PauseSound(Alias);
            else Raylib.ResumeSound(Alias);
        }
    }

    public bool IsSounding => HasStream ? Raylib.IsMusicStreamPlaying(Stream) : HasAlias && Raylib.IsSoundPlaying(Alias);

    public void Apply(float volume, float pitch, float pan)
    {
        if (HasStream)
        {
            Raylib.SetMusicVolume(Stream, volume);
            Raylib.SetMusicPitch(Stream, pitch);
            Raylib.SetMusicPan(Stream, pan);
        }
        else if (HasAlias)
        {
            Raylib.SetSoundVolume(Alias, volume);
            Raylib.SetSoundPitch(Alias, pitch);
            Raylib.SetSoundPan(Alias, pan);
        }
    }

    public void Release()
    {
        if (HasStream) Raylib.UnloadMusicStream(Stream);
        if (HasAlias) Raylib.UnloadSoundAlias(Alias);
        HasStream = HasAlias = Active = Paused = SourcePaused = false;
        Clip = null;
    }
}
