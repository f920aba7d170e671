/*
 * Renders the game's clips through a real mixer, with no sound device, and checks how loud they
 * come out against each other. Each measurement builds its own host and mixer through Rig, plays
 * one clip, steps the host once, then pulls samples straight from the mixer. Peak returns one
 * level for the loudest sample, SoldierShot a level for each ear. The facts mostly assert
 * differences in dB, so a change to a clip, a group level or the distance falloff can move them.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Menus;
using Salvo.Game.Sounds;
using Xunit.Abstractions;

namespace Salvo.Game.Tests.Sounds;

/// <summary>The game's own clips through the engine's mixer at the first-run levels, measured as a player hears them.</summary>
public class MixBalanceTests(ITestOutputHelper output)
{
    private const int Rate = 44100;

    private static (HeadlessHost Host, VoiceMixer Mixer) Rig()
    {
        var host = new HeadlessHost();
        var mixer = new VoiceMixer(Rate);
        host.Engine.Audio = new MixedAudioOutput(mixer);
        SoundMix.Apply(host.Engine.Mixer);
        host.Engine.Mixer.SetFloat(AudioMixer.MusicVolume, GameSetting.FirstMusicLevel);
        host.Engine.Mixer.SetFloat(AudioMixer.EffectVolume, GameSetting.FirstEffectLevel);
        // The camera stays at the origin, so the positions the tests pass are also offsets from
        // the listener's eye.
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        host.Step();
        return (host, mixer);
    }

    // Peak in dBFS of a clip played on a source as the game plays it, over some seconds.
    private static float Peak(string clip, float seconds, Action<AudioSource> setUp)
    {
        var (host, mixer) = Rig();
        using var _ = host;
        var obj = new SceneObject("Source");
        var source = obj.AddComponent<AudioSource>();
        setUp(source);
        source.Clip = SoundBank.Get(clip);
        source.Play();
        host.Step();
        // Samples are interleaved left and right, so half a second takes 2 * 22050 = 44100 floats.
        var buffer = new float[2 * (int)(seconds * Rate)];
        // The last block is cut to what remains: 44100 floats make 43 blocks of 1024 and one of
        // 68.
        for (var at = 0; at < buffer.Length; at += 1024) mixer.Render(buffer.AsSpan(at, Math.Min(1024, buffer.Length - at)));
        var peak = buffer.Max(MathF.Abs);
        // A peak of 1 gives 0 dBFS and 0.5 about -6; pure silence would give negative infinity.
        return 20f * MathF.Log10(peak);
    }

    // A soldier's shot (as the attack plays it) at a point, as left and right RMS in dB.
    private static (float Left, float Right) SoldierShot(Vector3 at)
    {
        var (host, mixer) = Rig();
        using var _ = host;
        AudioSource.PlayClipAtPoint(SoundBank.Get(SoundBank.AssaultRifle), at, Game.EnemyAI.AttackAction.ShotVolume);
        host.Step();
        // Evaluated left to right this is 44100 floats, or half a second of stereo.
        var o = new float[2 * Rate / 2];
        mixer.Render(o);
        double l = 0, r = 0;
        for (var i = 0; i < o.Length; i += 2) { l += o[i] * o[i]; r += o[i + 1] * o[i + 1]; }
        // The sums are not divided by the frame count, so both figures sit about 43 dB above a
        // mean level; that constant cancels when two shots are subtracted.
        return (10f * MathF.Log10((float)l), 10f * MathF.Log10((float)r));
    }

    [Fact]
    public void A_soldier_forty_metres_off_is_twenty_db_under_one_at_four_and_one_on_the_left_is_heard_on_the_left()
    {
        var near = SoldierShot(new Vector3(0f, 0f, 4f));
        var far = SoldierShot(new Vector3(0f, 0f, 40f));
        var left = SoldierShot(new Vector3(-4f, 0f, 0f));
        output.WriteLine($"4 m {near.Left:F1}, 40 m {far.Left:F1}, left side L-R {left.Left - left.Right:F1} dB");
        // Ten times the distance with amplitude falling as one over distance is exactly 20 dB.
        Assert.True(near.Left - far.Left >= 20f, $"4 m {near.Left}, 40 m {far.Left}");
        Assert.True(left.Left - left.Right >= 6f, $"left {left}");
    }

    [Fact]
    public void At_first_run_levels_music_and_footsteps_sit_about_ten_db_under_the_players_shot()
    {
        var shot = Peak(SoundBank.AssaultRifle, 0.5f, s =>
        {
            s.SpatialBlend = 1f;
            s.Transform.Position = new Vector3(0.2f, -0.2f, 0.5f); // the weapon under the camera
        });
        var music = Peak("music", 20f, s => { s.OutputGroup = AudioMixer.Music; s.Loop = true; s.Volume = SettingsKeeper.MusicVolume; });
        var steps = Peak("walkloop", 3f, s => { s.SpatialBlend = 0f; s.Loop = true; });
        output.WriteLine($"shot {shot:F1} dBFS, music {music:F1}, walk {steps:F1}");
        Assert.InRange(shot, -9f, -3f);
        // With the shot at -6 dBFS, music must peak between -18 and -16.
        Assert.InRange(shot - music, 10f, 12f);
        Assert.InRange(shot - steps, 8f, 12f);
    }
}
