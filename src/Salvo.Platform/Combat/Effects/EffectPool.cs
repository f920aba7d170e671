using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// A template that hands out switched-off copies again before it makes new ones, so a
/// steady firefight makes no objects. A copy is free once it is switched off (its own
/// lifetime does that); copies removed with their parent are forgotten. Each engine has the
/// pool's copies of its own, so engines running side by side never hand out each other's.
/// </summary>
public sealed class EffectPool
{
    private readonly Func<SceneObject> _make;
    private readonly int _maxCopies;
    private readonly EngineSlot<Copies> _perEngine = new();

    private sealed class Copies
    {
        public readonly List<SceneObject> List = new();
        public int Cursor;
    }

    private EffectPool(Func<SceneObject> make, int maxCopies)
    {
        _make = make;
        _maxCopies = maxCopies;
    }

    /// <summary>
    /// A template backed by a pool of copies made by <paramref name="make"/>. With all of
    /// <paramref name="maxCopies"/> busy, the next spawn takes the copy shown longest ago.
    /// </summary>
    public static ObjectTemplate Template(string name, Func<SceneObject> make, out EffectPool pool, int maxCopies = int.MaxValue)
    {
        var p = new EffectPool(make, Math.Max(1, maxCopies));
        pool = p;
        return new ObjectTemplate(name, p.Take);
    }

    public static ObjectTemplate Template(string name, Func<SceneObject> make, int maxCopies = int.MaxValue) =>
        Template(name, make, out _, maxCopies);

    /// <summary>Copies made so far and still alive (busy or free).</summary>
    public int Size => _perEngine.Value.List.Count;

    /// <summary>
    /// Makes <paramref name="extra"/> switched-off copies now (within the pool's limit), so
    /// spawns up to that many more at once make nothing later. For whoever builds what will
    /// spawn the effect, at build time.
    /// </summary>
    public void Reserve(int extra)
    {
        var state = _perEngine.Value;
        var copies = state.List;
        copies.RemoveAll(static c => c.IsDestroyed);
        if (state.Cursor > copies.Count) state.Cursor = copies.Count;
        for (var n = 0; n < extra && copies.Count < _maxCopies; n++)
        {
            var made = _make();
            made.SetActive(false);
            copies.Add(made);
        }
    }

    private SceneObject Take()
    {
        var state = _perEngine.Value;
        var copies = state.List;
        ref var cursor = ref state.Cursor;
        for (var n = 0; n < copies.Count; n++)
        {
            if (cursor >= copies.Count) cursor = 0;
            var copy = copies[cursor];
            if (copy.IsDestroyed)
            {
                copies.RemoveAt(cursor);
                n--;
                continue;
            }
            cursor++;
            if (copy.ActiveSelf) continue;
            copy.SetActive(true);
            return copy;
        }
        if (copies.Count >= _maxCopies)
        {
            // Copies are taken in turn, so the one at the cursor was shown longest ago.
            if (cursor >= copies.Count) cursor = 0;
            var oldest = copies[cursor++];
            oldest.SetActive(false);
            oldest.SetActive(true);
            return oldest;
        }
        var made = _make();
        copies.Add(made);
        cursor = copies.Count;
        return made;
    }
}
