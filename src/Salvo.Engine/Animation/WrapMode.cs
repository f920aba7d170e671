namespace Salvo.Engine;

/// <summary>What a clip does when its playhead reaches the end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end, holding the last pose; the clip is no longer playing.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Holds the last pose and keeps playing until stopped.</summary>
    Clamp,
}

/// <summary>How values between two keys are found.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Eases in and out of every key.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>A by-name message sent to the animated object when the playhead passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);
