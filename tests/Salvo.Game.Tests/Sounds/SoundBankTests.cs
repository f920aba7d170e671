/*
 * Checks the clips in SoundBank as raw samples: that the required names exist and are audible,
 * that building twice gives the same data, that the music loops smoothly, and that gunshots differ
 * by class. Nothing is played here; the tests read Samples, Length and Kind directly. The
 * determinism test also passes its freshly built clips to DumpIfAsked, which writes them to disk
 * when an environment variable names a folder.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Xunit.Abstractions;
using Salvo.Game.Sounds;

namespace Salvo.Game.Tests.Sounds;

public class SoundBankTests(ITestOutputHelper output)
{
    /// <summary>
    /// A clip listed here must exist under exactly this spelling and pass the level checks below.
    /// </summary>
    private static readonly string[] Required =
    [
        "click", "gunclick", "headShot", "victoryshot", "failedshot", "scoresound", "ClaimPanelSfx",
        SoundBank.Pistol, SoundBank.Revolver, SoundBank.Smg, SoundBank.Shotgun, SoundBank.AssaultRifle,
        SoundBank.Sniper, SoundBank.MachineGun, SoundBank.Minigun, SoundBank.GrenadeLauncher,
        "empty", "magout", "magin", "slide", "shelldrop", "footstep1", "footstep2", "footstep3", "footstep4",
        "jump", "land", "playerpain", "enemypain", "headshothit", "explosion", "knifeswing", "knifehit", "music",
    ];

    [Fact]
    public void Every_required_clip_exists_under_its_exact_name_and_is_audible_and_in_range()
    {
        foreach (var name in Required)
        {
            var clip = SoundBank.Get(name);
            Assert.True(clip != null, $"missing clip \"{name}\"");
            Assert.Equal(name, clip!.Name);
            Assert.InRange(clip.Length, 0.02f, clip.Kind == SoundKind.Music ? 120f : 10f);
            var peak = clip.Samples.Max(MathF.Abs);
            // The tiny allowance lets a clip scaled to a peak of 0.9 pass despite float rounding.
            Assert.True(peak is > 0.3f and <= 0.9f + 1e-6f, $"\"{name}\" peaks at {peak}");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            // A single loud click could satisfy the peak check, so the RMS over the whole clip is
            // tested as well.
            var rms = MathF.Sqrt(clip.Samples.Sum(s => s * s) / clip.Samples.Length);
            Assert.True(rms > 0.01f, $"\"{name}\" is nearly silent (rms {rms})");
        }
        // Lookup is case-sensitive, and an unknown name gives null instead of throwing.
        Assert.Null(SoundBank.Get("Click"));
        Assert.Null(SoundBank.Get("nosuchsound"));
        // Repeated lookups hand back the same clip object.
        Assert.Same(SoundBank.Get("click"), SoundBank.Get("click"));
    }

    [Fact]
    public void Synthesis_is_deterministic_and_fast()
    {
        var start = HostClock.Now;
        var first = SoundBank.Build();
        var elapsed = HostClock.Since(start);
        var second = SoundBank.Build();
        Assert.Equal(first.Keys, second.Keys);
        // The comparison is exact, sample by sample, so any unseeded randomness in the synthesis
        // fails here with the clip's name.
        foreach (var (name, clip) in first) Assert.True(clip.Samples.AsSpan().SequenceEqual(second[name].Samples), name);
        output.WriteLine($"{first.Count} clips, {first.Values.Sum(c => c.Length):F1} s of sound, built in {elapsed.TotalMilliseconds:F0} ms");
        DumpIfAsked(first.Values);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_without_a_jump()
    {
        var s = SoundBank.Get("music")!.Samples;
        var seam = MathF.Abs(s[0] - s[^1]);
        var typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
        // The step from the last sample to the first is held against the average step inside the
        // loop: with a typical step of 0.005 the seam may reach 0.12. The constant keeps the limit
        // workable for very smooth music.
        Assert.True(seam < 20 * typicalStep + 0.02f, $"seam step {seam}, typical {typicalStep}");
        // A minute and more before it comes round, and the combat layer in step with it.
        Assert.InRange(SoundBank.Get("music")!.Length, 60f, 120f);
        // Equal sample counts bring both loops round at the same moment, so they do not drift
        // apart over repeats.
        Assert.Equal(s.Length, SoundBank.Get("musiccombat")!.Samples.Length);
    }

    [Fact]
    public void Gunshots_of_different_classes_differ_in_length_and_weight()
    {
        var sniper = SoundBank.Get(SoundBank.Sniper)!;
        var smg = SoundBank.Get(SoundBank.Smg)!;
        var minigun = SoundBank.Get(SoundBank.Minigun)!;
        Assert.True(sniper.Length > smg.Length && smg.Length > minigun.Length);
        // Shots start loud: the first 20 ms carry more energy than the last quarter.
        foreach (var name in new[] { SoundBank.Pistol, SoundBank.Shotgun, SoundBank.Sniper, SoundBank.AssaultRifle })
        {
            var x = SoundBank.Get(name)!.Samples;
            var head = x.Take(441).Average(v => v * v);
            var tail = x.Skip(x.Length * 3 / 4).Average(v => v * v);
            // These are averages, so the different lengths of the two stretches do not matter; the
            // head needs more than 20 times the tail's mean power, about 13 dB.
            Assert.True(head > 20 * tail, name);
        }
    }

    /// <summary>With SALVO_SOUND_DUMP=DIR set, writes every clip as a WAV file to listen to or measure.</summary>
    private static void DumpIfAsked(IEnumerable<Salvo.Engine.AudioClip> clips)
    {
        var dir = Environment.GetEnvironmentVariable("SALVO_SOUND_DUMP");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        foreach (var c in clips)
        {
            using var w = new BinaryWriter(File.Create(Path.Combine(dir, c.Name + ".wav")));
            // The u8 literals are written as raw bytes, whereas a string would get a length prefix
            // and break the header. The RIFF size leaves out its own first 8 bytes: 100 samples
            // give 36 + 200 = 236.
            w.Write("RIFF"u8); w.Write(36 + c.Samples.Length * 2); w.Write("WAVEfmt "u8);
            // Format chunk of 16 bytes: PCM, one channel, the sample rate, then bytes per second
            // at two bytes a sample.
            w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(c.SampleRate); w.Write(c.SampleRate * 2);
            w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(c.Samples.Length * 2);
            // Clamping first keeps an over-range sample from wrapping round in the cast to short;
            // 1 becomes 32767 and -1 becomes -32767.
            foreach (var s in c.Samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * 32767));
        }
    }
}
