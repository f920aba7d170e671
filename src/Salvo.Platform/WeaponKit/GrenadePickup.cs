/*
 * Raises the inventory's grenade count by one when the pickup is taken.
 */
namespace Salvo.Platform.WeaponKit;

/// <summary>One more grenade.</summary>
public sealed class GrenadePickup : Pickup
{
    protected override void Give(IWeaponInventory inventory) => inventory.Grenades += 1;
}
