namespace Salvo.Game.Sounds;

/// <summary>
/// Gunshots: a bright crack, a filtered noise body, a low thump and a darker tail, in
/// proportions that set each class of gun apart.
/// </summary>
internal static class GunSounds
{
    /// <summary>One class of gun; times in seconds, frequencies in Hz.</summary>
    private readonly record struct Shot(uint Seed, float Length, float Crack, float Body, float BodyDecay,
        float BodyTone, float Thump, float ThumpDecay, float Tail, float TailDecay);

    public static float[] Pistol(uint take = 0) => Make(take, new Shot(11, 0.35f, 0.8f, 0.9f, 0.035f, 3200f, 0.6f, 0.03f, 0.25f, 0.09f));
    public static float[] Revolver(uint take = 0) => Make(take, new Shot(12, 0.55f, 1.0f, 1.0f, 0.06f, 2600f, 0.9f, 0.05f, 0.4f, 0.16f));
    public static float[] Smg(uint take = 0) => Make(take, new Shot(13, 0.22f, 0.7f, 0.8f, 0.025f, 3800f, 0.4f, 0.02f, 0.15f, 0.05f));
    public static float[] AssaultRifle(uint take = 0) => Make(take, new Shot(14, 0.4f, 1.0f, 1.0f, 0.04f, 3000f, 0.7f, 0.035f, 0.3f, 0.11f));
    public static float[] MachineGun(uint take = 0) => Make(take, new Shot(15, 0.38f, 0.9f, 1.0f, 0.045f, 2200f, 1.0f, 0.045f, 0.35f, 0.1f));
    public static float[] Minigun(uint take = 0) => Make(take, new Shot(16, 0.12f, 0.6f, 0.9f, 0.018f, 3400f, 0.5f, 0.015f, 0.1f, 0.03f));
    public static float[] Sniper(uint take = 0) => Make(take, new Shot(17, 1.2f, 1.2f, 1.0f, 0.08f, 2400f, 1.0f, 0.07f, 0.6f, 0.35f));

    public static float[] Shotgun(uint take = 0)
    {
        var b = Render(Vary(new Shot(18, 0.8f, 0.9f, 1.2f, 0.09f, 1800f, 1.2f, 0.08f, 0.5f, 0.22f), take));
        // A second, later burst: the spread of pellets and the heavier report.
        Synth.Noise(b, 19 + 1000 * take, 0.006f + 0.002f * take, 0.5f, 0.001f, 0.05f, 1400f, 300f);
        return Synth.Normalize(b);
    }

    /// <summary>The grenade launcher's hollow "thump" rather than a crack.</summary>
    public static float[] GrenadeLauncher()
    {
        var b = Synth.Buffer(0.6f);
        Synth.Tone(b, Wave.Sine, 0f, 0.3f, 180f, 55f, 1f, 0.002f, 0.07f);
        Synth.Noise(b, 20, 0f, 0.5f, 0.001f, 0.05f, 900f, 200f);
        Synth.Noise(b, 21, 0f, 0.15f, 0.0005f, 0.008f, 6000f, 3000f, 1500f);
        Synth.Noise(b, 22, 0.02f, 0.12f, 0.01f, 0.15f, 500f, 150f);
        return Synth.Normalize(b);
    }

    /// <summary>The minigun barrels spinning up (a servo whine over a rattle).</summary>
    public static float[] MinigunSpin()
    {
        var b = Synth.Buffer(0.9f);
        Synth.Tone(b, Wave.Saw, 0f, 0.9f, 90f, 420f, 0.25f, 0.3f, 2f, vibratoHz: 30f, vibratoDepth: 0.04f);
        Synth.Tone(b, Wave.Sine, 0f, 0.9f, 600f, 2400f, 0.2f, 0.4f, 2f);
        Synth.Noise(b, 23, 0f, 0.2f, 0.5f, 2f, 2500f, 4000f, 800f);
        return Synth.Normalize(b);
    }

    private static float[] Make(uint take, Shot s) => Synth.Normalize(Render(Vary(s, take)));

    /// <summary>Another take of the same gun: fresh noise, the body a few per cent higher or lower, the tail a little longer or shorter.</summary>
    private static Shot Vary(Shot s, uint take)
    {
        if (take == 0) return s;
        var k = take % 2 == 1 ? 1f + 0.04f * ((take + 1) / 2) : 1f - 0.04f * (take / 2);
        return s with { Seed = s.Seed + 1000 * take, BodyTone = s.BodyTone * k, TailDecay = s.TailDecay / k, ThumpDecay = s.ThumpDecay * (2f - k) };
    }

    private static float[] Render(Shot s)
    {
        var b = Synth.Buffer(s.Length);
        Synth.Noise(b, s.Seed, 0f, s.Crack, 0.0004f, 0.006f, 15000f, 6000f, 1500f);
        Synth.Noise(b, s.Seed + 100, 0f, s.Body, 0.0008f, s.BodyDecay, s.BodyTone, 350f);
        Synth.Tone(b, Wave.Sine, 0f, s.ThumpDecay * 5f, 150f, 45f, s.Thump, 0.001f, s.ThumpDecay);
        Synth.Noise(b, s.Seed + 200, 0.01f, s.Tail, 0.02f, s.TailDecay, 900f, 180f);
        return b;
    }
}
