namespace Salvo.Engine.Tests.Audio;

/// <summary>The mixer alone: levels, pan, the limiter, voice stealing and fades, as rendered samples.</summary>
public class VoiceMixerTests
{
    private static VoiceStart Voice(AudioClip clip, float gain, float side = 0f, float priority = 1f, int maxInstances = 0) =>
        new() { Clip = clip, Gain = gain, Side = side, Pitch = 1f, Priority = priority, MaxInstances = maxInstances };

    [Fact]
    public void The_limiter_eases_into_a_sudden_peak_instead_of_cutting_at_it()
    {
        var limiter = new PeakLimiter(MixRig.Rate);
        // Quiet, then a step to four times full scale.
        var o = new float[2 * 400];
        for (var i = 0; i < o.Length; i++) o[i] = i < 2 * 200 ? 0.1f : 4f;
        limiter.Process(o, 1f);
        var late = PeakLimiter.LookaheadFrames;
        Assert.All(o, x => Assert.True(MathF.Abs(x) <= limiter.Ceiling + 1e-6f));
        // The quiet part starts turning down before the step arrives, smoothly, not in one jump.
        var before = o[2 * (200 + late - 1)];
        Assert.InRange(before, 0.1f * 0.2f, 0.1f * 0.9f);
        for (var f = 200 + 1; f < 200 + late; f++) Assert.True(o[2 * f] <= o[2 * (f - 1)] + 1e-7f);
        Assert.Equal(limiter.Ceiling, o[2 * (200 + late + 10)], 3);
    }

    [Theory]
    [InlineData(1, 0.25f)]   // quiet: passes untouched
    [InlineData(1, 4f)]      // one voice far over full scale
    [InlineData(24, 3f)]     // a pile-up of loud voices in one frame
    public void The_master_bus_never_passes_minus_one_dbfs_and_leaves_quiet_sound_alone(int voices, float gain)
    {
        var mixer = new VoiceMixer(MixRig.Rate);
        var tone = MixRig.Tone("t", 1f);
        for (var i = 0; i < voices; i++) mixer.Start(Voice(tone, gain));
        var o = MixRig.Render(mixer, 0.5f);
        var expected = 20f * MathF.Log10(voices * gain * MathF.Cos(MathF.PI / 4f));
        var peak = MathF.Max(MixRig.PeakDb(o, 0), MixRig.PeakDb(o, 1));
        Assert.True(peak <= -1f, $"peak {peak} dBFS");
        if (expected < -1f) Assert.Equal(expected, peak, 1);
        else Assert.True(peak > -1.1f, $"limited to {peak}, not to the ceiling");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.8f, 16f)]  // well to the left
    [InlineData(0.8f, -16f)]
    [InlineData(-1f, 100f)]   // one ear only
    public void Side_pans_with_equal_power(float side, float leftOverRightDb)
    {
        var mixer = new VoiceMixer(MixRig.Rate);
        mixer.Start(Voice(MixRig.Tone("t"), 1f, side));
        MixRig.Render(mixer, 0.01f); // past the limiter's lookahead
        var o = MixRig.Render(mixer, 0.2f);
        var diff = MixRig.RmsDb(o, 0) - MixRig.RmsDb(o, 1);
        if (MathF.Abs(leftOverRightDb) >= 100f) Assert.True(diff > 60f, $"{diff}");
        else Assert.Equal(leftOverRightDb, diff, 0);
        // Equal power: the two channels together are as loud wherever the sound is.
        var total = 10f * MathF.Log10(MathF.Pow(10f, MixRig.RmsDb(o, 0) / 10f) + MathF.Pow(10f, MixRig.RmsDb(o, 1) / 10f));
        Assert.Equal(20f * MathF.Log10(0.5f / MathF.Sqrt(2f)), total, 1);
    }

    [Fact]
    public void Out_of_voices_the_quietest_gives_way_to_a_louder_newcomer_and_a_quieter_one_is_refused()
    {
        var mixer = new VoiceMixer(MixRig.Rate, voiceLimit: 3);
        var tone = MixRig.Tone("t");
        var far = mixer.Start(Voice(tone, 0.05f));
        var near = mixer.Start(Voice(tone, 0.8f));
        var player = mixer.Start(Voice(tone, 0.2f, priority: 10f));
        Assert.Equal(-1, mixer.Start(Voice(tone, 0.01f)));
        var mid = mixer.Start(Voice(tone, 0.4f));
        Assert.True(mid >= 0);
        Assert.False(mixer.IsPlaying(far));
        Assert.True(mixer.IsPlaying(near) && mixer.IsPlaying(player) && mixer.IsPlaying(mid));
        // Priority outweighs level: the player's quieter gun stays, the plain voice at 0.4 goes.
        var louder = mixer.Start(Voice(tone, 0.5f));
        Assert.True(mixer.IsPlaying(player));
        Assert.False(mixer.IsPlaying(mid));
        Assert.True(mixer.IsPlaying(louder));
    }

    [Fact]
    public void A_clip_beyond_its_instance_limit_takes_the_place_of_its_own_quietest_instance()
    {
        var mixer = new VoiceMixer(MixRig.Rate);
        var shot = MixRig.Tone("shot");
        var other = MixRig.Tone("other");
        var first = mixer.Start(Voice(shot, 0.1f, maxInstances: 2));
        var second = mixer.Start(Voice(shot, 0.3f, maxInstances: 2));
        var unrelated = mixer.Start(Voice(other, 0.01f));
        var third = mixer.Start(Voice(shot, 0.2f, maxInstances: 2));
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second) && mixer.IsPlaying(third) && mixer.IsPlaying(unrelated));
    }

    [Fact]
    public void A_stopped_voice_fades_out_over_ten_milliseconds_instead_of_cutting()
    {
        var mixer = new VoiceMixer(MixRig.Rate);
        var id = mixer.Start(Voice(new AudioClip("dc", Enumerable.Repeat(0.5f, MixRig.Rate).ToArray(), MixRig.Rate), 1f, -1f));
        MixRig.Render(mixer, 0.05f);
        mixer.Stop(id);
        var o = MixRig.Render(mixer, 0.02f);
        var fade = (int)(VoiceMixer.FadeSeconds * MixRig.Rate);
        var late = PeakLimiter.LookaheadFrames;                      // the master bus's lookahead
        Assert.InRange(o[2 * late], 0.45f, 0.5f);                    // the first sample after the stop is still at level
        Assert.InRange(o[2 * (late + fade / 2)], 0.2f, 0.3f);        // half way down at half the fade
        Assert.Equal(0f, o[2 * (late + fade + 2)]);                  // and silent once it has run
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Pause_holds_every_voice_where_it_is_after_a_short_fade()
    {
        var mixer = new VoiceMixer(MixRig.Rate);
        var id = mixer.Start(Voice(MixRig.Tone("t", seconds: 0.1f), 1f));
        MixRig.Render(mixer, 0.05f);
        mixer.Paused = true;
        var held = MixRig.Render(mixer, 0.2f);
        Assert.True(MixRig.PeakDb(held[(1000 + 2 * PeakLimiter.LookaheadFrames)..], 0) < -120f);
        mixer.Paused = false;
        Assert.True(mixer.IsPlaying(id));
        var resumed = MixRig.Render(mixer, 0.2f);
        // 0.05 s of the 0.1 s clip were left when it was paused, less the block it faded out in.
        var sounding = 0;
        for (var i = 0; i < resumed.Length; i += 2) if (MathF.Abs(resumed[i]) > 1e-4f) sounding = i / 2;
        var left = 0.05f - (512f - PeakLimiter.LookaheadFrames) / MixRig.Rate;
        Assert.InRange(sounding / (float)MixRig.Rate, left - 0.002f, left + 0.002f);
    }
}
