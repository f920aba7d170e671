namespace Salvo.Engine;

/// <summary>A mono clip of PCM samples in −1…1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    /// <summary>The mix group and reach this clip plays with.</summary>
    public SoundKind Kind { get; init; }

    /// <summary>Takes that may sound instead of this one, picked at random per play (this clip is one of the choices).</summary>
    public AudioClip[] Variants { get; init; } = [];

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>Backend data (a loaded sound) kept with the clip.</summary>
    internal object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
