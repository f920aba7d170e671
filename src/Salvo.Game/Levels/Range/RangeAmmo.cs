using Salvo.Game.Weapons;

namespace Salvo.Game.Levels;

/// <summary>
/// The range never runs dry: a gun taken at the kiosk, or held at an ammunition crate, has its
/// reserve topped up to <see cref="Magazines"/> full magazines.
/// </summary>
public static class RangeAmmo
{
    public const int Magazines = 8;

    /// <summary>Rounds added to the reserve of inventory weapon <paramref name="index"/>; 0 when it is full or takes no rounds (the knife, a thrown weapon).</summary>
    public static int TopUp(weaponselector selector, int index)
    {
        if ((uint)index >= (uint)selector.Weapons.Length || (uint)index >= (uint)selector.WeaponsAmmo.Length) return 0;
        if (selector.WeaponsAmmo[index] < 0) return 0;
        if (selector.Weapons[index]?.GetComponentInChildren<Firearm>(true) is not { clipSize: > 0 } gun) return 0;
        var missing = gun.clipSize * Magazines - selector.WeaponsAmmo[index];
        if (missing <= 0) return 0;
        selector.PickAmmo(index, missing);
        return missing;
    }
}
