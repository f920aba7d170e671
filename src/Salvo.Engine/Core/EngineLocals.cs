namespace Salvo.Engine;

/// <summary>
/// Per-engine slots for what would otherwise be a static shared by every engine of the
/// process: each running game (a test's, a benchmark round's) sees only its own.
/// </summary>
internal sealed class EngineLocals
{
    private static int _slots;
    private object?[] _values = new object?[64];
    private bool[] _single = new bool[64];

    public static int Reserve() => Interlocked.Increment(ref _slots) - 1;

    public object? Get(int slot) => slot < _values.Length ? _values[slot] : null;

    public void Set(int slot, object? value, bool single)
    {
        if (slot >= _values.Length)
        {
            var size = Math.Max(slot + 1, _values.Length * 2);
            Array.Resize(ref _values, size);
            Array.Resize(ref _single, size);
        }
        _values[slot] = value;
        _single[slot] |= single;
    }

    /// <summary>Forgets the single instances; the engine's state stays.</summary>
    public void ClearSingles()
    {
        for (var i = 0; i < _values.Length; i++)
            if (_single[i]) _values[i] = null;
    }
}

/// <summary>
/// The one instance of a component type in the running game (a manager's <c>Instance</c>):
/// kept on the current engine, and cleared when the engine starts its build list.
/// </summary>
public static class Single<T> where T : class
{
    private static readonly int Slot = EngineLocals.Reserve();

    public static T? Instance
    {
        get => GameEngine.CurrentOrNull?.Locals.Get(Slot) as T;
        set => GameEngine.CurrentOrNull?.Locals.Set(Slot, value, single: true);
    }
}

/// <summary>State of the running game that lives as long as its engine, made on first use.</summary>
public static class EngineLocal<T> where T : class, new()
{
    private static readonly EngineSlot<T> Slot = new();

    /// <summary>The current engine's value; without an engine, a fresh one that is not kept.</summary>
    public static T Value => Slot.Value;
}

/// <summary>A value an object keeps for each engine it is used under (a pool's copies, say), made on first use.</summary>
public sealed class EngineSlot<T> where T : class, new()
{
    private readonly int _slot = EngineLocals.Reserve();

    /// <summary>The current engine's value; without an engine, a fresh one that is not kept.</summary>
    public T Value
    {
        get
        {
            var engine = GameEngine.CurrentOrNull;
            if (engine == null) return new T();
            if (engine.Locals.Get(_slot) is T found) return found;
            var made = new T();
            engine.Locals.Set(_slot, made, single: false);
            return made;
        }
    }
}
