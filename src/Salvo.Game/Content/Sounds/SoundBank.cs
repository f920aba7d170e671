/*
 * Synthesises the game's short sound effects in code and serves them by name. The first Get fills
 * the shared table through Build, Add and Tone; later calls only look up, and callers asking for
 * one name share one clip.
 */
using Salvo.Engine;

namespace Salvo.Game.Content.Sounds;

/// <summary>The game's synthesised sounds by name; null for a name it does not know.</summary>
public static class SoundBank
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static AudioClip? Get(string name)
    {
        // The lock also covers the first build, so no thread sees a half-filled table.
        lock (Clips)
        {
            if (Clips.Count == 0) Build();
            return Clips.GetValueOrDefault(name);
        }
    }

    private static void Build()
    {
        Add("click", Tone(1200f, 0.05f, 0.5f));
        Add("gunclick", Tone(700f, 0.07f, 0.5f));
        Add("headShot", Tone(1500f, 0.25f, 0.6f));
        Add("victoryshot", Tone(660f, 0.8f, 0.6f));
        Add("failedshot", Tone(180f, 0.9f, 0.6f));
        Add("scoresound", Tone(990f, 0.5f, 0.5f));
        Add("ClaimPanelSfx", Tone(880f, 0.4f, 0.5f));
    }

    private static void Add(string name, float[] samples) => Clips[name] = new AudioClip(name, samples);

    private static float[] Tone(float hz, float seconds, float gain)
    {
        var n = (int)(seconds * AudioClip.DefaultSampleRate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)AudioClip.DefaultSampleRate;
            // The decay depends on t / seconds, so a tone of any length fades to about e^-4, or 2%
            // of its gain, by its end.
            s[i] = gain * MathF.Sin(2 * MathF.PI * hz * t) * MathF.Exp(-4f * t / seconds);
        }
        return s;
    }
}
