/*
 * Plays a level in a headless host and renders its sound offline, one slice of samples per game
 * frame. Run reads the options, gives the engine an audio output that feeds a VoiceMixer, then
 * repeats three steps: set the input, step the game, render as much sound as the frame lasts. The
 * slices collect in one interleaved stereo buffer, which is measured after the loop and passed to
 * WriteWav if a path was given.
 */
using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;

namespace Salvo.Bench.Audio;

/// <summary>
/// `fightmix [--seconds 60] [--level 18] [--seed 7] [--fps 60] [--out fight.wav]`: a level's
/// fight heard through the engine's mixer, rendered in step with the frames: the player (who
/// cannot die) fires bursts with the loadout's first gun and turns between them. Prints the
/// peak, the samples at or past full scale, the limiter's deepest cut, the most voices at once
/// and the sounds started, and writes the mix as 16-bit stereo WAV when asked.
/// </summary>
internal static class FightMixCommand
{
    public static int Run(string[] args)
    {
        var seconds = 60f;
        var level = 18;
        var seed = 7;
        var fps = 60;
        string? output = null;
        // Options are read as name and value pairs, so a last argument with no partner is not
        // looked at.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--level": level = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--fps": fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--out": output = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"fightmix: unknown option {args[i]}");
                    return 2;
            }
        }

        const int rate = 44100;
        using var host = new HeadlessHost(GameSetup.BuildList(), seed: seed, frameTime: 1f / fps, controls: GameControls.Layout);
        var mixer = new VoiceMixer(rate);
        host.Engine.Audio = new MixedAudioOutput(mixer, seed);
        Prefs.SetString(PrefKeys.Slot1, "MP-9");
        Prefs.SetString(PrefKeys.Slot2, "Revolver");
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        // The level number and the preferences are set before Start, so they are in place when the
        // level scene loads.
        LevelHandler._levels = level;
        host.Start(BuildIndex.Level);
        host.Step(2);
        var health = SceneObject.FindWithTag("Player")!.GetComponent<SimplePlayerHealth>()!;
        var starts = 0;
        var shots = 0;
        // Subscribed after the first two steps, so sounds started while the level loads are not
        // counted.
        host.Engine.SoundStarted += s =>
        {
            starts++;
            if (s.Clip.Kind == SoundKind.Shot) shots++;
        };

        var frames = (int)(seconds * fps);
        // Two floats per sample frame, plus one spare second.
        var pcm = new float[2 * (int)(seconds * rate) + 2 * rate];
        var written = 0;
        var owed = 0.0;
        var mostVoices = 0;
        var deepest = 1f;
        for (var f = 0; f < frames; f++)
        {
            health.health = 1e6f;
            // Bursts of 1.2 s with a pause of 0.6 s, turning a little between them.
            var t = f / (float)fps % 1.8f;
            if (t < 1.2f) host.Hold("Fire1"); else host.Release("Fire1");
            // The turn falls inside the pause and changes direction each 1.8 s cycle: at 60 fps,
            // frames 0 to 107 use +3 and frames 108 to 215 use -3.
            host.SetAxis("Mouse X", t is > 1.3f and < 1.5f ? (f / (fps * 1.8f) % 2 < 1 ? 3f : -3f) : 0f);
            host.Step();
            // The fraction of a sample left over is carried on, so sound keeps pace with game
            // time. At 48 fps a frame is 918.75 samples, rendered as 918, 919, 919, 919.
            owed += rate / (double)fps;
            var n = (int)owed;
            owed -= n;
            n = Math.Min(n, (pcm.Length - written) / 2);
            mixer.Render(pcm.AsSpan(written, 2 * n));
            written += 2 * n;
            mostVoices = Math.Max(mostVoices, mixer.ActiveVoices);
            deepest = MathF.Min(deepest, mixer.Limiter.Gain);
        }

        var peak = 0f;
        var full = 0;
        for (var i = 0; i < written; i++)
        {
            var a = MathF.Abs(pcm[i]);
            peak = MathF.Max(peak, a);
            if (a >= 32767f / 32768f) full++;
        }
        Console.WriteLine($"level {level}, {seconds:0} s at {fps} fps, seed {seed}");
        // The floor of 1e-9 keeps a silent mix from taking the logarithm of zero; it prints -180
        // dBFS. A deepest gain of 1 prints 0 dB, and 0.5 about -6 dB.
        Console.WriteLine($"peak {20f * MathF.Log10(MathF.Max(peak, 1e-9f)):0.00} dBFS, samples at full scale {full}, deepest limiter cut {20f * MathF.Log10(deepest):0.0} dB");
        Console.WriteLine($"sounds started {starts} (shots {shots}), most voices at once {mostVoices}");
        if (output != null) WriteWav(output, pcm.AsSpan(0, written), rate);
        return 0;
    }

    private static void WriteWav(string path, ReadOnlySpan<float> stereo, int rate)
    {
        // The u8 literals go out as bare bytes, whereas BinaryWriter would put a length before a
        // string.
        using var w = new BinaryWriter(File.Create(path));
        var bytes = stereo.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(rate);
        // Bytes per second: two channels of two bytes, so 176400 at 44100 Hz.
        w.Write(rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamped before the cast, so samples past full scale flatten instead of wrapping: -1.2
        // becomes -32768.
        foreach (var s in stereo) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
    }
}
