/*
 * Builds short gun-handling, movement, injury and blast sounds in code as float sample arrays.
 * Each public builder allocates a buffer of a fixed or requested length, mixes tone, noise and
 * ring layers into it at chosen start times, and normalizes last, because only then is the sum of
 * the overlapping layers known. Tick supplies the mechanical click shared by the weapon-handling
 * sounds. The class keeps no state, so builders can be called in any order; noise layers take
 * explicit seeds, which keep them repeatable and distinct from one another.
 */
namespace Salvo.Game.Sounds;

/// <summary>Gun handling, footsteps, bodies, blades and blasts.</summary>
internal static class FoleySounds
{
    public static float[] EmptyClick()
    {
        var b = Synth.Buffer(0.12f);
        Tick(b, 1, 0f, 1f);
        Synth.Ring(b, 0f, 2900f, 0.25f, 0.01f);
        return Synth.Normalize(b);
    }

    /// <summary>
    /// Two ticks frame a quiet scrape: the catch at 0 s, the slide from 0.02 s, and a softer
    /// release at 0.17 s.
    /// </summary>
    public static float[] MagOut()
    {
        var b = Synth.Buffer(0.35f);
        Tick(b, 2, 0f, 0.8f);
        Synth.Noise(b, 3, 0.02f, 0.35f, 0.03f, 0.06f, 4000f, 2500f, 1500f, 0.15f);
        Tick(b, 4, 0.17f, 0.5f);
        return Synth.Normalize(b);
    }

    public static float[] MagIn()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 5, 0f, 0.3f, 0.04f, 0.05f, 3000f, 2000f, 1200f, 0.1f);
        Tick(b, 6, 0.1f, 1f);
        // Starts at 0.1 s together with the tick, so the low thud and the click are heard as one
        // impact ending the scrape.
        Synth.Noise(b, 7, 0.1f, 0.5f, 0.001f, 0.03f, 900f, 300f);
        return Synth.Normalize(b);
    }

    /// <summary>
    /// Two strokes, each ending in a tick: the first noise sweeps up from 2500 to 6000 before the
    /// tick at 0.12 s, the second sweeps back down before the louder one at 0.28 s.
    /// </summary>
    public static float[] Slide()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Noise(b, 8, 0f, 0.5f, 0.08f, 0.06f, 2500f, 6000f, 1800f, 0.12f);
        Tick(b, 9, 0.12f, 0.8f);
        Synth.Noise(b, 10, 0.2f, 0.45f, 0.02f, 0.04f, 6000f, 2500f, 1800f, 0.08f);
        Tick(b, 11, 0.28f, 1f);
        Synth.Ring(b, 0.28f, 1900f, 0.2f, 0.02f);
        return Synth.Normalize(b);
    }

    /// <summary>A brass case that hits the floor and bounces twice.</summary>
    public static float[] ShellDrop()
    {
        var b = Synth.Buffer(0.45f);
        Synth.Ring(b, 0f, 3100f, 1f, 0.03f);
        // The gaps shrink from 0.11 s to 0.08 s while the gain halves at each bounce, as for an
        // object losing energy.
        Synth.Ring(b, 0.11f, 3300f, 0.5f, 0.02f);
        Synth.Ring(b, 0.19f, 3250f, 0.25f, 0.015f);
        return Synth.Normalize(b);
    }

    public static float[] Footstep(uint variant)
    {
        var b = Synth.Buffer(0.22f);
        // Higher variants brighten the scuff but deepen the thump below: variant 0 uses 420 and
        // 110 Hz, variant 3 uses 600 and 86 Hz. From variant 7 the thump would start under its 60
        // Hz end and rise instead of fall.
        var tone = 420f + 60f * variant;
        Synth.Noise(b, 30 + variant, 0f, 1f, 0.003f, 0.035f, tone, 120f);
        Synth.Noise(b, 40 + variant, 0.004f, 0.25f, 0.002f, 0.02f, 3500f, 1800f, 900f);
        Synth.Tone(b, Wave.Sine, 0f, 0.08f, 110f - 8f * variant, 60f, 0.35f, 0.002f, 0.02f);
        return Synth.Normalize(b, 0.75f);
    }

    /// <summary>Steps repeated at a pace, wrapped so the loop has no seam.</summary>
    public static float[] StepLoop(float stepInterval, float gain, uint seed, StepSurface surface = StepSurface.Hard)
    {
        var steps = 4;
        var b = Synth.Buffer(stepInterval * steps);
        for (var s = 0; s < steps; s++)
        {
            // The seed rotates which variant comes first; seed 2 gives 2, 3, 0, 1, so one loop
            // still uses all four.
            var step = StepSounds.Step(surface, (uint)((s + seed) % 4));
            var at = Synth.Samples(stepInterval * s) - 1;
            // The modulo carries a tail past the end back to the start, and a step longer than the
            // interval overlaps the next. Odd steps are 15% quieter, and the even step count keeps
            // that alternation intact across the repeat.
            for (var i = 0; i < step.Length; i++) b[(Math.Max(0, at) + i) % b.Length] += step[i] * gain * (s % 2 == 0 ? 1f : 0.85f);
        }
        // The target level follows gain too, since normalizing would otherwise cancel it: gain 1
        // gives 0.9, gain 0.5 gives 0.55. The end fade is off because it would leave a dip at each
        // repeat.
        return Synth.Normalize(b, 0.7f * gain + 0.2f, fadeEnd: false);
    }

    /// <summary>Hands and feet on ladder rungs.</summary>
    public static float[] ClimbLoop()
    {
        var b = Synth.Buffer(1.2f);
        for (var i = 0; i < 4; i++)
        {
            // Rungs fall every 0.3 s and alternate between 900 and 970 Hz. Nothing wraps here, so
            // the last one, at 0.91 s, must die away within the remaining 0.29 s.
            Synth.Ring(b, 0.3f * i + 0.01f, 900f + 70f * (i % 2), 0.5f, 0.02f);
            Synth.Noise(b, 50u + (uint)i, 0.3f * i + 0.01f, 0.6f, 0.002f, 0.03f, 700f, 200f, 0f, 0.2f);
        }
        return Synth.Normalize(b, 0.7f, fadeEnd: false);
    }

    public static float[] Jump()
    {
        var b = Synth.Buffer(0.35f);
        // The slow 0.08 s attack makes this layer a swell of movement, while the next one is the
        // immediate push-off.
        Synth.Noise(b, 60, 0f, 0.6f, 0.08f, 0.1f, 600f, 2500f, 400f);
        Synth.Noise(b, 61, 0f, 0.8f, 0.003f, 0.03f, 500f, 150f);
        return Synth.Normalize(b, 0.7f);
    }

    public static float[] Land()
    {
        var b = Synth.Buffer(0.35f);
        Synth.Noise(b, 62, 0f, 1f, 0.002f, 0.06f, 700f, 90f);
        Synth.Tone(b, Wave.Sine, 0f, 0.2f, 95f, 45f, 0.7f, 0.002f, 0.05f);
        Synth.Noise(b, 63, 0.01f, 0.3f, 0.002f, 0.03f, 3000f, 1500f, 800f);
        return Synth.Normalize(b, 0.85f);
    }

    /// <summary>A voiced grunt: a buzzing source through a soft formant, pitch falling.</summary>
    public static float[] Pain(float pitch, uint seed, float length)
    {
        var b = Synth.Buffer(length);
        Synth.Tone(b, Wave.Saw, 0f, length, pitch * 1.25f, pitch * 0.8f, 0.6f, 0.02f, length * 0.4f, 6f, 0.02f);
        // Runs exactly an octave above the buzz: at pitch 100 the two fall from 250 to 160 Hz and
        // from 125 to 80 Hz. The next tone ignores pitch, so the throat colour stays put between
        // voices.
        Synth.Tone(b, Wave.Sine, 0f, length, pitch * 2.5f, pitch * 1.6f, 0.35f, 0.02f, length * 0.35f);
        Synth.Tone(b, Wave.Sine, 0f, length, 720f, 560f, 0.2f, 0.02f, length * 0.3f);
        Synth.Noise(b, seed, 0f, 0.25f, 0.01f, length * 0.3f, 1800f, 900f, 300f);
        return Synth.Normalize(b, 0.85f);
    }

    /// <summary>The wet smack and bright tick of a shot to the head.</summary>
    public static float[] HeadshotHit()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 70, 0f, 1f, 0.001f, 0.04f, 1600f, 250f);
        Synth.Tone(b, Wave.Sine, 0f, 0.15f, 240f, 90f, 0.6f, 0.001f, 0.03f);
        Synth.Ring(b, 0.005f, 2600f, 0.35f, 0.03f);
        return Synth.Normalize(b);
    }

    public static float[] BulletImpact()
    {
        var b = Synth.Buffer(0.25f);
        Synth.Noise(b, 71, 0f, 1f, 0.0005f, 0.02f, 5000f, 1200f, 600f);
        Synth.Noise(b, 72, 0.003f, 0.4f, 0.002f, 0.05f, 800f, 200f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>A deep boom: a falling sub tone, a wide noise blast that darkens, and debris crackle.</summary>
    public static float[] Explosion()
    {
        var b = Synth.Buffer(1.8f);
        Synth.Tone(b, Wave.Sine, 0f, 1.2f, 75f, 28f, 1f, 0.004f, 0.35f);
        Synth.Noise(b, 80, 0f, 1.2f, 0.002f, 0.45f, 3500f, 90f);
        Synth.Noise(b, 81, 0f, 0.4f, 0.0005f, 0.02f, 8000f, 4000f, 2000f);
        var rng = new Noise(82);
        for (var i = 0; i < 14; i++)
        {
            // Remaps a value in -1..1 to a start between 0.08 and 0.98 s, keeping the crackle
            // behind the initial blast and well inside the 1.8 s buffer.
            var at = 0.08f + 0.9f * (rng.Next() * 0.5f + 0.5f);
            // Later debris is quieter: a piece at 0.53 s gets a gain of about 0.14, one at 0.98 s
            // about 0.05.
            Synth.Noise(b, 83u + (uint)i, at, 0.25f * (1f - at / 1.2f), 0.0005f, 0.008f, 5000f, 2000f, 1000f, 0.05f);
        }
        return Synth.Normalize(b);
    }

    public static float[] KnifeSwing()
    {
        var b = Synth.Buffer(0.3f);
        // The long 0.12 s attack gives a pass through air with no contact; KnifeHit uses 0.001 s
        // attacks for the strike.
        Synth.Noise(b, 90, 0f, 1f, 0.12f, 0.05f, 1200f, 5000f, 700f);
        return Synth.Normalize(b, 0.75f);
    }

    public static float[] KnifeHit()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 91, 0f, 1f, 0.001f, 0.05f, 1100f, 200f);
        Synth.Noise(b, 92, 0f, 0.5f, 0.001f, 0.02f, 7000f, 3000f, 2500f);
        Synth.Tone(b, Wave.Sine, 0f, 0.1f, 180f, 80f, 0.5f, 0.001f, 0.025f);
        return Synth.Normalize(b);
    }

    /// <summary>Drawing or stowing a weapon: cloth and a latch.</summary>
    public static float[] WeaponSwitch()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 93, 0f, 0.6f, 0.05f, 0.06f, 900f, 2200f, 300f);
        Tick(b, 94, 0.14f, 0.8f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>The short metallic confirmation that a weapon is ready to fire.</summary>
    public static float[] WeaponReady()
    {
        var b = Synth.Buffer(0.25f);
        Tick(b, 95, 0f, 0.9f);
        Synth.Ring(b, 0f, 2300f, 0.4f, 0.025f);
        Tick(b, 96, 0.06f, 0.6f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>A crisp mechanical tick: very short, band-limited noise.</summary>
    private static void Tick(float[] b, uint seed, float at, float gain) =>
        Synth.Noise(b, seed, at, gain, 0.0003f, 0.004f, 7000f, 3500f, 1500f, 0.04f);
}
