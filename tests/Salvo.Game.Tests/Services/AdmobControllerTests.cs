/*
 * Tests how AdmobController and the claim panel handle a rewarded ad from startup report to
 * granted vouchers. FakeAds stores the callbacks it is given and the tests fire them from a worker
 * thread; the controller must only act on them in the next Host.Step, on the main thread. The
 * usual order is therefore ReportStartup, Step, CompleteLoad, Step, after which an ad can be
 * shown. Tests that look for log lines or effects before the Step are checking that nothing
 * happened on the worker.
 */
using Salvo.Engine;
using Salvo.Game.Services;
using Salvo.Platform.Ads;

namespace Salvo.Game.Tests.Services;

public class AdmobControllerTests
{
    [Fact]
    public void The_startup_report_from_a_worker_is_acted_on_in_the_next_frame_on_the_main_thread()
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads);
        Assert.True(AdsSdk.PauseAppWhileFullScreen);
        Assert.Equal("SIMULATOR", Assert.Single(AdsSdk.Targeting.TestDeviceIds));
        Assert.Equal(ChildDirectedTreatment.Unspecified, AdsSdk.Targeting.ChildDirected);

        ads.ReportStartup(("First", AdapterState.Ready), ("Partner", AdapterState.NotReady), ("Second", AdapterState.Ready));
        // ReportStartup waits for its worker, so the report has already arrived here. That nothing
        // is loaded or logged yet shows it is held back for the next frame.
        Assert.Empty(ads.Loads);
        Assert.DoesNotContain(f.Log.Messages, m => m.StartsWith("Adapter", StringComparison.Ordinal));

        f.Host.Step();
        Assert.Equal(2, ads.Loads.Count);
        // Each ready adapter starts its own load, logged before the adapter's line, so three
        // adapters with two ready give two loads.
        string[] expected =
        {
            "Loading the rewarded ad.", "Adapter: First is initialized.", "Adapter: Partner not ready.",
            "Loading the rewarded ad.", "Adapter: Second is initialized.",
        };
        Assert.Equal(expected, f.Log.Messages.Where(m => m.StartsWith("Adapter", StringComparison.Ordinal) || m.StartsWith("Loading", StringComparison.Ordinal)));
        f.AssertAllLoggedOnMainThread();
    }

    [Fact]
    public void With_two_ready_adapters_the_ad_of_the_load_that_completes_last_is_kept_and_shown()
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads);
        ads.ReportStartup(("A", AdapterState.Ready), ("B", AdapterState.Ready));
        f.Host.Step();
        var first = ads.NewAd("first");
        var second = ads.NewAd("second");
        // The loads finish in reverse order: index 1 first, then index 0. The ad kept is the last
        // to arrive, not the one requested last, and the replaced ad is not destroyed.
        ads.CompleteLoad(1, second);
        ads.CompleteLoad(0, first);
        Assert.Null(f.Ads.rewardedAd); // nothing acted on off the main thread
        f.Host.Step();
        Assert.Same(first, f.Ads.rewardedAd);
        Assert.False(second.IsDestroyed);
        Assert.Contains("Rewarded ad loaded with response : { response: first, adapter: Fake, unit: unit }", f.Log.Messages);

        f.Claims.SetRewardedCointCount(25);
        f.Claims.ShowRewardedVideo();
        // The ad is shown only after the loading panel has been up for about a second, so the run
        // goes just past that.
        f.Host.Run(1.05f);
        Assert.Same(first, Assert.Single(ads.Shows).Ad);
        f.AssertAllLoggedOnMainThread();
    }

    [Fact]
    public void A_watched_video_opens_the_claim_panel_and_the_claim_grants_exactly_its_amount()
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads, beforeStart: () => { Prefs.SetInt("Coins", 700); Prefs.SetInt("UC", 30); });
        ads.ReportStartup(("A", AdapterState.Ready));
        f.Host.Step();
        var ad = ads.NewAd("x");
        ads.CompleteLoad(0, ad);
        f.Host.Step();

        f.Claims.SetRewardedCointCount(40);
        f.Claims.ShowRewardedVideo();
        Assert.True(f.Active("AdmobController/LoadingPanel"));
        f.Host.Run(1.05f);
        Assert.False(f.Active("AdmobController/LoadingPanel"));
        var (shown, onReward) = Assert.Single(ads.Shows);

        // The reward and the close both come from workers and are handled together in one Step.
        // The claim panel opens a moment later, so it is still closed after that frame and open
        // after another 0.12 seconds.
        FakeAds.OnWorker(() => onReward(new AdReward("reward", 1)));
        FakeAds.OnWorker(ad.RaiseClosed);
        f.Host.Step();
        Assert.False(f.Active("Canvas/Vouchers/ClaimShop/ClaimPanel"));
        // One load came from the ready adapter and the second from the close.
        Assert.Equal(2, ads.Loads.Count); // closing starts the next load
        Assert.True(ad.IsDestroyed);
        Assert.Contains("Rewarded ad full screen content closed.", f.Log.Messages);
        f.Host.Run(0.12f);
        Assert.True(f.Active("Canvas/Vouchers/ClaimShop/ClaimPanel"));
        Assert.Equal("40", f.Claims.RewardClaimText!.Value);

        Assert.True(f.Host.Click("Canvas/Vouchers/ClaimShop/ClaimPanel/Card/ClaimButton"));
        f.Host.Step();
        // The grant is the amount set by SetRewardedCointCount, not the 1 carried by the network's
        // AdReward: 30 + 40 = 70. Coins stay at 700.
        Assert.Equal(70, Prefs.GetInt("UC"));
        Assert.Equal(700, Prefs.GetInt("Coins"));
        Assert.False(f.Active("Canvas/Vouchers/ClaimShop/ClaimPanel"));
        Assert.Equal("70", SceneObject.Find("Canvas/Vouchers/ClaimShop/VouchersLine/Vouchers")!.GetComponent<Salvo.Engine.UI.Text>()!.Value);
        string[] sounds = { "click", "ClaimPanelSfx", "headShot" };
        // The whole list is compared in order, so a sound played twice fails the test as well as a
        // missing one.
        Assert.Equal(sounds, f.Sounds);
        f.AssertAllLoggedOnMainThread();
    }

    [Fact]
    public void The_watch_button_before_any_ad_has_loaded_shows_the_loading_panel_for_a_second_and_nothing_else()
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads);
        f.Claims.SetRewardedCointCount(25);
        f.Claims.ShowRewardedVideo();
        // The panel is checked on both sides of one second: still up at 0.9, gone at 1.1. The
        // extra second after that would catch a claim panel opened late.
        f.Host.Run(0.9f);
        Assert.True(f.Active("AdmobController/LoadingPanel"));
        f.Host.Run(0.2f);
        Assert.False(f.Active("AdmobController/LoadingPanel"));
        Assert.Empty(ads.Shows);
        f.Host.Run(1f);
        Assert.False(f.Active("Canvas/Vouchers/ClaimShop/ClaimPanel"));
    }

    /// <summary>
    /// The first case delivers an ad together with an error, and the error wins. The second
    /// delivers neither, which also counts as a failure and is logged with an empty message.
    /// </summary>
    [Theory]
    [InlineData(true, "Network down")]
    [InlineData(false, null)]
    public void A_failed_load_logs_an_error_keeps_no_ad_and_hides_the_watch_button(bool withAd, string? error)
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads);
        ads.ReportStartup(("A", AdapterState.Ready));
        f.Host.Step();
        ads.CompleteLoad(0, withAd ? ads.NewAd("late") : null, error == null ? null : new AdLoadError(2, error));
        f.Host.Step();
        Assert.Null(f.Ads.rewardedAd);
        Assert.Contains((LogLevel.Error, "Rewarded ad failed to load an ad with error : " + (error ?? "")),
            f.Log.Lines.Select(l => (l.Level, l.Message)));
        Assert.Single(ads.Loads); // no retry

        var shop = SceneObject.Find("Canvas/Vouchers")!;
        // The watch button is updated when the shop panel becomes active, so the panel is switched
        // off and on to make it look at the ad state again.
        shop.SetActive(false);
        shop.SetActive(true);
        Assert.False(f.Active("Canvas/Vouchers/ClaimShop/VideoCard/WatchVideoButton"));
    }

    [Fact]
    public void The_watch_button_shows_when_the_panel_opens_with_an_ad_ready()
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads);
        // No ad is loaded yet, so the button starts hidden; without this check the last assertion
        // could pass for a button that is simply left visible.
        Assert.False(f.Active("Canvas/Vouchers/ClaimShop/VideoCard/WatchVideoButton"));
        ads.ReportStartup(("A", AdapterState.Ready));
        f.Host.Step();
        ads.CompleteLoad(0, ads.NewAd("x"));
        f.Host.Step();
        var shop = SceneObject.Find("Canvas/Vouchers")!;
        shop.SetActive(false);
        shop.SetActive(true);
        Assert.True(f.Active("Canvas/Vouchers/ClaimShop/VideoCard/WatchVideoButton"));
    }

    [Fact]
    public void An_ad_that_fails_to_open_logs_an_error_and_starts_no_reload()
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads);
        ads.ReportStartup(("A", AdapterState.Ready));
        f.Host.Step();
        var ad = ads.NewAd("x");
        ads.CompleteLoad(0, ad);
        f.Host.Step();
        FakeAds.OnWorker(() => ad.RaiseFailed(new AdError(5, "No surface")));
        // The paid event is logged with the raw number and currency it carries, even after the
        // failure.
        FakeAds.OnWorker(() => ad.RaisePaid(new AdValue(1250, "EUR")));
        f.Host.Step();
        Assert.Contains((LogLevel.Error, "Rewarded ad failed to open full screen content with error : No surface"),
            f.Log.Lines.Select(l => (l.Level, l.Message)));
        Assert.Contains("Rewarded ad paid 1250 EUR.", f.Log.Messages);
        // The only load is the one from startup. A closed ad is followed by a new load, but one
        // that failed to open is not.
        Assert.Single(ads.Loads);
        f.AssertAllLoggedOnMainThread();
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_outlives_scene_loads()
    {
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads, beforeStart: () => Prefs.SetInt("Vib", 0));
        var first = f.Ads;
        SceneObject.Spawn(ServicesTemplates.Advertising);
        f.Host.Step();
        Assert.Same(first, AdmobController.instance);
        Assert.Single(SceneObject.FindObjectsOfType<AdmobController>());
        // Only Vib is stored beforehand. Its 0 must survive both controllers starting, while Flash
        // and Shake read 1.
        Assert.Equal((1, 0, 1), (Prefs.GetInt("Flash"), Prefs.GetInt("Vib"), Prefs.GetInt("Shake")));
        Salvo.Engine.Scenes.Load(0);
        // The same instance must still be there, undestroyed, once the frames after the load have
        // run.
        f.Host.Step(2);
        Assert.Same(first, AdmobController.instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_late_report_to_the_controller_of_an_earlier_game_does_nothing_in_the_next_one()
    {
        var old = new FakeAds();
        // This game is started and disposed at once, which leaves its controller's startup
        // callback stored in the old FakeAds. Reporting through it later must neither load an ad
        // nor log in the game that follows.
        using (new ServicesFixture(old)) { }
        var ads = new FakeAds();
        using var f = new ServicesFixture(ads);
        old.ReportStartup(("Late", AdapterState.Ready));
        f.Host.Step(2);
        Assert.Empty(ads.Loads);
        Assert.DoesNotContain("Adapter: Late is initialized.", f.Log.Messages);
    }
}
