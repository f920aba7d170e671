/*
 * Checks what is recorded when sounds start on a headless host, and the gain and pan that
 * AudioSpatial computes. Each test makes a HeadlessHost before its scene objects and disposes it
 * at the end. The recording tests start sounds, mostly through the Source helper, and then read
 * host.Audio.Played, whose entries stand in the order of the calls. The spatial test plays nothing
 * and calls the calculation directly.
 */
using System.Numerics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Audio;

public class AudioRecordingTests
{
    /// <summary>
    /// Silence is enough, because the tests look at what is recorded about a sound and not at its
    /// samples.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new float[2205]);

    private static AudioSource Source(string name, string? group, float volume = 1f)
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.OutputGroup = group;
        s.Volume = volume;
        s.Clip = Beep;
        return s;
    }

    [Fact]
    public void The_recording_names_clip_object_kind_group_and_volume()
    {
        using var host = new HeadlessHost();
        var gun = Source("Gun", AudioMixer.Effects, 0.5f);
        var radio = Source("Radio", AudioMixer.Music);
        radio.Loop = true;
        // The source's own 0.5 times the one-shot's 0.5 gives the 0.25 expected below.
        gun.PlayOneShot(Beep, 0.5f);
        radio.Play();
        // No source object is involved, so the entry has an empty name, and it lands in the
        // Effects group without being told to.
        AudioSource.PlayClipAtPoint(Beep, new Vector3(1, 2, 3), 0.8f);
        var p = host.Audio.Played;
        Assert.Equal(new[] { ("beep", "Gun", "oneshot", 0.25f, "Effects"), ("beep", "Radio", "play", 1f, "Music"), ("beep", "", "point", 0.8f, "Effects") },
            p.Select(x => (x.Clip, x.Source, x.Kind, x.Volume, x.Group!)));
        Assert.Same(gun.SceneObject, p[0].Object);
        Assert.True(p[1].Loop);
        Assert.Equal(new Vector3(1, 2, 3), p[2].Position);
    }

    /// <summary>
    /// The rows follow gain = 10^(dB/20): -6.0206 dB gives 0.5 and 20 dB gives 10. At -80 dB that
    /// would be 0.0001, which equals 0 at the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData("effectVol", -6.0206f, 0.5f, 1f)]
    [InlineData("effectVol", -80f, 0f, 1f)]
    [InlineData("musicVol", 20f, 1f, 10f)]
    [InlineData("musicVol", -20f, 1f, 0.1f)]
    public void Mixer_parameters_scale_the_recorded_volume_of_their_group_only(string parameter, float db, float effects, float music)
    {
        using var host = new HeadlessHost();
        Assert.True(host.Engine.Mixer.SetFloat(parameter, db));
        Source("Fx", AudioMixer.Effects).PlayOneShot(Beep);
        Source("Bgm", AudioMixer.Music).Play();
        Source("Master", null).PlayOneShot(Beep);
        var v = host.Audio.Played.Select(x => x.Volume).ToArray();
        Assert.Equal(effects, v[0], 3);
        Assert.Equal(music, v[1], 3);
        Assert.Equal(1f, v[2], 3);
        // The mixer's gain shows in Volume only; SourceVolume keeps the 1 set on the source.
        Assert.All(host.Audio.Played, x => Assert.Equal(1f, x.SourceVolume));
    }

    [Fact]
    public void Sounds_started_during_the_listener_pause_are_marked_as_unheard()
    {
        using var host = new HeadlessHost();
        var s = Source("Ui", AudioMixer.Effects);
        AudioListener.Pause = true;
        s.PlayOneShot(Beep);
        AudioListener.Pause = false;
        s.PlayOneShot(Beep);
        // The list is read after the pause has ended, so the mark must have been fixed when each
        // sound started.
        Assert.Equal(new[] { true, false }, host.Audio.Played.Select(x => x.WhilePaused));
    }

    [Fact]
    public void Point_sounds_fade_with_distance_and_pan_toward_the_side_they_come_from()
    {
        using var host = new HeadlessHost();
        var listener = new SceneObject("Ear").Transform;
        listener.EulerAngles = new Vector3(0, 90, 0); // facing +X: +Z is now on the left
        AudioSpatial.Compute(new Vector3(0, 0, 10), listener, 1f, 50f, out var gain, out var side);
        Assert.True(side < -0.7f);
        Assert.InRange(gain, 0.05f, 0.1f);
        // Half a unit straight ahead is closer than the near distance of 1, so the gain is full
        // and the pan centred.
        AudioSpatial.Compute(new Vector3(0.5f, 0, 0), listener, 1f, 50f, out gain, out side);
        Assert.Equal((1f, 0f), (gain, side), new ToleranceComparer());
        AudioSpatial.Compute(new Vector3(60, 0, 0), listener, 1f, 50f, out gain, out _);
        Assert.Equal(0f, gain);
        // Without a listener the same far point, silent a moment ago, comes out at full gain and
        // centred.
        AudioSpatial.Compute(new Vector3(60, 0, 0), null, 1f, 50f, out gain, out side);
        Assert.Equal((1f, 0f), (gain, side));
        var near = AudioSpatial.Attenuation(5f, 1f, 50f);
        Assert.True(near > AudioSpatial.Attenuation(6f, 1f, 50f) && near < 1f);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Pairs that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
