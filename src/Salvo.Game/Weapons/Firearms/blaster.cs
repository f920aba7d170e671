using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The energy rifle: bolts instead of bullets, and a cell instead of a magazine. Left alone
/// for a moment the cell tops itself up from the reserve, a charge at a time.
/// </summary>
public sealed class blaster : LauncherFirearm
{
    /// <summary>Seconds without a shot before the cell starts to recharge.</summary>
    public float rechargeDelay = 0.8f;

    /// <summary>Seconds per charge the cell takes back.</summary>
    public float rechargeInterval = 0.12f;

    private float _lastShot = float.NegativeInfinity, _recharge;

    protected override void Shoot()
    {
        LaunchProjectile<EnergyBolt>();
        _lastShot = Time.GameTime;
    }

    protected override void EndOfFrame()
    {
        if (isreloading || currentammo >= clipSize || ammo <= 0 || Time.GameTime - _lastShot < rechargeDelay)
        {
            _recharge = 0f;
            return;
        }
        _recharge += Time.DeltaTime;
        if (_recharge < rechargeInterval) return;
        _recharge -= rechargeInterval;
        currentammo++;
        if (!unlimited_Ammo) ammo--;
        inventory?.UpdateCurrentWeaponAmmo(ammo);
    }
}
