namespace Salvo.Platform.WeaponKit;

/// <summary>What the kit's thrower and pickups need of the player's weapon inventory.</summary>
public interface IWeaponInventory
{
    /// <summary>Grenades carried.</summary>
    int Grenades { get; set; }

    /// <summary>Adds reserve rounds to a weapon index.</summary>
    void PickAmmo(int weaponNumber, int amountAmmo);

    /// <summary>Marks a weapon index as owned.</summary>
    void GiveWeapon(int weaponNumber);

    /// <summary>The switch and pickup sound.</summary>
    void playSwithSound();
}
