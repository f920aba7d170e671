namespace Salvo.Platform.WeaponKit;

/// <summary>Rounds for one weapon index.</summary>
public sealed class AmmoPickup : Pickup
{
    public int weaponNumber;
    public int amountAmmo = 30;

    /// <summary>
    /// Sets <see cref="weaponNumber"/> and <see cref="amountAmmo"/> from the inventory when
    /// the player touches the pickup (the game hands it in); unset, the designer's values
    /// stand. A weapon below 0 or no rounds leave the pickup lying.
    /// </summary>
    public Action<AmmoPickup, IWeaponInventory>? fitTo;

    protected override bool Accepts(IWeaponInventory inventory)
    {
        fitTo?.Invoke(this, inventory);
        return weaponNumber >= 0 && amountAmmo > 0;
    }

    protected override void Give(IWeaponInventory inventory) => inventory.PickAmmo(weaponNumber, amountAmmo);
}
