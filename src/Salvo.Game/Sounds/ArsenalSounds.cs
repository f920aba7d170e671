namespace Salvo.Game.Sounds;

/// <summary>The sounds of the launchers, energy guns, bows, fire, blades and the torch.</summary>
internal static class ArsenalSounds
{
    /// <summary>A rocket leaving the tube: a hollow cough and the motor's hiss.</summary>
    public static float[] RocketLaunch()
    {
        var b = Synth.Buffer(0.9f);
        Synth.Tone(b, Wave.Sine, 0f, 0.25f, 140f, 50f, 0.9f, 0.002f, 0.06f);
        Synth.Noise(b, 200, 0f, 0.8f, 0.002f, 0.04f, 2500f, 600f);
        Synth.Noise(b, 201, 0.03f, 0.45f, 0.05f, 0.35f, 4500f, 1800f, 900f);
        return Synth.Normalize(b);
    }

    /// <summary>An energy bolt: a falling zap.</summary>
    public static float[] Blaster()
    {
        var b = Synth.Buffer(0.25f);
        Synth.Tone(b, Wave.Square, 0f, 0.18f, 1400f, 300f, 0.5f, 0.001f, 0.05f);
        Synth.Fm(b, 0f, 0.15f, 800f, 1.5f, 4f, 0.4f, 0.001f, 0.04f);
        Synth.Noise(b, 202, 0f, 0.2f, 0.001f, 0.01f, 7000f, 4000f, 2000f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>A charged pulse: a deep throb with a bright edge.</summary>
    public static float[] Pulse()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Tone(b, Wave.Saw, 0f, 0.4f, 420f, 90f, 0.6f, 0.003f, 0.12f, vibratoHz: 40f, vibratoDepth: 0.08f);
        Synth.Fm(b, 0f, 0.3f, 220f, 2f, 6f, 0.5f, 0.002f, 0.08f);
        return Synth.Normalize(b);
    }

    /// <summary>A bow string let go: a twang and the arrow's whisper.</summary>
    public static float[] Bowstring()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Tone(b, Wave.Triangle, 0f, 0.3f, 180f, 150f, 0.7f, 0.001f, 0.07f, vibratoHz: 12f, vibratoDepth: 0.03f);
        Synth.Noise(b, 203, 0.005f, 0.3f, 0.02f, 0.08f, 3000f, 6000f, 1500f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>A crossbow's heavy snap.</summary>
    public static float[] Crossbow()
    {
        var b = Synth.Buffer(0.35f);
        Synth.Noise(b, 204, 0f, 1f, 0.0005f, 0.02f, 5000f, 1200f);
        Synth.Tone(b, Wave.Triangle, 0f, 0.2f, 240f, 200f, 0.6f, 0.001f, 0.05f);
        Synth.Ring(b, 0.01f, 1700f, 0.2f, 0.02f);
        return Synth.Normalize(b, 0.85f);
    }

    /// <summary>A gout of fire from the nozzle, one per play of the flamethrower's fire clip.</summary>
    public static float[] Flame()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 205, 0f, 1f, 0.03f, 0.12f, 900f, 500f, 120f);
        Synth.Noise(b, 206, 0f, 0.3f, 0.02f, 0.06f, 3000f, 1500f, 800f);
        return Synth.Normalize(b, 0.6f);
    }

    /// <summary>A fire burning on the ground, seamless.</summary>
    public static float[] FireLoop()
    {
        var b = Synth.Buffer(1.5f);
        Synth.Noise(b, 207, 0f, 0.8f, 0.001f, 50f, 700f, 700f, 100f);
        for (var i = 0; i < 14; i++) Synth.Noise(b, 208 + (uint)i, 0.1f * i + 0.03f * (i % 3), 0.5f, 0.001f, 0.01f, 4000f, 2000f, 1200f);
        return Synth.Normalize(b, 0.55f, fadeEnd: false);
    }

    /// <summary>A bottle shattering.</summary>
    public static float[] GlassBreak()
    {
        var b = Synth.Buffer(0.6f);
        Synth.Noise(b, 230, 0f, 0.9f, 0.0005f, 0.08f, 9000f, 5000f, 2500f);
        Synth.Ring(b, 0f, 4100f, 0.4f, 0.05f);
        Synth.Ring(b, 0.02f, 5300f, 0.3f, 0.04f);
        Synth.Ring(b, 0.05f, 3700f, 0.25f, 0.06f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>The chainsaw's engine at idle, or revving.</summary>
    public static float[] ChainsawLoop(bool revving)
    {
        var b = Synth.Buffer(1f);
        var hz = revving ? 118f : 46f;
        Synth.Tone(b, Wave.Saw, 0f, 1f, hz, hz, 0.7f, 0.001f, 50f, vibratoHz: revving ? 9f : 5f, vibratoDepth: 0.05f);
        Synth.Tone(b, Wave.Square, 0f, 1f, hz * 2f, hz * 2f, 0.2f, 0.001f, 50f);
        if (revving) Synth.Noise(b, 231, 0f, 0.35f, 0.001f, 50f, 5000f, 5000f, 1500f);
        return Synth.Normalize(b, revving ? 0.75f : 0.5f, fadeEnd: false);
    }

    /// <summary>A heavy club through the air.</summary>
    public static float[] BatSwing()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Noise(b, 232, 0f, 1f, 0.15f, 0.07f, 500f, 1800f, 200f);
        return Synth.Normalize(b, 0.7f);
    }

    /// <summary>Wood meeting a body: a dull thud.</summary>
    public static float[] BatHit()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Tone(b, Wave.Sine, 0f, 0.15f, 150f, 70f, 1f, 0.001f, 0.04f);
        Synth.Noise(b, 233, 0f, 0.6f, 0.001f, 0.03f, 1500f, 300f);
        return Synth.Normalize(b);
    }

    /// <summary>A torch's switch.</summary>
    public static float[] TorchClick()
    {
        var b = Synth.Buffer(0.08f);
        Synth.Noise(b, 234, 0f, 1f, 0.0002f, 0.004f, 6000f, 3000f, 1500f);
        Synth.Ring(b, 0f, 2400f, 0.3f, 0.006f);
        return Synth.Normalize(b, 0.6f);
    }

    /// <summary>A remote detonator's beep.</summary>
    public static float[] Detonator()
    {
        var b = Synth.Buffer(0.2f);
        Synth.Tone(b, Wave.Square, 0f, 0.08f, 1800f, 1800f, 0.5f, 0.001f, 0.05f);
        Synth.Tone(b, Wave.Square, 0.09f, 0.08f, 2400f, 2400f, 0.5f, 0.001f, 0.05f);
        return Synth.Normalize(b, 0.6f);
    }

    /// <summary>Something thrown by hand.</summary>
    public static float[] Toss()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Noise(b, 235, 0f, 1f, 0.08f, 0.05f, 800f, 2500f, 400f);
        return Synth.Normalize(b, 0.6f);
    }
}
