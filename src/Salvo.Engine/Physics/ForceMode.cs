namespace Salvo.Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, spread over the next physics step (mass counts).</summary>
    Force,
    /// <summary>An instant change of momentum (mass counts).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>A continuous acceleration over the next physics step (mass ignored).</summary>
    Acceleration,
}
