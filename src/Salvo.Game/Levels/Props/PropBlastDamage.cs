using Salvo.Engine;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Levels;

/// <summary>
/// Explosions hurt through "HitCallback" alone; on a prop this turns that into the kit's
/// "Damage", so a blast splinters crates and sets off the barrels near it. A hit-scan ray
/// (in the modes where it sends both) follows its "HitCallback" at once with "Damage" of
/// the same amount, so what "Damage" matches within the frame is the ray's and counts once.
/// </summary>
public sealed class PropBlastDamage : Behaviour, IDamageable
{
    private DamageableProp? _prop;
    private float _pending;

    protected override void OnCreate() => _prop = GetComponent<DamageableProp>();

    /// <summary>"HitCallback": held until the end of the frame.</summary>
    public void HitCallback(HealthManager.DamageInfo info)
    {
        if (float.IsFinite(info.damage) && info.damage > 0f) _pending += info.damage;
    }

    /// <summary>"Damage": the prop takes it itself; here it only cancels the matching "HitCallback".</summary>
    public void Damage(float amount)
    {
        if (float.IsFinite(amount)) _pending = MathF.Max(0f, _pending - amount);
    }

    protected override void OnLateUpdate()
    {
        if (_pending <= 0f) return;
        var amount = _pending;
        _pending = 0f;
        _prop?.Damage(amount);
    }
}
