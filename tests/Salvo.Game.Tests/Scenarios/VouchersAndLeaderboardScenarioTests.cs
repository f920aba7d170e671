/*
 * Plays one long session in the real menu as a new guest: a rewarded video, the claim, an exchange
 * of coins, then a posted score and the leaderboard. MenuDriver clicks and waits out the panel
 * slides, while the ad provider and the local database answer from other threads and are waited
 * for through StepUntil. The order matters, because the balances after the exchange build on the
 * claim before it.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Menus;
using Salvo.Game.Services;
using Salvo.Game.Tests.Menus;
using Salvo.Platform.Ads.House;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>A new player in the real menu: a video for vouchers, an exchange, the leaderboard.</summary>
public class VouchersAndLeaderboardScenarioTests
{
    private const string Shop = MenuDriver.Panels + "Vouchers/ClaimSlot/ClaimShop/";

    // The house network and the database answer on their own threads.
    private static void StepUntil(HeadlessHost host, Func<bool> condition) =>
        Services.BackgroundWork.StepUntil(host, condition,
            ((HouseAdProvider)Salvo.Platform.Ads.AdsSdk.Provider).Idle,
            () => Salvo.Platform.Social.Social.Active is Salvo.Platform.Social.Local.LocalSocialPlatform local ? local.Idle() : Task.CompletedTask);

    [Fact]
    public void A_new_player_watches_a_video_exchanges_coins_and_finds_the_leaderboard()
    {
        // A fresh folder gives the run an empty leaderboard database, which is why the guest can
        // expect rank 1 at the end.
        var folder = Directory.CreateTempSubdirectory("salvo-scenario-").FullName;
        try
        {
            using var host = MenuDriver.Open(userName: null, services: new HostServices { Game = [new ServiceOptions(LocalDatabase: Path.Combine(folder, "leaderboard.db"))] }, before: () =>
                ServicesSetup.Configure(GameEngine.Current, new ServiceSettings(),
                    new HouseAdProvider(new HouseAdSettings { StartupSeconds = 0, LoadSeconds = 0.05 })));
            MenuDriver.SignInAsGuest(host);
            Assert.NotNull(AdmobController.instance);
            StepUntil(host, () => AdmobController.instance!.IsRewardedLoaded());

            MenuDriver.Menu.NextButton(MenuUIController.VouchersPanel);
            host.Run(MenuDriver.Slide);
            Assert.True(SceneObject.Find(Shop + "VideoCard/WatchVideoButton")!.ActiveInHierarchy);
            MenuDriver.Click(host, Shop + "VideoCard/WatchVideoButton", 1.1f);
            var video = SceneObject.FindObjectOfType<HouseVideoPlayer>()!;
            host.Run(10.1f);
            Assert.True(video.RewardEarned);
            MenuDriver.Click(host, "HouseVideo/VideoOverlay/CloseButton", 0.2f);
            MenuDriver.Click(host, Shop + "ClaimPanel/Card/ClaimButton", 0.1f);
            // The video adds vouchers only, so the coins must still be at their starting 1000.
            Assert.Equal((1000, 100 + ClaimPanelBuilder.VideoReward), (Prefs.GetInt("Coins"), Prefs.GetInt("UC")));

            MenuDriver.Click(host, Shop + "ExchangeCard/Exchange50", 0.1f);
            MenuDriver.Click(host, Shop + "ClaimPanel/Card/ClaimButton", 0.1f);
            // The exchange takes 500 coins and brings the vouchers to 175. That literal includes
            // the video's reward, so a change to VideoReward breaks it, while the check above
            // adapts.
            Assert.Equal((500, 175), (Prefs.GetInt("Coins"), Prefs.GetInt("UC")));

            // A won level sets "Score"; the leaderboard button posts it and opens the board.
            Prefs.SetInt("Score", 4200);
            MenuDriver.Menu.BackButton();
            host.Run(MenuDriver.Slide);
            MenuDriver.Menu.ShowLeaderboardsUI();
            // The page arrives later than the screen, so the null-conditional chain lets the
            // condition be polled before either exists.
            StepUntil(host, () => LeaderboardScreen.Current?.Shown?.Own != null);
            var own = LeaderboardScreen.Current!.Shown!.Own!;
            Assert.Equal(("GUEST", 4200L, 1), (own.Name, own.Score, own.Rank));
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after they are closed,
            // which would make the delete fail on Windows. The host is declared inside the try
            // block, so it is already disposed here.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
