using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The spent cases one gun throws. A case whose life is over rests hidden and is thrown again,
/// so sustained fire makes new cases only until the first ones come back.
/// </summary>
public sealed class SpentCasePool
{
    private readonly List<SpentCase> _cases = new();

    /// <summary>Cases made so far and still in the scene.</summary>
    public int Count => _cases.Count;

    /// <summary>Throws a case of the template from a pose: a resting one again, else a new one.</summary>
    public SceneObject? Throw(ObjectTemplate? template, Vector3 position, Quaternion rotation)
    {
        for (var i = _cases.Count - 1; i >= 0; i--)
        {
            var c = _cases[i];
            if (c.IsDestroyed) { _cases.RemoveAt(i); continue; } // gone with its scene
            if (!c.Resting || c.Template != template) continue;
            c.Throw(position, rotation);
            return c.SceneObject;
        }
        var spawned = SceneObject.Spawn(template, position, rotation);
        var made = spawned?.GetComponent<SpentCase>();
        if (made == null) return spawned; // a template without a case's life is only spawned
        made.Pooled = true;
        made.Template = template;
        _cases.Add(made);
        return spawned;
    }
}
