/*
 * Checks the rules for buying a gun and spending currency by reading back the saved preferences.
 * Each test creates its HeadlessHost before it sets any preference, then sets the balance and
 * makes the calls.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

public class GunOwnershipTests
{
    /// <summary>
    /// The price may use up the whole balance: 500 for 500 leaves 0. At 299 for 300 nothing is
    /// taken and the key stays 0.
    /// </summary>
    [Theory]
    [InlineData(null, 500, 300, GunPurchase.Bought, 200, 1)]
    [InlineData(null, 500, 500, GunPurchase.Bought, 0, 1)]
    [InlineData(null, 299, 300, GunPurchase.ShortOfUC, 299, 0)]
    [InlineData(0, 50, 300, GunPurchase.ShortOfUC, 50, 0)]
    [InlineData(1, 500, 300, GunPurchase.AlreadyOwned, 500, 1)]
    [InlineData(2, 500, 300, GunPurchase.Bought, 200, 1)] // only 1 is owned
    public void A_purchase_spends_the_price_once_and_saves_the_gun_as_one(int? saved, int uc, int price, GunPurchase expected, int ucAfter, int keyAfter)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.UC, uc);
        // A null row leaves the key absent, which is a different start from a saved 0.
        if (saved is { } value) Prefs.SetInt("AK-47", value);

        Assert.Equal(expected, GunOwnership.Buy("AK-47", price));
        Assert.Equal(ucAfter, Prefs.GetInt(PrefKeys.UC));
        Assert.Equal(keyAfter, Prefs.GetInt("AK-47"));
        Assert.True(Prefs.HasKey("AK-47")); // a gun looked at has its key, 0 until bought
        Assert.Equal(keyAfter == 1, GunOwnership.Owns("AK-47"));
    }

    [Fact]
    public void The_wallet_refuses_a_spend_it_cannot_cover_and_a_negative_one()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.UC, 10);
        Assert.False(Salvo.Game.Progress.GameCurrency.TrySpend(PrefKeys.UC, 11));
        Assert.False(Salvo.Game.Progress.GameCurrency.TrySpend(PrefKeys.UC, -5));
        // Spending the full 10 succeeds only if both refused calls left the balance untouched.
        Assert.True(Salvo.Game.Progress.GameCurrency.TrySpend(PrefKeys.UC, 10));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.UC));
    }
}
