using System.Numerics;
using Salvo.Engine;

namespace Salvo.Desktop.Audio;

/// <summary>
/// The null sound device until the desktop mixer is plugged in: the engine's recorder,
/// keeping nothing, so a long session does not grow a list of every sound.
/// </summary>
internal sealed class SilentAudioOutput : RecordingAudioOutput
{
    public override void Play(AudioSource source) { }
    public override void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public override void PlayAtPoint(AudioClip clip, Vector3 position, float volume) { }
}
