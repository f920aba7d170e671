/*
 * Plays generated tones at known positions and measures what the mixer renders, as RMS level in
 * dBFS for each ear. A rig supplies an engine with a tagged camera at the origin as listener. Each
 * measurement starts or changes a sound, steps the host so the engine passes the change on, then
 * renders samples offline. Levels are compared with each other rather than with fixed values,
 * except where silence is expected.
 */
using System.Numerics;

namespace Salvo.Engine.Tests.Audio;

/// <summary>Sounds placed in the world, heard from the listener through the engine's mixer.</summary>
public class SpatialMixTests
{
    /// <summary>
    /// The step lets the engine take up the new camera before a test places any sound.
    /// </summary>
    private static MixRig Rig(out Camera camera)
    {
        var rig = new MixRig();
        rig.Host.Engine.Mixer.SetKind(SoundKind.Shot, new KindMix(0f, 2f, 150f, 1f));
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
        camera = eye.AddComponent<Camera>();
        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// Stopping the voices and rendering a further 0.05 s, which is thrown away, keeps one shot's
    /// tail out of the next measurement.
    /// </summary>
    private static (float Left, float Right) ShotAt(MixRig rig, Vector3 where)
    {
        AudioSource.PlayClipAtPoint(MixRig.Tone("shot", kind: SoundKind.Shot), where);
        rig.Host.Step();
        var o = rig.Render(0.3f);
        rig.Mixer.StopAll();
        rig.Render(0.05f);
        return (MixRig.RmsDb(o, 0), MixRig.RmsDb(o, 1));
    }

    [Fact]
    public void The_active_camera_is_the_listener_unless_the_game_names_another()
    {
        using var rig = Rig(out var camera);
        Assert.Same(camera.Transform, rig.Host.Engine.Listener);
        var other = new SceneObject("Other").Transform;
        AudioListener.Listener = other;
        Assert.Same(other, rig.Host.Engine.Listener);
        // With the named listener destroyed, the step must bring the engine back to the camera.
        SceneObject.Destroy(other.SceneObject);
        rig.Host.Step();
        Assert.Same(camera.Transform, rig.Host.Engine.Listener);
    }

    [Fact]
    public void A_soldier_at_forty_metres_is_over_twenty_db_quieter_than_one_at_four_and_sides_are_heard()
    {
        using var rig = Rig(out _);
        var near = ShotAt(rig, new Vector3(0f, 0f, 4f));
        var far = ShotAt(rig, new Vector3(0f, 0f, 40f));
        // Ten times the distance is 20 dB under an inverse-distance law: 20 · log10(40 / 4) = 20.
        Assert.True(near.Left - far.Left >= 20f, $"near {near.Left} far {far.Left}");
        Assert.Equal(near.Left, near.Right, 1);
        var left = ShotAt(rig, new Vector3(-4f, 0f, 0f));
        var right = ShotAt(rig, new Vector3(4f, 0f, 0f));
        Assert.True(left.Left - left.Right >= 6f, $"{left}");
        Assert.True(right.Right - right.Left >= 6f, $"{right}");
        // Beyond the kind's far distance nothing is heard at all.
        Assert.True(ShotAt(rig, new Vector3(0f, 0f, 160f)).Left < -150f);
    }

    [Fact]
    public void A_wall_between_source_and_listener_takes_level_and_highs()
    {
        using var rig = Rig(out _);
        // A 6 kHz tone loses level to a cut in the highs as well as to the plain drop behind a
        // wall.
        var bright = MixRig.Tone("shot", hz: 6000f, kind: SoundKind.Shot);
        float Level()
        {
            AudioSource.PlayClipAtPoint(bright, new Vector3(0f, 0f, 10f));
            rig.Host.Step();
            var o = rig.Render(0.3f);
            rig.Mixer.StopAll();
            rig.Render(0.05f);
            return MixRig.RmsDb(o, 0);
        }
        var open = Level();
        var wall = new SceneObject("Wall");
        // The wall spans z 4.75 to 5.25, across the line from the listener at 0 to the source at
        // 10.
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        rig.Host.Step();
        var behind = Level();
        Assert.True(open - behind >= 10f, $"open {open} behind {behind}");
    }

    [Fact]
    public void A_source_moving_away_fades_and_a_slider_acts_on_sounding_voices_at_once()
    {
        using var rig = Rig(out _);
        var radio = new SceneObject("Radio");
        radio.Transform.Position = new Vector3(0f, 0f, 3f);
        var source = radio.AddComponent<AudioSource>();
        source.Clip = MixRig.Tone("loop", kind: SoundKind.Voice);
        // Looping keeps one voice sounding throughout, so the later changes act on it and not on a
        // new start.
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Play();
        rig.Host.Step();
        var at3 = MixRig.RmsDb(rig.Render(0.2f), 0);
        radio.Transform.Position = new Vector3(0f, 0f, 30f);
        rig.Host.Step();
        // This stretch is discarded so the level is measured after the change has settled.
        rig.Render(0.05f);
        var at30 = MixRig.RmsDb(rig.Render(0.2f), 0);
        Assert.True(at3 - at30 > 15f, $"{at3} {at30}");
        rig.Host.Engine.Mixer.SetFloat(AudioMixer.EffectVolume, -20f);
        rig.Host.Step();
        rig.Render(0.05f);
        // Zero decimals compares the levels rounded to whole decibels.
        Assert.Equal(at30 - 20f, MixRig.RmsDb(rig.Render(0.2f), 0), 0);
        rig.Host.Engine.Mixer.SetFloat(AudioMixer.MasterVolume, AudioMixer.SilenceDb);
        rig.Host.Step();
        rig.Render(0.05f);
        Assert.True(MixRig.RmsDb(rig.Render(0.2f), 0) < -150f);
    }

    [Fact]
    public void Every_start_is_announced_with_where_it_sounds()
    {
        using var rig = Rig(out _);
        var heard = new List<StartedSound>();
        rig.Host.Engine.SoundStarted += heard.Add;
        var clip = MixRig.Tone("ping");
        AudioSource.PlayClipAtPoint(clip, new Vector3(1f, 2f, 3f));
        var flat = new SceneObject("Ui").AddComponent<AudioSource>();
        flat.PlayOneShot(clip);
        // No step precedes this check, so both starts must be announced within the play calls, in
        // order.
        Assert.Equal(new[] { (new Vector3(1f, 2f, 3f), true), (Vector3.Zero, false) }, heard.Select(h => (h.Position, h.Spatial)));
        Assert.Same(flat.SceneObject, heard[1].Source);
    }
}
