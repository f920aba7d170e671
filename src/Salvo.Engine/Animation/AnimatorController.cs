namespace Salvo.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A parameter declared with its type and starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

/// <summary>
/// The definition an <see cref="Animator"/> runs: declared parameters and layers of named
/// states joined by transitions. Shared by every animator that uses it; never changed by them.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Adds a layer; later layers pose over earlier ones by their weight.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name, weight);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorController Bool(string name, bool value = false) => Declare(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController Float(string name, float value = 0f) => Declare(name, AnimatorParameterType.Float, value);
    public AnimatorController Int(string name, int value = 0) => Declare(name, AnimatorParameterType.Int, value);
    public AnimatorController Trigger(string name) => Declare(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController Declare(string name, AnimatorParameterType type, float value)
    {
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}

/// <summary>One state machine of a controller: its states, the state it starts in, and transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(string name, float weight)
    {
        Name = name;
        DefaultWeight = Math.Clamp(weight, 0f, 1f);
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state entered first: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions tried before the current state's own, whatever the state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>
    /// Adds a state of <paramref name="length"/> seconds at speed 1 (the clip's length when a
    /// clip is given and no length). A state that does not loop holds at its end.
    /// </summary>
    public AnimatorState AddState(string name, float? length = null, bool loop = false, KeyframeClip? clip = null, float speed = 1f)
    {
        var state = new AnimatorState(name, length ?? clip?.Length ?? 1f, loop, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whichever state is current.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }
}
