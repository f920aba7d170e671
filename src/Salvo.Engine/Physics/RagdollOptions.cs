namespace Salvo.Engine;

/// <summary>Sizes, mass and joint limits of a built humanoid ragdoll.</summary>
public sealed class RagdollOptions
{
    /// <summary>Standing height in world units; every bone scales with it.</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Mass of the whole body in kilograms, spread over the bones.</summary>
    public float TotalMass { get; init; } = 70f;

    /// <summary>The layer of the bone objects; −1 keeps the root's layer.</summary>
    public int Layer { get; init; } = -1;

    /// <summary>Scales every joint's swing and twist limit (1 = the built-in human limits).</summary>
    public float LimitScale { get; init; } = 1f;

    public float Drag { get; init; } = 0.05f;
    public float AngularDrag { get; init; } = 0.5f;
}
