namespace Salvo.Game.Sounds;

/// <summary>
/// The backing track: eight sections of four bars at 120 beats a minute (64 s before it comes
/// round), each with its own chords, bass figure, drum density and bell line, and a combat layer
/// of the same length (toms, a driving bass and sixteenth hats on the same chords) that the game
/// fades in while soldiers fight. Every voice is written modulo the loop length, so tails that
/// run past the end wrap to the start and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Bpm = 120f;
    private const float Beat = 60f / Bpm;
    private const int BarsPerSection = 4;

    // Bass roots of A minor's chords (Hz).
    private const float A = 55f, C = 65.41f, D = 73.42f, E = 41.2f, F = 43.65f, G = 49f;

    /// <summary>One section: a chord a bar, and how busy each part is (0 = silent).</summary>
    private readonly record struct Section(float[] Roots, int Kick, bool Snare, int Hats, int Bell, bool Arpeggio);

    private static readonly Section[] Song =
    [
        new([A, F, C, G], 1, false, 1, 1, false), // intro: kick on one, open hats
        new([A, F, C, G], 2, true, 2, 1, false),
        new([A, F, G, E], 2, true, 2, 2, true),
        new([D, A, F, E], 3, true, 2, 1, false),   // bridge: the bass walks
        new([F, G, A, A], 2, true, 3, 2, true),
        new([A, A, F, F], 1, false, 1, 3, false),  // break: bells over a thin pulse
        new([A, F, C, G], 3, true, 3, 2, true),
        new([F, G, E, E], 2, true, 2, 1, false),   // turnaround into the top
    ];

    /// <summary>Seconds before the track repeats.</summary>
    public static float Length => Song.Length * BarsPerSection * 4 * Beat;

    public static float[] Render()
    {
        var loop = Synth.Samples(Length);
        var b = new float[loop];
        ForEachBar((bar, s, root, t0) =>
        {
            for (var beat = 0; beat < 4; beat++)
            {
                var t = t0 + beat * Beat;
                if (s.Kick >= 3 || beat % (s.Kick == 1 ? 4 : 2) == 0 || (s.Kick == 2 && beat == 3)) Kick(b, t, loop);
                for (var e = 0; e < s.Hats; e++)
                    Hat(b, (uint)(bar * 16 + beat * 4 + e), t + e * Beat / s.Hats, e == s.Hats - 1 ? 0.15f : 0.09f, loop);
                if (s.Snare && beat % 2 == 1) Snare(b, (uint)(bar * 4 + beat), t, loop);
                // Bass: root on the beat; the octave, or in the bridge a step up, on the off-beat.
                var off = s.Kick == 3 && s.Snare && bar % 2 == 1 ? root * 2.25f : root * 4f;
                Synth.Fm(b, t, Beat * 0.5f, root * 2f, 1f, 1.5f, 0.35f, 0.005f, 0.12f, loop);
                Synth.Fm(b, t + Beat / 2f, Beat * 0.5f, off, 1f, 1.2f, 0.2f, 0.005f, 0.08f, loop);
                if (s.Arpeggio)
                    for (var n = 0; n < 2; n++)
                        Synth.Fm(b, t + n * Beat / 2f, Beat * 0.45f, root * ArpeggioStep(beat * 2 + n), 2f, 1.2f, 0.06f, 0.004f, 0.1f, loop);
            }
            // The bell: on the fifth at the bar's start; busier sections answer on beat three.
            Synth.Fm(b, t0, Beat * 3f, root * 12f, 3.5f, 2f, 0.12f, 0.003f, 0.4f, loop);
            if (s.Bell >= 2) Synth.Fm(b, t0 + 2 * Beat, Beat * 2f, root * 16f, 3.5f, 2f, 0.08f, 0.003f, 0.3f, loop);
            if (s.Bell >= 3) Synth.Fm(b, t0 + 3.5f * Beat, Beat * 2f, root * 20f, 3.5f, 1.5f, 0.07f, 0.003f, 0.3f, loop);
        });
        return Synth.Normalize(b, 0.8f, fadeEnd: false);
    }

    /// <summary>The combat layer, in time with <see cref="Render"/> and as long.</summary>
    public static float[] RenderCombat()
    {
        var loop = Synth.Samples(Length);
        var b = new float[loop];
        ForEachBar((bar, s, root, t0) =>
        {
            for (var beat = 0; beat < 4; beat++)
            {
                var t = t0 + beat * Beat;
                // Toms falling across the bar, a low brass pulse on every eighth, hats on every sixteenth.
                Synth.Fm(b, t, 0.3f, 110f - 12f * beat, 1f, 0.3f, 0.45f, 0.002f, 0.09f, loop);
                for (var e = 0; e < 2; e++)
                    Synth.Fm(b, t + e * Beat / 2f, Beat * 0.4f, root * 2f, 1f, 3f, 0.22f, 0.01f, 0.09f, loop);
                for (var h = 0; h < 4; h++)
                    Hat(b, (uint)(5000 + bar * 16 + beat * 4 + h), t + h * Beat / 4f, h % 2 == 0 ? 0.08f : 0.05f, loop);
            }
            if (bar % 2 == 1) Snare(b, (uint)(6000 + bar), t0 + 3.5f * Beat, loop);
        });
        return Synth.Normalize(b, 0.8f, fadeEnd: false);
    }

    private static void ForEachBar(Action<int, Section, float, float> bar)
    {
        for (var si = 0; si < Song.Length; si++)
            for (var k = 0; k < BarsPerSection; k++)
            {
                var index = si * BarsPerSection + k;
                bar(index, Song[si], Song[si].Roots[k], index * 4 * Beat);
            }
    }

    // Root, third, fifth, octave and back, as frequency ratios (minor third).
    private static float ArpeggioStep(int eighth) => (eighth % 4) switch { 0 => 4f, 1 => 4.76f, 2 => 6f, _ => 8f };

    private static void Kick(float[] b, float t, int loop)
    {
        // A falling sine written through the wrapping FM voice with no modulation.
        Synth.Fm(b, t, 0.25f, 60f, 1f, 0f, 0.8f, 0.002f, 0.08f, loop);
        Synth.Fm(b, t, 0.05f, 160f, 1f, 0f, 0.3f, 0.001f, 0.012f, loop);
    }

    private static void Hat(float[] b, uint seed, float t, float gain, int loop) => Wrapped(b, loop, t, 0.06f, tmp =>
        Synth.Noise(tmp, 200 + seed, 0f, gain, 0.0005f, 0.012f, 12000f, 8000f, 5000f));

    private static void Snare(float[] b, uint seed, float t, int loop) => Wrapped(b, loop, t, 0.25f, tmp =>
    {
        Synth.Noise(tmp, 300 + seed, 0f, 0.35f, 0.001f, 0.06f, 6000f, 2500f, 900f);
        Synth.Tone(tmp, Wave.Triangle, 0f, 0.1f, 220f, 180f, 0.2f, 0.001f, 0.03f);
    });

    /// <summary>Renders a short voice on its own and adds it at a time, wrapping past the end.</summary>
    private static void Wrapped(float[] b, int loop, float t, float length, Action<float[]> voice)
    {
        var tmp = Synth.Buffer(length);
        voice(tmp);
        var at = Math.Max(0, Synth.Samples(t) - 1);
        for (var i = 0; i < tmp.Length; i++) b[(at + i) % loop] += tmp[i];
    }
}
