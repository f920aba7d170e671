/*
 * Runs the menu, the store, the loadout and a won level on one host, then opens a second host on
 * the same profile directory to see what was kept. The steps are ordered and pass their results on
 * through the saved profile: the name typed, the gun bought, the slots chosen and the coins won.
 * Only the coin total travels as a value, returned by the winning step and handed to the restart
 * check.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.Tests.Menus;
using Salvo.Game.Tests.Progress;
using Salvo.Game.Weapons;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>A new player through the real menu: a name, a gun bought, the loadout, level 1 won, the coins in the menu, a restart.</summary>
public sealed class MenuToVictoryScenarioTests : IDisposable
{
    /// <summary>
    /// Both hosts are created on this directory, so it may be deleted only when the whole test is
    /// over.
    /// </summary>
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-menu-run").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    [Fact]
    public void A_new_player_names_himself_buys_a_gun_carries_it_into_level_one_wins_and_keeps_it_all()
    {
        using (var host = GameHost.Create(_profile))
        {
            host.Start(BuildIndex.Start);
            Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
            host.Step(2);
            ANameIsAskedForAndTyped(host);
            TheDesertHawkIsBoughtForAllHundredVouchers(host);
            TheLoadoutCarriesItIntoLevelOneInSlotOne(host);
            var coins = LevelOneIsWonAndTheMenuShowsTheNewCoins(host);
            Assert.Empty(host.LogLines.Errors);
            // Called while the first host is still undisposed, so the check does not depend on
            // anything that disposal might write.
            AfterARestartEverythingIsKept(coins);
        }
    }

    private static void ANameIsAskedForAndTyped(HeadlessHost host)
    {
        Assert.True(Find("ModalCanvas/LoginPanel").ActiveSelf);
        host.TypeText("Rookie");
        host.Step();
        host.TapKey(KeyCode.Return);
        Assert.Equal("Rookie", TextAt(TopBar + "Tops/Top0/UserName"));
        Assert.Equal("Lv. 0", TextAt(TopBar + "Tops/Top0/Level"));
        Assert.Equal("1000", TextAt(TopBar + "Coins/Value"));
        Assert.Equal("100", TextAt(TopBar + "Vouchers/Value"));
    }

    /// <summary>
    /// The price is the whole starting sum, 100 - 100 = 0, which leaves nothing for the Riot Shield
    /// and so sets up the refused purchase.
    /// </summary>
    private static void TheDesertHawkIsBoughtForAllHundredVouchers(HeadlessHost host)
    {
        Click(host, Home + "Buttons/StoreButton");
        Click(host, Store + "Category0/Desert Hawk", 0.05f);
        Assert.True(Find(Store + "GunCard/BuyButton").ActiveSelf);
        Assert.Equal("100", TextAt(Store + "Category0/Desert Hawk/Tag"));
        Assert.True(Find(Store + "Category0/Desert Hawk/TagIcon").ActiveSelf);
        Click(host, Store + "GunCard/BuyButton", 0.05f);
        Assert.Equal("0", TextAt(TopBar + "Vouchers/Value"));
        Assert.True(Find(Store + "GunCard/OwnedMark").ActiveSelf);
        host.Step();
        Assert.Equal("OWNED", TextAt(Store + "Category0/Desert Hawk/Tag"));
        Assert.False(Find(Store + "Category0/Desert Hawk/TagIcon").ActiveSelf);
        Click(host, Store + "Category0/Riot Shield", 0.05f);
        // The first click on a gun he cannot pay for shows a notice, so the wait outlasts
        // NoticeSeconds; the second click then opens the Vouchers panel.
        Click(host, Store + "GunCard/BuyButton", Salvo.Game.Menus.BuyButtonNotice.NoticeSeconds + 0.1f); // short: it says so first
        Click(host, Store + "GunCard/BuyButton");
        Assert.Equal(new[] { "Vouchers" }, OpenPanels());
        // Ownership is stored under the gun's own name: 0 here for not bought, 1 for the Desert
        // Hawk after the restart.
        Assert.Equal(0, Prefs.GetInt("Riot Shield"));
        Click(host, TopBar + "Tops/Top3/BackButton");
        Click(host, TopBar + "Tops/Top2/BackButton");
        Assert.Equal(new[] { "Home" }, OpenPanels());
    }

    private static void TheLoadoutCarriesItIntoLevelOneInSlotOne(HeadlessHost host)
    {
        // With automatic fire off, the gun does not shoot by itself while the loadout is checked
        // in the level.
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        PlayCampaign(host, 1, primary: "Desert Hawk", secondary: "MP-9");
        Assert.Equal("Desert Hawk", Prefs.GetString("Slot1"));
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.Level, 4f));
        var player = new FirstPersonPlayer(host);
        Assert.True(player.WaitUntilReady("Desert Hawk", 3f), "the bought gun should be in hand");
        Assert.True(SceneObject.Find("WeaponHud/Slot1Guns/Desert Hawk")!.ActiveSelf);
        Assert.True(SceneObject.Find("WeaponHud/Slot2Guns/MP-9")!.ActiveSelf);
        Assert.Equal(GunCatalogue.Find("Desert Hawk")!.InventoryIndex, player.Inventory.currentWeapon);
    }

    /// <summary>
    /// The soldiers are killed through the fixture, not by shooting. The living are counted again
    /// after each batch, so any that appear later are killed too before the complete panel is
    /// awaited.
    /// </summary>
    private static int LevelOneIsWonAndTheMenuShowsTheNewCoins(HeadlessHost host)
    {
        while (LevelFixture.Alive().Count > 0) LevelFixture.Kill(host, LevelFixture.Alive().Count);
        Assert.True(host.RunUntil(() => LevelFixture.Menu._completePanel!.ActiveSelf, 8f));
        // Read from the preferences once the rewards are up; the exact sum is not fixed here, only
        // that it exceeds the starting 1000.
        var coins = Prefs.GetInt(PrefKeys.Coins);
        Assert.True(coins > 1000);
        Assert.True(host.Click("LevelCanvas/CompletePanel/Card/MainMenuButton"));
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        host.Step(2);
        Assert.Equal(coins.ToString(), TextAt(TopBar + "Coins/Value"));
        Assert.Equal("Lv. 2", TextAt(TopBar + "Tops/Top0/Level"));
        return coins;
    }

    /// <summary>
    /// Starts straight in the main menu and sets nothing itself, so the name, coins, vouchers, gun
    /// and slot it finds must come from the first run.
    /// </summary>
    private void AfterARestartEverythingIsKept(int coins)
    {
        using var host = GameHost.Create(_profile);
        host.Start(BuildIndex.MainMenu);
        host.Step(2);
        Assert.False(Find("ModalCanvas/LoginPanel").ActiveSelf);
        Assert.Equal("Rookie", TextAt(TopBar + "Tops/Top0/UserName"));
        Assert.Equal(coins.ToString(), TextAt(TopBar + "Coins/Value"));
        Assert.Equal("0", TextAt(TopBar + "Vouchers/Value"));
        Assert.Equal(1, Prefs.GetInt("Desert Hawk"));
        Assert.Equal("Desert Hawk", Prefs.GetString("Slot1"));
        Click(host, Home + "Buttons/LoadoutButton");
        Assert.False(Find(Loadout + "PrimaryList/Viewport/Content/Desert Hawk/lock").ActiveSelf);
    }
}
