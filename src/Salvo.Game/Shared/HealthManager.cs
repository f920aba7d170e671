using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game;

/// <summary>The base of every component that can be damaged.</summary>
public class HealthManager : Behaviour
{
    /// <summary>One hit: where, which way the shot travelled, how much, what was hit and who caused it.</summary>
    public sealed record DamageInfo(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin);

    public bool dead;

    /// <summary>Takes a hit; the base does nothing.</summary>
    public virtual void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
    {
    }

    /// <summary>Whether no hit has taken anything yet; the base keeps no health, so only death counts.</summary>
    public virtual bool IsFullLife() => !dead;

    /// <summary>Receives the by-name message "HitCallback".</summary>
    public void HitCallback(DamageInfo damageInfo)
    {
        if (damageInfo == null) return;
        TakeDamage(damageInfo.location, damageInfo.direction, damageInfo.damage, damageInfo.bodyPart, damageInfo.origin);
    }
}
