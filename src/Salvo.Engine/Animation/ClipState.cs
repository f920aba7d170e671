namespace Salvo.Engine;

/// <summary>One named clip of a <see cref="ClipPlayer"/>: its speed, wrap mode and playhead.</summary>
public sealed class ClipState
{
    private float _speed = 1f;

    internal ClipState(string name, KeyframeClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public KeyframeClip Clip { get; }

    /// <summary>The clip's length in seconds at speed 1.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback speed of this clip (1 is as authored); a value that is not finite is ignored.</summary>
    public float Speed
    {
        get => _speed;
        set { if (float.IsFinite(value)) _speed = value; }
    }

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public float NormalizedTime => Length > 0f ? Time / Length : 1f;

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds the last play ran past its end in the step it ended (time owed to a play that follows it).</summary>
    public float PastEnd { get; internal set; }

    internal long EndedFrame = -1;
    internal bool Fresh;
    internal int PlayId;
    internal ClipBinding? Binding;
}
