namespace Salvo.Game.Sounds;

/// <summary>Menu clicks, the confirmation chime, the result stings and the claim panel.</summary>
internal static class InterfaceSounds
{
    // Equal-tempered notes used below.
    private const float C4 = 261.63f, Eb4 = 311.13f, E4 = 329.63f, G4 = 392f, Ab4 = 415.3f, Bb4 = 466.16f;
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f;

    public static float[] Click()
    {
        var b = Synth.Buffer(0.08f);
        Synth.Tone(b, Wave.Sine, 0f, 0.08f, 1900f, 1500f, 0.8f, 0.0005f, 0.012f);
        Synth.Noise(b, 100, 0f, 0.3f, 0.0002f, 0.003f, 8000f, 6000f, 2000f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>A lower, woodier double click for gun lists and store items.</summary>
    public static float[] GunClick()
    {
        var b = Synth.Buffer(0.14f);
        Synth.Tone(b, Wave.Square, 0f, 0.06f, 620f, 480f, 0.4f, 0.0005f, 0.012f);
        Synth.Tone(b, Wave.Square, 0.045f, 0.08f, 820f, 640f, 0.35f, 0.0005f, 0.015f);
        Synth.Noise(b, 101, 0f, 0.3f, 0.0003f, 0.004f, 5000f, 3000f, 1200f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>The confirmation: two bell notes a fifth apart.</summary>
    public static float[] Confirm()
    {
        var b = Synth.Buffer(0.6f);
        Synth.Fm(b, 0f, 0.3f, E5, 3.5f, 2.5f, 0.6f, 0.002f, 0.08f);
        Synth.Fm(b, 0.09f, 0.5f, B5, 3.5f, 2.5f, 0.6f, 0.002f, 0.12f);
        return Synth.Normalize(b);
    }

    /// <summary>A rising brass fanfare ending on a held major chord.</summary>
    public static float[] Victory()
    {
        var b = Synth.Buffer(1.8f);
        float[] notes = [C5, E5, G5];
        for (var i = 0; i < notes.Length; i++) Brass(b, 0.13f * i, 0.25f, notes[i], 0.5f, 0.12f);
        Brass(b, 0.4f, 1.4f, C6, 0.6f, 0.45f);
        Brass(b, 0.4f, 1.4f, G5, 0.35f, 0.45f);
        Brass(b, 0.4f, 1.4f, E5, 0.3f, 0.45f);
        Synth.Noise(b, 102, 0.4f, 0.12f, 0.01f, 0.3f, 9000f, 4000f, 4000f);
        return Synth.Normalize(b);
    }

    /// <summary>A slow descending minor line that sinks into a low drone.</summary>
    public static float[] Failure()
    {
        var b = Synth.Buffer(2f);
        float[] notes = [G4, Eb4, C4];
        for (var i = 0; i < notes.Length; i++) Brass(b, 0.32f * i, 0.5f, notes[i], 0.5f, 0.25f, ratio: 0.5f);
        Brass(b, 0.96f, 1f, C4 / 2f, 0.5f, 0.4f, ratio: 0.5f);
        Synth.Tone(b, Wave.Saw, 0.96f, 1f, 65.4f, 61f, 0.2f, 0.05f, 0.35f);
        return Synth.Normalize(b);
    }

    /// <summary>A quick run of bright coin-like pings for the score display.</summary>
    public static float[] Score()
    {
        var b = Synth.Buffer(0.9f);
        float[] notes = [C6, E6, G6, C6 * 2f];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, Wave.Square, 0.07f * i, 0.2f, notes[i], notes[i], 0.18f, 0.001f, 0.05f);
            Synth.Fm(b, 0.07f * i, 0.4f, notes[i], 2f, 1.5f, 0.4f, 0.001f, 0.09f + 0.04f * i);
        }
        return Synth.Normalize(b);
    }

    /// <summary>The claim panel: a soft whoosh up into a sparkle.</summary>
    public static float[] ClaimPanel()
    {
        var b = Synth.Buffer(0.8f);
        Synth.Noise(b, 103, 0f, 0.5f, 0.2f, 0.12f, 800f, 7000f, 500f);
        float[] notes = [Ab4 * 2f, C6, Bb4 * 4f, G6];
        for (var i = 0; i < notes.Length; i++) Synth.Fm(b, 0.18f + 0.06f * i, 0.45f, notes[i], 4f, 1.2f, 0.35f, 0.002f, 0.1f);
        return Synth.Normalize(b);
    }

    /// <summary>The level start countdown beep.</summary>
    public static float[] Countdown()
    {
        var b = Synth.Buffer(0.25f);
        Synth.Tone(b, Wave.Square, 0f, 0.2f, 880f, 880f, 0.3f, 0.002f, 0.08f);
        Synth.Tone(b, Wave.Sine, 0f, 0.2f, 1760f, 1760f, 0.3f, 0.002f, 0.06f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>The go at the end of a countdown: the tick an octave up, held longer.</summary>
    public static float[] CountdownGo()
    {
        var b = Synth.Buffer(0.6f);
        Synth.Tone(b, Wave.Square, 0f, 0.5f, 1760f, 1760f, 0.3f, 0.002f, 0.3f);
        Synth.Tone(b, Wave.Sine, 0f, 0.5f, 880f, 880f, 0.35f, 0.002f, 0.35f);
        return Synth.Normalize(b, 0.85f);
    }

    /// <summary>A brassy FM note: modulator at the carrier (or an octave below) and a slow swell.</summary>
    private static void Brass(float[] b, float at, float length, float hz, float gain, float decay, float ratio = 1f) =>
        Synth.Fm(b, at, length, hz, ratio, 3f, gain, 0.03f, decay);
}
