using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The pulse gun: hold fire to charge a pulse, let go to fire it; the longer the charge, the
/// harder and faster the pulse. Automatic fire charges it fully and fires.
/// </summary>
public sealed class pulser : LauncherFirearm
{
    public readonly ChargedShot charge = new() { chargeSeconds = 1.1f, minCharge = 0.1f };

    /// <summary>The glowing core, swelling as the pulse charges.</summary>
    public Transform? core;

    private Vector3 _coreSize;

    /// <summary>Share of the damage a pulse of no charge still deals.</summary>
    public const float BaseShare = 0.3f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (core != null) _coreSize = core.LocalScale;
    }

    protected override bool FireWanted(bool fireInput)
    {
        if (Time.TimeScale <= 0f) return false;
        return charge.Update(fireInput, AutoFireFlag, !Animating);
    }

    protected override void Shoot()
    {
        var c = charge.Take();
        var bolt = LaunchProjectile<EnergyBolt>(0.6f + 0.4f * c);
        if (bolt == null) return;
        bolt.shotDamage = damage * (BaseShare + (1f - BaseShare) * c);
        bolt.Transform.LocalScale = new Vector3(0.7f + 0.6f * c);
    }

    protected override void EndOfFrame()
    {
        if (isreloading) charge.Reset();
        if (core != null) core.LocalScale = _coreSize * (0.6f + 0.8f * charge.Charge);
    }
}
