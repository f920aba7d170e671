using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Weapons;

/// <summary>
/// What a level's ammunition box holds: rounds for the gun in hand, two of its magazines
/// (rounds for a gun that is not out would be overwritten by its next reload). With the
/// knife out the box stays where it is.
/// </summary>
internal static class HeldWeaponAmmo
{
    public const int Magazines = 2;
    public const int FallbackRounds = 30;

    public static readonly Action<AmmoPickup, IWeaponInventory> Fit = (pickup, inventory) =>
    {
        if (inventory is not weaponselector selector) return;
        var index = selector.currentWeapon;
        var gun = (uint)index < (uint)selector.Weapons.Length ? selector.Weapons[index]?.GetComponent<Firearm>() : null;
        var holdsRounds = gun != null && (uint)index < (uint)selector.WeaponsAmmo.Length && selector.WeaponsAmmo[index] >= 0;
        pickup.weaponNumber = holdsRounds ? index : -1;
        pickup.amountAmmo = gun is { clipSize: > 0 } ? gun.clipSize * Magazines : FallbackRounds;
    };
}
