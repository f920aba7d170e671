using Salvo.Engine;

namespace Salvo.Game.Sounds;

/// <summary>
/// The game's headroom plan: each kind of sound's level, reach, priority and variety. At the
/// first-run levels (effects +10 dB, music −10 dB) the player's shot peaks near −6 dBFS, a
/// soldier's at 4 m about the same, the music about 11 dB and the footsteps about 10 dB under
/// the shot; the master bus's limiter catches what a firefight piles on top.
/// </summary>
public static class SoundMix
{
    public static readonly KindMix Shots = new(-12f, 2f, 150f, 4f, PitchJitter: 0.04f, LevelJitterDb: 1.5f, MaxInstances: 6);
    public static readonly KindMix Explosions = new(-8f, 3f, 200f, 5f, PitchJitter: 0.05f, LevelJitterDb: 1f, MaxInstances: 4);
    public static readonly KindMix Voices = new(-12f, 1.5f, 40f, 3f, PitchJitter: 0.05f, LevelJitterDb: 1.5f, MaxInstances: 3);
    public static readonly KindMix Footsteps = new(-20f, 1f, 25f, 1f, PitchJitter: 0.06f, LevelJitterDb: 2f, MaxInstances: 4);
    public static readonly KindMix Interface = new(-12f, 1f, 50f, 100f, MaxInstances: 4);
    public static readonly KindMix Music = new(5f, 1f, 50f, 1000f, MaxInstances: 2);
    public static readonly KindMix Effects = new(-14f, 1f, 30f, 1f, PitchJitter: 0.03f, LevelJitterDb: 1f, MaxInstances: 6);

    public static void Apply(AudioMixer mixer)
    {
        mixer.SetKind(SoundKind.Shot, Shots);
        mixer.SetKind(SoundKind.Explosion, Explosions);
        mixer.SetKind(SoundKind.Voice, Voices);
        mixer.SetKind(SoundKind.Footstep, Footsteps);
        mixer.SetKind(SoundKind.Interface, Interface);
        mixer.SetKind(SoundKind.Music, Music);
        mixer.SetKind(SoundKind.Effect, Effects);
    }
}
