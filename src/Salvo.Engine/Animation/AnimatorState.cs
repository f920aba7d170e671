namespace Salvo.Engine;

/// <summary>A named state of a layer: its length and speed, an optional pose clip, its transitions and end events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimationEvent> _endEvents = new();

    internal AnimatorState(string name, float length, bool loop, KeyframeClip? clip, float speed)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
        Clip = clip;
        Speed = float.IsFinite(speed) ? speed : 1f;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }

    /// <summary>The pose played while in the state, on the animator's object and below; may be null.</summary>
    public KeyframeClip? Clip { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Messages sent to the animator's object each time the state reaches its end.</summary>
    public IReadOnlyList<AnimationEvent> EndEvents => _endEvents;

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(this, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Sends <paramref name="method"/> to the animator's object when the state ends.</summary>
    public AnimatorState OnEnd(string method, object? argument = null)
    {
        _endEvents.Add(new AnimationEvent(Length, method, argument));
        return this;
    }

    public override string ToString() => Name;
}

public enum AnimatorConditionMode { True, False, Greater, Less, Equals, NotEqual, Trigger }

/// <summary>A test of one parameter against a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A move to another state when every condition holds and, if it has an exit time, once the
/// state has played that far (normalized: 1 is the end). A transition with neither
/// conditions nor exit time is taken at the end of the state. <see cref="Duration"/> is the blend in seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; } = 1f;
    public float Duration { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>True when the transition waits for the end of the state (or for its exit time).</summary>
    public bool WaitsForExit => HasExitTime || _conditions.Count == 0;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.True);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.False);
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.Trigger);
    public AnimatorTransition WhenGreater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);
    public AnimatorTransition WhenLess(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);
    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition WhenNotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the state has played to <paramref name="normalizedTime"/> (1: its end).</summary>
    public AnimatorTransition AtEnd(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        return this;
    }

    /// <summary>Blends over <paramref name="seconds"/>.</summary>
    public AnimatorTransition Over(float seconds)
    {
        Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
