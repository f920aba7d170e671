using Salvo.Engine;
using Salvo.Game.Weapons;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Levels;

/// <summary>
/// A weapon lying in a level. In a level every weapon is owned and the two slots decide what
/// is carried, so taking it puts it in a slot for the rest of the level (the saved loadout
/// stays) and brings it out.
/// </summary>
public sealed class CarriedWeaponPickup : Pickup
{
    /// <summary>The arsenal name of the weapon.</summary>
    public string weapon = "";

    protected override void Give(IWeaponInventory inventory)
    {
        // The slot buttons of the inventory that walked in (looked up once, when taken).
        foreach (var slots in SceneObject.FindObjectsOfType<GunSlotGameplay>())
            if (ReferenceEquals(slots.weaponselector, inventory) && slots.Carry(weapon)) return;
        Log.Warning($"CarriedWeaponPickup: no slot could carry \"{weapon}\".");
    }
}
