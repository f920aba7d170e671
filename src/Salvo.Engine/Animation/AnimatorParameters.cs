/*
 * Stores parameter values in a list of slots, with two dictionaries that map a name and its hash
 * to the same slot index. Reset rebuilds everything from a controller, and after that slots are
 * only appended, so the stored indexes stay valid. Writes by name go through Index, which creates
 * a missing slot, while a write by an unknown hash is ignored.
 */
namespace Salvo.Engine;

/// <summary>
/// The parameter values of one animator, by name or by hash. Unknown names are added on
/// first write and read as 0/false; a bool or trigger is 1 or 0.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _byHash = new();
    private readonly List<Slot> _slots = new();

    public void Reset(AnimatorController? controller)
    {
        _byName.Clear();
        _byHash.Clear();
        _slots.Clear();
        if (controller == null) return;
        // Declared parameters go in first, so their type and default win over what DeclareUsed
        // would infer from a condition.
        foreach (var p in controller.Parameters) Index(p.Name, p.Type).Value = p.DefaultValue;
        // Parameters named only in conditions are known too, so a hash finds them.
        foreach (var layer in controller.Layers)
        {
            foreach (var t in layer.AnyStateTransitions) DeclareUsed(t);
            foreach (var s in layer.States)
                foreach (var t in s.Transitions) DeclareUsed(t);
        }
    }

    public float Get(string name) => _byName.TryGetValue(name, out var i) ? _slots[i].Value : 0f;

    public float Get(int hash) => _byHash.TryGetValue(hash, out var i) ? _slots[i].Value : 0f;

    /// <summary>
    /// The type matters only when the name is new; an existing slot keeps the type it was created
    /// with.
    /// </summary>
    public void Set(string name, AnimatorParameterType type, float value) => Index(name, type).Value = value;

    public void Set(int hash, float value)
    {
        if (_byHash.TryGetValue(hash, out var i)) _slots[i].Value = value;
    }

    /// <summary>Moves a float toward a target with critical damping over about <paramref name="dampTime"/> seconds.</summary>
    public void Damp(string name, float target, float dampTime, float deltaTime)
    {
        var slot = Index(name, AnimatorParameterType.Float);
        if (dampTime <= 0f || deltaTime <= 0f)
        {
            // Without a damp time the value jumps to the target and loses its velocity; with one
            // but no elapsed time, both stay as they are.
            if (dampTime <= 0f) { slot.Value = target; slot.Velocity = 0f; }
            return;
        }
        slot.Value = SmoothDamp(slot.Value, target, ref slot.Velocity, dampTime, deltaTime);
    }

    public bool IsTrigger(string name) => _byName.TryGetValue(name, out var i) && _slots[i].Type == AnimatorParameterType.Trigger;

    public AnimatorParameterType? TypeOf(string name) => _byName.TryGetValue(name, out var i) ? _slots[i].Type : null;

    private void DeclareUsed(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (_byName.ContainsKey(c.Parameter)) continue;
            // The first condition to name an undeclared parameter settles its type; its value
            // starts at 0.
            var type = c.Mode switch
            {
                AnimatorConditionMode.Trigger => AnimatorParameterType.Trigger,
                AnimatorConditionMode.True or AnimatorConditionMode.False => AnimatorParameterType.Bool,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => AnimatorParameterType.Int,
                _ => AnimatorParameterType.Float,
            };
            Index(c.Parameter, type);
        }
    }

    private Slot Index(string name, AnimatorParameterType type)
    {
        if (_byName.TryGetValue(name, out var i)) return _slots[i];
        var slot = new Slot { Type = type };
        // Both maps take the count before the slot is added, which is the index it is about to
        // get.
        _byName[name] = _slots.Count;
        _byHash[Animator.StringToHash(name)] = _slots.Count;
        _slots.Add(slot);
        return slot;
    }

    // The critically damped spring of "Game Programming Gems 4", ch. 1.10.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // From 0 toward 10 at rest, with smoothTime 0.5 and dt 0.1, omega is 4, x is 0.4 and decay
        // about 0.67, giving an output near 0.62 and a velocity near 10.7 for the next call.
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // True when the step passed the target from either side, or when it began there and did
        // not end above it. The value then lands on the target and the velocity is cleared, so the
        // next call does not carry it beyond.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>
    /// A class, so callers of Index change the stored slot itself; Velocity is a field because
    /// SmoothDamp takes it by reference.
    /// </summary>
    private sealed class Slot
    {
        public AnimatorParameterType Type;
        public float Value;
        public float Velocity;
    }
}
