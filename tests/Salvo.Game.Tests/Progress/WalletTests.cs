/*
 * Checks the wallet, GameCurrency, and the displays that show its balances. Scene builds a small
 * scene of three displays and a wallet, after letting the test save balances of its own. The
 * balances live in Prefs, coins under "Coins" and vouchers under "UC". The wallet's operations
 * change the store and refresh the enabled displays, whose labels Shown reads back. A direct write
 * to the store reaches a display when it is next enabled.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.Tests.Progress;

public class WalletTests
{
    /// <summary>
    /// The object's name decides which balance a display shows; "Gems" matches neither, so its
    /// label has to keep the initial "-".
    /// </summary>
    private static readonly string[] DisplayNames = { "Coins", "Vouchers", "Gems" };

    /// <summary>A scene with the wallet and three displays: coins, vouchers, and one named otherwise.</summary>
    private static HeadlessHost Scene(Action? before = null)
    {
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Wallet", () =>
            {
                foreach (var name in DisplayNames)
                {
                    var display = new SceneObject(name);
                    new SceneObject("Label", display.Transform).AddComponent<Text>().Value = "-";
                    display.AddComponent<UpdateUISelf>();
                }
                new SceneObject("Wallet").AddComponent<GameCurrency>();
            }),
        });
        // Runs before the scene starts, because the wallet seeds its balances at the start and
        // leaves saved ones alone.
        before?.Invoke();
        host.Start(0);
        host.Step();
        return host;
    }

    private static string Shown(string name) => SceneObject.Find(name + "/Label")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_first_start_seeds_1000_coins_and_100_vouchers_and_shows_them()
    {
        using var host = Scene();
        Assert.Equal(1000, Prefs.GetInt("Coins"));
        Assert.Equal(100, Prefs.GetInt("UC"));
        Assert.Equal("1000", Shown("Coins"));
        Assert.Equal("100", Shown("Vouchers"));
        Assert.Equal("-", Shown("Gems"));
    }

    /// <summary>
    /// Seeding depends on whether a balance is saved and not on its value: a player who has spent
    /// everything is not given 1000 coins again.
    /// </summary>
    [Fact]
    public void Saved_balances_are_kept_even_when_zero_or_negative()
    {
        using var host = Scene(() => { Prefs.SetInt("Coins", 0); Prefs.SetInt("UC", -5); });
        Assert.Equal("0", Shown("Coins"));
        Assert.Equal("-5", Shown("Vouchers"));
    }

    /// <summary>
    /// A gun costs vouchers and leaves the coins alone: 20 - 20 = 0. An exchange takes 10 coins for
    /// each voucher, so 50 vouchers cost 500: coins go from 600 to 100 and vouchers from 20 to 70.
    /// An amount of 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData("UC", 30, 600, 50, 600, 80)]
    [InlineData("Coins", 30, 600, 20, 630, 20)]
    [InlineData("Gun", 20, 600, 20, 600, 0)]
    [InlineData("Exchange", 50, 600, 20, 100, 70)]
    [InlineData("Exchange", 0, 600, 20, 600, 20)]
    public void Each_operation_changes_the_stored_balances_and_every_display(string operation, int amount, int coins, int uc, int coinsAfter, int ucAfter)
    {
        using var host = Scene(() => { Prefs.SetInt("Coins", coins); Prefs.SetInt("UC", uc); });
        var wallet = GameCurrency.Instance!;
        switch (operation)
        {
            case "UC": wallet.UCPurchasesuccessfully(amount); break;
            case "Coins": wallet.CoinsPurchasesuccessfully(amount); break;
            case "Gun": wallet.GunPurchasesuccessfully(amount); break;
            case "Exchange": wallet.UCPurchasesuccessfullywithCoins(amount); break;
        }
        Assert.Equal(coinsAfter, Prefs.GetInt("Coins"));
        Assert.Equal(ucAfter, Prefs.GetInt("UC"));
        Assert.Equal(coinsAfter.ToString(), Shown("Coins"));
        Assert.Equal(ucAfter.ToString(), Shown("Vouchers"));
    }

    [Fact]
    public void A_change_made_elsewhere_shows_when_the_display_is_enabled_again_and_a_hidden_one_waits()
    {
        using var host = Scene();
        var vouchers = SceneObject.Find("Vouchers")!;
        vouchers.SetActive(false);
        // The store now holds 105, but the hidden display still reads 100, since it is not
        // refreshed while inactive.
        GameCurrency.Instance!.UCPurchasesuccessfully(5);
        Assert.Equal("100", Shown("Vouchers"));

        Prefs.SetInt("UC", 7); // as the level reward writes coins: straight into the store
        vouchers.SetActive(true);
        Assert.Equal("7", Shown("Vouchers"));
    }

    /// <summary>
    /// The bare display shares the name "Coins" with the complete one, so both are due for the same
    /// refresh. The missing label must neither log an error nor keep the other from showing 1000 +
    /// 1 = 1001.
    /// </summary>
    [Fact]
    public void A_display_without_a_text_is_skipped()
    {
        using var host = Scene();
        var bare = new SceneObject("Coins");
        bare.AddComponent<UpdateUISelf>();
        GameCurrency.Instance!.CoinsPurchasesuccessfully(1);
        Assert.Equal("1001", Shown("Coins"));
        Assert.Empty(host.LogLines.Errors);
    }
}
