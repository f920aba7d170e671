using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Weapons;

/// <summary>What a purchase came to.</summary>
public enum GunPurchase
{
    Bought,
    AlreadyOwned,
    ShortOfUC,
}

/// <summary>
/// Which guns the player owns: the saved integer 1 under the gun's own name (anything else is
/// not owned). The store, the loadout, the price tags and the first-run loadout all ask here.
/// </summary>
public static class GunOwnership
{
    public static bool Owns(string gun) => Prefs.GetInt(gun) == 1;

    /// <summary>Whether a gun is owned; a gun never looked at gets its key written with 0, as the store has always done.</summary>
    public static bool Check(string gun)
    {
        if (!Prefs.HasKey(gun)) Prefs.SetInt(gun, 0);
        return Owns(gun);
    }

    public static void Grant(string gun) => Prefs.SetInt(gun, 1);

    /// <summary>Buys a gun for its price in `UC` through the wallet; owned already or short of `UC`, nothing changes.</summary>
    public static GunPurchase Buy(string gun, int price)
    {
        if (Check(gun)) return GunPurchase.AlreadyOwned;
        if (!GameCurrency.TrySpend(GameCurrency.UC, price)) return GunPurchase.ShortOfUC;
        Grant(gun);
        return GunPurchase.Bought;
    }
}
