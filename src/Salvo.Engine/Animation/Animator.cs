namespace Salvo.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object: parameters set by the game pick
/// states through transitions, states pose the objects below through their clips, and state
/// ends send the state's end messages to this object and raise <see cref="StateEnded"/>.
/// Evaluated in the animation phase, after OnLateUpdate. A humanoid body also registers its
/// bones here for lookup.
/// </summary>
public sealed class Animator : EngineComponent, IAnimated
{
    private static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;

    private readonly AnimatorParameters _parameters = new();
    private readonly Dictionary<KeyframeClip, ClipBinding> _bindings = new();
    private readonly Transform?[] _bones = new Transform?[BoneCount];
    private AnimatorLayerRuntime[] _layers = Array.Empty<AnimatorLayerRuntime>();
    private AnimatorController? _controller;
    private HashSet<string>? _reportedMissing;
    private float _speed = 1f;

    /// <summary>Advance on real time, so the animator runs while the game is paused.</summary>
    public bool UnscaledTime;

    /// <summary>Raised when a state reaches its end (every pass for a looping state): the layer and the state.</summary>
    public event Action<int, AnimatorState>? StateEnded;

    /// <summary>The definition run; setting it starts every layer in its default state with the declared values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bindings.Clear();
            _parameters.Reset(value);
            var layers = value?.Layers;
            _layers = new AnimatorLayerRuntime[layers?.Count ?? 0];
            for (var i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerRuntime(layers![i], i);
        }
    }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed
    {
        get => _speed;
        set { if (float.IsFinite(value)) _speed = value; }
    }

    public int LayerCount => _layers.Length;

    /// <summary>A stable hash of a parameter name, for the hash overloads.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    // ---- parameters ---------------------------------------------------------------

    public void SetBool(string name, bool value) => _parameters.Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int hash, bool value) => _parameters.Set(hash, value ? 1f : 0f);
    public bool GetBool(string name) => _parameters.Get(name) != 0f;
    public bool GetBool(int hash) => _parameters.Get(hash) != 0f;

    public void SetFloat(string name, float value)
    {
        if (float.IsFinite(value)) _parameters.Set(name, AnimatorParameterType.Float, value);
    }

    public void SetFloat(int hash, float value)
    {
        if (float.IsFinite(value)) _parameters.Set(hash, value);
    }

    /// <summary>Moves the parameter toward <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (float.IsFinite(value) && float.IsFinite(dampTime) && float.IsFinite(deltaTime))
            _parameters.Damp(name, value, dampTime, deltaTime);
    }

    public float GetFloat(string name) => _parameters.Get(name);
    public float GetFloat(int hash) => _parameters.Get(hash);

    public void SetInteger(string name, int value) => _parameters.Set(name, AnimatorParameterType.Int, value);
    public void SetInteger(int hash, int value) => _parameters.Set(hash, value);
    public int GetInteger(string name) => (int)_parameters.Get(name);
    public int GetInteger(int hash) => (int)_parameters.Get(hash);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => _parameters.Set(name, AnimatorParameterType.Trigger, 1f);
    public void SetTrigger(int hash) => _parameters.Set(hash, 1f);
    public void ResetTrigger(string name) => _parameters.Set(name, AnimatorParameterType.Trigger, 0f);
    public void ResetTrigger(int hash) => _parameters.Set(hash, 0f);

    // ---- states -------------------------------------------------------------------

    /// <summary>The state a layer is in (the one being left, during a transition); empty for a missing layer.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer].CurrentInfo : default;

    /// <summary>The state a transition leads to; empty when the layer is not in one.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer].NextInfo : default;

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)_layers.Length && float.IsFinite(weight)) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The index of a named layer, or −1.</summary>
    public int GetLayerIndex(string name)
    {
        var layers = _controller?.Layers;
        if (layers == null) return -1;
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }

    public bool HasState(int layer, string name) =>
        (uint)layer < (uint)_layers.Length && _controller!.Layers[layer].FindState(name) != null;

    /// <summary>Jumps to a named state at once; with layer −1 the first layer that has it. False when there is none.</summary>
    public bool Play(string state, int layer = -1, float normalizedTime = 0f) => Go(state, layer, 0f, normalizedTime);

    /// <summary>Blends into a named state over <paramref name="seconds"/>.</summary>
    public bool CrossFade(string state, float seconds, int layer = -1) => Go(state, layer, seconds, 0f);

    // ---- bones --------------------------------------------------------------------

    /// <summary>The transform of a humanoid bone, or null when the body has not registered it.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => (uint)bone < (uint)BoneCount ? _bones[(int)bone] : null;

    /// <summary>Registers (or clears, with null) the transform of a bone; done by whoever builds the body.</summary>
    public void SetBoneTransform(HumanBone bone, Transform? transform)
    {
        if ((uint)bone < (uint)BoneCount) _bones[(int)bone] = transform;
    }

    /// <summary>True once any bone is registered.</summary>
    public bool IsHuman
    {
        get
        {
            foreach (var b in _bones) if (b != null) return true;
            return false;
        }
    }

    /// <summary>
    /// Binds every clip of the controller now, so a state's first play makes nothing. For
    /// the builder of a body once its hierarchy is complete; clips left unbound are bound at
    /// their first play as usual.
    /// </summary>
    public void BindClips()
    {
        var layers = _controller?.Layers;
        if (layers == null) return;
        for (var l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            for (var i = 0; i < states.Count; i++)
                if (states[i].Clip is { } clip) Binding(clip);
        }
    }

    // ---- engine -------------------------------------------------------------------

    protected internal override void OnCreate() => AnimationSystem.Of(GameEngine.Current).Add(this);

    protected internal override void OnDestroy() => GameEngine.CurrentOrNull?.GetSubsystem<AnimationSystem>()?.Remove(this);

    void IAnimated.Step(float deltaTime, float unscaledDeltaTime)
    {
        var dt = (UnscaledTime ? unscaledDeltaTime : deltaTime) * _speed;
        for (var i = 0; i < _layers.Length; i++) _layers[i].Step(dt, this);
    }

    /// <summary>Advances by <paramref name="seconds"/> now, outside the frame (tools and previews).</summary>
    public void Advance(float seconds) => ((IAnimated)this).Step(seconds, seconds);

    internal bool Holds(AnimatorCondition c)
    {
        var v = _parameters.Get(c.Parameter);
        return c.Mode switch
        {
            AnimatorConditionMode.True or AnimatorConditionMode.Trigger => v != 0f,
            AnimatorConditionMode.False => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => (int)v == (int)c.Threshold,
            AnimatorConditionMode.NotEqual => (int)v != (int)c.Threshold,
            _ => false,
        };
    }

    internal void ConsumeTrigger(string name)
    {
        if (_parameters.IsTrigger(name)) _parameters.Set(name, AnimatorParameterType.Trigger, 0f);
    }

    internal void StateReachedEnd(int layer, AnimatorState state)
    {
        var events = state.EndEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (SceneObject.IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            SceneObject.SendMessage(e.Method, e.Argument);
        }
        var handler = StateEnded;
        if (handler == null) return;
        try { handler(layer, state); }
        catch (Exception ex) { Log.Exception(ex, $"Animator.StateEnded on \"{SceneObject.Name}\""); }
    }

    internal void ApplyClip(KeyframeClip clip, float stateTime, bool loop, float weight) =>
        Binding(clip).Apply(ClipBinding.ClipTime(stateTime, clip.Length, loop), weight);

    private ClipBinding Binding(KeyframeClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
            _bindings[clip] = binding = new ClipBinding(clip, Transform, nameof(Animator));
        return binding;
    }

    private bool Go(string state, int layer, float seconds, float normalizedTime)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _controller!.Layers[i].FindState(state);
            if (s == null) continue;
            if (seconds > 0f) _layers[i].CrossFade(s, seconds);
            else _layers[i].Enter(s, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
            return true;
        }
        _reportedMissing ??= new HashSet<string>();
        if (_reportedMissing.Add(state))
            Log.Warning($"Animator on \"{SceneObject.Name}\" has no state \"{state}\"{(layer >= 0 ? $" in layer {layer}" : "")}.");
        return false;
    }
}
