using Salvo.Engine;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Content.LevelScene;

/// <summary>
/// Explosions hurt through "HitCallback"; on a prop this turns that into the kit's
/// "Damage", so a blast splinters crates and sets off the barrels near it.
/// </summary>
public sealed class PropBlastDamage : Behaviour
{
    private DamageableProp? _prop;

    protected override void OnCreate() => _prop = GetComponent<DamageableProp>();

    /// <summary>"HitCallback": the record's damage, as "Damage".</summary>
    public void HitCallback(HealthManager.DamageInfo info) => _prop?.Damage(info.damage);
}
