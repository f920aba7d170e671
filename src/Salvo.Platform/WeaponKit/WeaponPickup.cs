namespace Salvo.Platform.WeaponKit;

/// <summary>Makes one weapon index owned.</summary>
public sealed class WeaponPickup : Pickup
{
    public int weaponNumber;

    protected override void Give(IWeaponInventory inventory) => inventory.GiveWeapon(weaponNumber);
}
