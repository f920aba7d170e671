using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The flamethrower: while fire is held it feeds a short cone of fire in front of the player
/// that burns what stands in it, a tick at a time, and sets props alight. Each play of the
/// fire clip burns one unit of fuel.
/// </summary>
public sealed class flamethrower : Firearm
{
    /// <summary>The cone of fire along the view.</summary>
    public DamageOverTimeArea? cone;

    /// <summary>Seconds the cone burns on after each shot of fuel.</summary>
    public float burnAfter = 0.15f;

    protected override bool UsesHitScan => false;
    protected override bool CopiesSpreadEveryFrame => false;
    protected override bool FiresOnAutoFire => false;
    protected override bool HidesCrosshairWhenAiming => false;
    protected override (System.Numerics.Vector3 Force, System.Numerics.Vector3 Torque)? ShellPush => null;

    protected override void Shoot()
    {
        if (cone == null) return;
        cone.damagePerSecond = damage;
        cone.BurnFor(burnAfter);
    }
}
