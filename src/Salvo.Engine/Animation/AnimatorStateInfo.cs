namespace Salvo.Engine;

/// <summary>What a layer of an animator is playing: the state, how far into it, and its length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>The state, or null when the layer has none (no controller, or no such layer).</summary>
    public AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    /// <summary>Passes played: 0 at the start, 1 at the first end; past 1 a state that holds keeps counting.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds one pass takes at the state's speed.</summary>
    public float Length => State == null ? 0f : State.Speed != 0f ? State.Length / MathF.Abs(State.Speed) : State.Length;

    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State != null && State.Name == name;
}
