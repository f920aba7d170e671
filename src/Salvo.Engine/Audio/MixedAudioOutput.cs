using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Plays the engine's sounds through its own <see cref="VoiceMixer"/>: each source's clip
/// becomes a voice whose level follows the source's volume, the clip kind's level, its mixer
/// group and the master bus, and, for spatial sources and clips played at a point, the
/// distance and side from the listener and whether level geometry stands between them.
/// A device renders the mixer on its own thread; headless, a test renders it to a buffer.
/// </summary>
public sealed class MixedAudioOutput : IAudioOutput
{
    /// <summary>Level lost, and the cutoff a sound is dulled to, behind level geometry.</summary>
    public const float OccludedGain = 0.45f;
    public const float OccludedLowpassHz = 1200f;

    /// <summary>Frames between two rays of one sound: an occlusion check is cheap, not free.</summary>
    public const int OcclusionFrames = 4;

    private readonly List<Tracked> _tracked = new(64);
    private readonly RandomSource _random;
    private long _frame;

    public MixedAudioOutput(VoiceMixer mixer, int seed = 1)
    {
        Mixer = mixer;
        _random = new RandomSource(seed);
    }

    public VoiceMixer Mixer { get; }

    /// <summary>Layers whose colliders (without a rigid body) block sound; the default layer by default.</summary>
    public int OcclusionMask { get; set; } = 1 << Layers.Default;

    public void Play(AudioSource source)
    {
        if (source.Clip == null) return;
        var voices = source.BackendHandle as SourceVoices ?? new SourceVoices();
        source.BackendHandle = voices;
        if (voices.Main >= 0) Mixer.Stop(voices.Main);
        voices.Main = Begin(source.Clip, source, default, source.Volume, source.Pitch, source.Loop, main: true);
    }

    public void Stop(AudioSource source)
    {
        if (source.BackendHandle is not SourceVoices { Main: >= 0 } voices) return;
        Mixer.Stop(voices.Main);
        voices.Main = -1;
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (source.BackendHandle is SourceVoices { Main: >= 0 } voices) Mixer.SetPaused(voices.Main, paused);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        // A one-shot asked for during the listener pause would only sound stale later.
        if (Engine.AudioPaused) return;
        Begin(clip, source, default, source.Volume * volumeScale, source.Pitch, false, main: false);
    }

    public void PlayAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        if (Engine.AudioPaused) return;
        Begin(clip, null, position, volume, 1f, false, main: false);
    }

    /// <summary>Follows the listener, the mixer's levels and the pause; drops finished voices. Allocates nothing.</summary>
    public void Update()
    {
        var engine = Engine;
        _frame++;
        Mixer.Paused = engine.AudioPaused;
        Mixer.MasterGain = engine.Mixer.MasterGain;
        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var t = _tracked[i];
            if (t.Source is { IsDestroyed: true })
            {
                Mixer.Stop(t.Id);
                Forget(i);
                continue;
            }
            if (!Mixer.IsPlaying(t.Id))
            {
                Forget(i);
                continue;
            }
            if ((_frame + i) % OcclusionFrames == 0) t.Occluded = IsOccluded(in t, engine.Listener);
            var pitch = t.Main && t.Source != null ? t.Source.Pitch * t.PitchScale : t.PitchScale * t.Pitch;
            var volume = t.Main && t.Source != null ? t.Source.Volume : t.Volume;
            Level(in t, volume, engine, out var gain, out var side, out var lowpass);
            Mixer.Set(t.Id, gain, side, pitch, lowpass);
            _tracked[i] = t;
        }
    }

    /// <summary>Voices this output follows now.</summary>
    public int FollowedVoices => _tracked.Count;

    private static GameEngine Engine => GameEngine.Current;

    private int Begin(AudioClip clip, AudioSource? source, Vector3 point, float volume, float pitch, bool loop, bool main)
    {
        var engine = Engine;
        var mix = engine.Mixer.Kind(clip.Kind);
        var take = clip.Variants.Length == 0 ? clip : Pick(clip);
        var t = new Tracked
        {
            Source = source,
            Point = point,
            Volume = volume,
            Pitch = pitch,
            Main = main,
            Kind = clip.Kind,
            Group = source != null ? source.OutputGroup : AudioMixer.Effects,
            PitchScale = 1f + Jitter(mix.PitchJitter),
            LevelScale = AudioMixer.DecibelsToGain(Jitter(mix.LevelJitterDb)),
        };
        t.Occluded = IsOccluded(in t, engine.Listener);
        Level(in t, volume, engine, out var gain, out var side, out var lowpass);
        var id = Mixer.Start(new VoiceStart
        {
            Clip = take,
            Family = clip,
            Gain = gain,
            Side = side,
            Pitch = pitch * t.PitchScale,
            Loop = loop,
            LowpassHz = lowpass,
            Priority = mix.Priority,
            MaxInstances = mix.MaxInstances,
        });
        if (id < 0) return -1;
        t.Id = id;
        _tracked.Add(t);
        return id;
    }

    private void Level(in Tracked t, float volume, GameEngine engine, out float gain, out float side, out float lowpass)
    {
        var mix = engine.Mixer.Kind(t.Kind);
        gain = volume * t.LevelScale * AudioMixer.DecibelsToGain(mix.LevelDb) * engine.Mixer.GroupGain(t.Group);
        side = 0f;
        lowpass = 0f;
        var blend = t.Source?.SpatialBlend ?? 1f;
        if (blend <= 0f || engine.Listener == null) return;
        var near = t.Source?.MinDistance ?? mix.Near;
        var far = t.Source?.MaxDistance ?? mix.Far;
        AudioSpatial.Compute(Where(in t), engine.Listener, near, far, out var distanceGain, out side);
        if (t.Occluded)
        {
            distanceGain *= OccludedGain;
            lowpass = OccludedLowpassHz;
        }
        AudioSpatial.Blend(blend, ref distanceGain, ref side);
        gain *= distanceGain;
    }

    private bool IsOccluded(in Tracked t, Transform? listener)
    {
        if (listener == null || (t.Source != null && t.Source.SpatialBlend <= 0f)) return false;
        var from = listener.Position;
        var offset = Where(in t) - from;
        var distance = offset.Length();
        // Within a metre or two nothing is worth a ray, and the last half metre is the source's own body.
        if (distance < 1.5f) return false;
        if (!Physics.Raycast(from, offset / distance, out var hit, distance - 0.5f, OcclusionMask)) return false;
        return hit.Rigidbody == null;
    }

    private static Vector3 Where(in Tracked t) => t.Source != null ? t.Source.Transform.Position : t.Point;

    private AudioClip Pick(AudioClip clip)
    {
        var k = (int)(_random.NextUInt() % (uint)(clip.Variants.Length + 1));
        return k == 0 ? clip : clip.Variants[k - 1];
    }

    private float Jitter(float amount) => amount <= 0f ? 0f : (_random.Value * 2f - 1f) * amount;

    private void Forget(int i)
    {
        _tracked[i] = _tracked[^1];
        _tracked.RemoveAt(_tracked.Count - 1);
    }

    private struct Tracked
    {
        public int Id;
        public AudioSource? Source;
        public Vector3 Point;
        public float Volume, Pitch, PitchScale, LevelScale;
        public bool Main, Occluded;
        public SoundKind Kind;
        public string? Group;
    }

    /// <summary>The voice of a source's main clip, kept on the source.</summary>
    private sealed class SourceVoices
    {
        public int Main = -1;
    }
}
