namespace Salvo.Engine;

/// <summary>
/// The mixer: the "Music" and "Effects" groups and their exposed decibel parameters
/// ("musicVol", "effectVol"), the master bus ("masterVol"), and the level, reach and
/// variety of each <see cref="SoundKind"/>. 0 dB is unity gain; −80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string Music = "Music";
    public const string Effects = "Effects";
    public const string MusicVolume = "musicVol";
    public const string EffectVolume = "effectVol";
    public const string MasterVolume = "masterVol";

    /// <summary>The level at and below which a group is silent.</summary>
    public const float SilenceDb = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal)
    {
        [MusicVolume] = 0f,
        [EffectVolume] = 0f,
        [MasterVolume] = 0f,
    };

    private readonly KindMix[] _kinds = Enumerable.Repeat(KindMix.Neutral, Enum.GetValues<SoundKind>().Length).ToArray();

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

    /// <summary>Linear gain of the master bus.</summary>
    public float MasterGain => DecibelsToGain(_parameters[MasterVolume]);

    /// <summary>How a kind of sound sits in the mix.</summary>
    public KindMix Kind(SoundKind kind) => _kinds[(int)kind];

    public void SetKind(SoundKind kind, KindMix mix) => _kinds[(int)kind] = mix;

    public static float DecibelsToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);
}
