using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// One weapon's projectiles, kept for reuse: a retired projectile is switched off and sent
/// again by a later shot, so steady fire makes no new objects.
/// </summary>
public sealed class ProjectilePool
{
    private readonly ObjectTemplate _template;
    private readonly Stack<Projectile> _idle = new();

    public ProjectilePool(ObjectTemplate template) => _template = template;

    /// <summary>A projectile placed at a point, facing a way, not yet launched; null if the template makes none.</summary>
    public Projectile? Take(Vector3 position, Quaternion rotation)
    {
        while (_idle.TryPop(out var p))
        {
            if (p.IsDestroyed) continue; // went with whatever it was stuck in
            p.Transform.SetParent(null);
            p.Transform.Position = position;
            p.Transform.Rotation = rotation;
            p.SceneObject.SetActive(true);
            return p;
        }
        var made = SceneObject.Spawn(_template, position, rotation)?.GetComponent<Projectile>();
        if (made != null) made.pool = this;
        return made;
    }

    public void Return(Projectile p)
    {
        p.SceneObject.SetActive(false);
        _idle.Push(p);
    }
}
