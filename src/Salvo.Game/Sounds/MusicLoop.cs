namespace Salvo.Game.Sounds;

/// <summary>
/// Four bars of driving minor-key backing at 120 beats a minute: kick, hats, a bass line and
/// a bell stab. Every voice is written modulo the loop length, so tails that run past the
/// end wrap to the start and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Bpm = 120f;
    private const int Bars = 4;
    private const float Beat = 60f / Bpm;

    // A minor: A, F, C, G, one chord a bar (bass roots in Hz).
    private static readonly float[] Roots = [55f, 43.65f, 65.41f, 49f];

    public static float[] Render()
    {
        var loop = Synth.Samples(Bars * 4 * Beat);
        var b = new float[loop];
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Roots[bar];
            for (var beat = 0; beat < 4; beat++)
            {
                var t = (bar * 4 + beat) * Beat;
                Kick(b, t, loop);
                for (var e = 0; e < 2; e++) Hat(b, (uint)(bar * 8 + beat * 2 + e), t + e * Beat / 2f, e == 1 ? 0.16f : 0.1f, loop);
                if (beat % 2 == 1) Snare(b, (uint)(bar * 4 + beat), t, loop);
                // Bass: root on the beat, the octave on the off-beat.
                Synth.Fm(b, t, Beat * 0.5f, root * 2f, 1f, 1.5f, 0.35f, 0.005f, 0.12f, loop);
                Synth.Fm(b, t + Beat / 2f, Beat * 0.5f, root * 4f, 1f, 1.2f, 0.2f, 0.005f, 0.08f, loop);
            }
            // A bell stab on the chord's fifth at the start of each bar.
            Synth.Fm(b, bar * 4 * Beat, Beat * 3f, root * 12f, 3.5f, 2f, 0.12f, 0.003f, 0.4f, loop);
        }
        return Synth.Normalize(b, 0.8f, fadeEnd: false);
    }

    private static void Kick(float[] b, float t, int loop)
    {
        // A falling sine written through the wrapping FM voice with no modulation.
        Synth.Fm(b, t, 0.25f, 60f, 1f, 0f, 0.8f, 0.002f, 0.08f, loop);
        Synth.Fm(b, t, 0.05f, 160f, 1f, 0f, 0.3f, 0.001f, 0.012f, loop);
    }

    private static void Hat(float[] b, uint seed, float t, float gain, int loop) => Wrapped(b, loop, t, 0.06f, tmp =>
        Synth.Noise(tmp, 200 + seed, 0f, gain, 0.0005f, 0.012f, 9000f, 7000f, 5000f));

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
