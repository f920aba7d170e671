namespace Salvo.Engine;

/// <summary>
/// The mixer: the "Music" and "Effects" groups and their exposed decibel parameters
/// ("musicVol", "effectVol"). 0 dB is unity gain; −80 dB is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string Music = "Music";
    public const string Effects = "Effects";
    public const string MusicVolume = "musicVol";
    public const string EffectVolume = "effectVol";

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal)
    {
        [MusicVolume] = 0f,
        [EffectVolume] = 0f,
    };

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.ContainsKey(name) || !float.IsFinite(value)) return false;
        _parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => _parameters.TryGetValue(name, out value);

    /// <summary>Linear gain of a group (1 for none).</summary>
    public float GroupGain(string? group)
    {
        var db = group switch
        {
            Music => _parameters[MusicVolume],
            Effects => _parameters[EffectVolume],
            _ => 0f,
        };
        return DecibelsToGain(db);
    }

    public static float DecibelsToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
}
