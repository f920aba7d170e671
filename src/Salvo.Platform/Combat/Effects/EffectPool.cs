using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// A template that hands out switched-off copies again before it makes new ones, so a
/// steady firefight makes no objects. A copy is free once it is switched off (its own
/// lifetime does that); copies removed with their parent are forgotten. The pool belongs
/// to the engine that made its copies and starts empty under another one.
/// </summary>
public sealed class EffectPool
{
    private readonly Func<SceneObject> _make;
    private readonly int _maxCopies;
    private readonly List<SceneObject> _copies = new();
    private GameEngine? _engine;
    private int _cursor;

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
    public int Size => _copies.Count;

    /// <summary>
    /// Makes <paramref name="extra"/> switched-off copies now (within the pool's limit), so
    /// spawns up to that many more at once make nothing later. For whoever builds what will
    /// spawn the effect, at build time.
    /// </summary>
    public void Reserve(int extra)
    {
        FollowEngine();
        _copies.RemoveAll(static c => c.IsDestroyed);
        if (_cursor > _copies.Count) _cursor = _copies.Count;
        for (var n = 0; n < extra && _copies.Count < _maxCopies; n++)
        {
            var made = _make();
            made.SetActive(false);
            _copies.Add(made);
        }
    }

    private void FollowEngine()
    {
        var engine = GameEngine.Current;
        if (_engine == engine) return;
        _copies.Clear();
        _engine = engine;
    }

    private SceneObject Take()
    {
        FollowEngine();
        for (var n = 0; n < _copies.Count; n++)
        {
            if (_cursor >= _copies.Count) _cursor = 0;
            var copy = _copies[_cursor];
            if (copy.IsDestroyed)
            {
                _copies.RemoveAt(_cursor);
                n--;
                continue;
            }
            _cursor++;
            if (copy.ActiveSelf) continue;
            copy.SetActive(true);
            return copy;
        }
        if (_copies.Count >= _maxCopies)
        {
            // Copies are taken in turn, so the one at the cursor was shown longest ago.
            if (_cursor >= _copies.Count) _cursor = 0;
            var oldest = _copies[_cursor++];
            oldest.SetActive(false);
            oldest.SetActive(true);
            return oldest;
        }
        var made = _make();
        _copies.Add(made);
        _cursor = _copies.Count;
        return made;
    }
}
