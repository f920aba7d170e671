/*
 * Tests buying vouchers with coins, first by calling the claim code directly and then by clicking
 * the buttons. BuyVocherswithCoins only decides which panel opens; the balances change later, in
 * ClaimUCBTN, so the tests check them both before and after the claim.
 */
using Salvo.Engine;

namespace Salvo.Game.Tests.Services;

public class ClaimExchangeTests
{
    /// <summary>
    /// A voucher costs ten coins, so 50 need 500: 499 is one short and is refused, while exactly
    /// 500 is enough and leaves 0. The last case takes 10000 of 20000 coins for 1000 vouchers.
    /// </summary>
    [Theory]
    [InlineData(499, 50, false, 499, 100)]
    [InlineData(500, 50, true, 0, 150)]
    [InlineData(20000, 1000, true, 10000, 1100)]
    public void An_exchange_opens_the_claim_panel_only_when_the_coins_cover_it(int coins, int uc, bool opens, int coinsAfter, int ucAfter)
    {
        using var f = new ServicesFixture(new FakeAds(), beforeStart: () => { Prefs.SetInt("Coins", coins); Prefs.SetInt("UC", 100); });
        // The 7 is a marker: a refused exchange must leave this earlier amount in ucCount. The
        // sounds so far are then cleared, so only those of the exchange are compared.
        f.Claims.SetRewardedCointCount(7);
        f.Host.Audio.Clear();
        f.Claims.BuyVocherswithCoins(uc);
        Assert.Equal(opens, f.Active("Canvas/Vouchers/ClaimShop/ClaimPanel"));
        Assert.Equal(!opens, f.Active("Canvas/Vouchers/ClaimShop/NotEnoughCoinsPanel"));
        Assert.Equal(coins, Prefs.GetInt("Coins")); // nothing is taken before the claim
        Assert.Equal(opens ? "ClaimPanelSfx,click" : "click", string.Join(',', f.Sounds));
        if (opens)
        {
            Assert.Equal(uc.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Claims.RewardClaimText!.Value);
            f.Claims.ClaimUCBTN();
        }
        else Assert.Equal((7, false), (f.Claims.ucCount, f.Claims.WithCoins));
        Assert.Equal(coinsAfter, Prefs.GetInt("Coins"));
        Assert.Equal(ucAfter, Prefs.GetInt("UC"));
    }

    [Fact]
    public void The_exchange_buttons_and_the_not_enough_panel_work_by_click()
    {
        using var f = new ServicesFixture(new FakeAds(), beforeStart: () => Prefs.SetInt("Coins", 50));
        Assert.True(f.Host.Click("Canvas/Vouchers/ClaimShop/ExchangeCard/Exchange10"));
        Assert.True(f.Active("Canvas/Vouchers/ClaimShop/NotEnoughCoinsPanel"));
        Assert.True(f.Host.Click("Canvas/Vouchers/ClaimShop/NotEnoughCoinsPanel/Card/OkButton"));
        Assert.False(f.Active("Canvas/Vouchers/ClaimShop/NotEnoughCoinsPanel"));
    }
}
