/*
 * Accepts the engine's audio calls and drops them; a host must pass an instance in
 * EngineOptions.Audio, because null there makes GameEngine create a RecordingAudioOutput instead.
 */
using System.Numerics;

namespace Salvo.Engine;

/// <summary>Plays nothing and keeps nothing: for timed runs.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source, bool paused) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public void PlayAtPoint(AudioClip clip, Vector3 position, float volume) { }
    public void Update() { }
}
