namespace Salvo.Platform.WeaponKit;

/// <summary>Rounds for one weapon index.</summary>
public sealed class AmmoPickup : Pickup
{
    public int weaponNumber;
    public int amountAmmo = 30;

    protected override void Give(IWeaponInventory inventory) => inventory.PickAmmo(weaponNumber, amountAmmo);
}
