namespace Salvo.Game.Sounds;

/// <summary>One footfall on each kind of surface; a variant shifts its pitch and grain so no two steps match.</summary>
internal static class StepSounds
{
    public static float[] Step(StepSurface surface, uint variant) => surface switch
    {
        StepSurface.Snow => Snow(variant),
        StepSurface.Gravel => Gravel(variant),
        StepSurface.Metal => Metal(variant),
        StepSurface.Wood => Wood(variant),
        _ => FoleySounds.Footstep(variant),
    };

    // A soft, muffled press followed by a dry squeaky crunch of packed crystals.
    private static float[] Snow(uint variant)
    {
        var b = Synth.Buffer(0.26f);
        Synth.Noise(b, 200 + variant, 0f, 0.7f, 0.01f, 0.05f, 500f, 150f);
        for (var g = 0; g < 8; g++)
            Synth.Noise(b, 210 + 16 * variant + (uint)g, 0.015f + 0.019f * g + 0.004f * ((g + variant) % 3), 0.5f * (1f - g / 10f), 0.001f, 0.006f,
                2600f - 150f * variant, 1300f, 500f, 0.02f);
        return Synth.Normalize(b, 0.7f);
    }

    // Loose stones: a low thud under a rattle of short, bright grains that thins out.
    private static float[] Gravel(uint variant)
    {
        var b = Synth.Buffer(0.24f);
        Synth.Noise(b, 300 + variant, 0f, 0.7f, 0.002f, 0.03f, 600f, 140f);
        for (var g = 0; g < 12; g++)
            Synth.Noise(b, 320 + 16 * variant + (uint)g, 0.004f + 0.011f * g + 0.002f * ((g + variant) % 3), 0.6f * (1f - g / 14f), 0.0005f, 0.006f,
                4500f, 2500f, 700f + 80f * variant, 0.02f);
        return Synth.Normalize(b, 0.75f);
    }

    // A boot on a steel plate: a dull knock and the plate's ring.
    private static float[] Metal(uint variant)
    {
        var b = Synth.Buffer(0.35f);
        Synth.Noise(b, 400 + variant, 0f, 0.8f, 0.002f, 0.025f, 900f, 200f);
        Synth.Ring(b, 0.002f, 520f + 45f * variant, 0.5f, 0.05f);
        Synth.Ring(b, 0.003f, 1370f + 60f * variant, 0.2f, 0.03f);
        return Synth.Normalize(b, 0.75f);
    }

    // Boards: a hollow, resonant knock with a little creak of wood on wood.
    private static float[] Wood(uint variant)
    {
        var b = Synth.Buffer(0.25f);
        Synth.Tone(b, Wave.Sine, 0f, 0.2f, 190f + 14f * variant, 150f, 0.6f, 0.002f, 0.035f);
        Synth.Tone(b, Wave.Sine, 0f, 0.12f, 420f + 20f * variant, 380f, 0.25f, 0.001f, 0.02f);
        Synth.Noise(b, 500 + variant, 0f, 0.6f, 0.002f, 0.02f, 1600f, 500f, 120f);
        return Synth.Normalize(b, 0.75f);
    }
}
