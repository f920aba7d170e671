using Salvo.Engine;

namespace Salvo.Platform.WeaponKit;

/// <summary>A prop that takes "Damage" and breaks when its health runs out.</summary>
public abstract class DamageableProp : Behaviour, IDamageable
{
    public float health = 100f;

    private bool _broken;

    public bool IsBroken => _broken;

    /// <summary>"Damage": takes the amount off the health.</summary>
    public void Damage(float amount)
    {
        if (_broken || !float.IsFinite(amount)) return;
        health -= amount;
        if (health > 0f) return;
        _broken = true;
        Break();
        Destroy(SceneObject);
    }

    /// <summary>What is left behind when the prop goes.</summary>
    protected abstract void Break();
}
