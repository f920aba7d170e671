/*
 * Runs the real house ad provider through the same controller and claim code as a network would
 * be. The provider works on its own threads, so loading is awaited with StepUntil, while the video
 * itself plays in the scene and moves on with the host's frames. The tests cover a full viewing,
 * each failure the settings can ask for, and test mode. Startup and load times are set to zero to
 * keep the waits short.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Services;
using Salvo.Platform.Ads;
using Salvo.Platform.Ads.House;

namespace Salvo.Game.Tests.Services;

public class HouseVideoTests
{
    /// <summary>
    /// The cast means this works only while the active provider is the house one. Each frame first
    /// waits for its Idle task.
    /// </summary>
    private static void StepUntil(ServicesFixture f, Func<bool> condition) =>
        BackgroundWork.StepUntil(f.Host, condition, ((HouseAdProvider)Salvo.Platform.Ads.AdsSdk.Provider).Idle);

    [Fact]
    public void The_house_video_plays_over_the_scene_pays_after_its_countdown_and_gives_the_scene_back()
    {
        var house = new HouseAdProvider(new HouseAdSettings { StartupSeconds = 0, LoadSeconds = 0, VideoSeconds = 2f });
        using var f = new ServicesFixture(house, beforeStart: () => Prefs.SetInt("UC", 10));
        StepUntil(f, () => f.Ads.IsRewardedLoaded());
        Assert.Contains("Adapter: PartnerMediation not ready.", f.Log.Messages);
        Assert.Contains("Adapter: HouseVideo is initialized.", f.Log.Messages);

        f.Claims.SetRewardedCointCount(25);
        f.Claims.ShowRewardedVideo();
        f.Host.Run(1.05f);
        var player = SceneObject.FindObjectOfType<HouseVideoPlayer>()!;
        // The scene's own canvas is switched off while the video covers it, and must come back on
        // after the close.
        Assert.False(SceneObject.Find("Canvas")!.GetComponent<Canvas>()!.Enabled);
        Assert.False(f.Active("HouseVideo/VideoOverlay/CloseButton"));
        // Closing before the countdown ends must have no effect; otherwise the player would lose
        // the reward.
        player.Close(); // not before the reward
        Assert.False(player.IsDestroyed);

        // Just longer than the two seconds set above, so the reward is earned and the close button
        // can be clicked.
        f.Host.Run(2.1f);
        Assert.True(player.RewardEarned);
        Assert.True(f.Host.Click("HouseVideo/VideoOverlay/CloseButton"));
        f.Host.Step(2);
        Assert.True(SceneObject.Find("Canvas")!.GetComponent<Canvas>()!.Enabled);
        Assert.Null(SceneObject.FindObjectOfType<HouseVideoPlayer>());
        Assert.True(f.Active("Canvas/Vouchers/ClaimShop/ClaimPanel"));
        f.Claims.ClaimUCBTN();
        // The 10 vouchers stored before the start plus the 25 set for this video.
        Assert.Equal(35, Prefs.GetInt("UC"));
        foreach (var line in new[] { "Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.", "Rewarded ad paid 0 USD.", "Rewarded ad full screen content closed." })
            Assert.Contains(line, f.Log.Messages);
        StepUntil(f, () => f.Ads.IsRewardedLoaded()); // the next video is loaded after the close
        f.AssertAllLoggedOnMainThread();
    }

    [Theory]
    [InlineData(HouseAdFailure.LoadError, "Rewarded ad failed to load an ad with error : Network error: the house ad server did not answer.")]
    [InlineData(HouseAdFailure.NoFill, "Rewarded ad failed to load an ad with error : No fill: no video for this unit.")]
    [InlineData(HouseAdFailure.ShowError, "Rewarded ad failed to open full screen content with error : The video could not be played.")]
    public void Each_failure_the_settings_ask_for_is_logged_and_grants_nothing(HouseAdFailure failure, string error)
    {
        var house = new HouseAdProvider(new HouseAdSettings { Failure = failure, StartupSeconds = 0, LoadSeconds = 0 });
        using var f = new ServicesFixture(house);
        // For the two load failures the awaited line is the error itself. With ShowError the ad
        // loads normally, so the wait ends at the line about the loaded ad and the error appears
        // only after the show below.
        StepUntil(f, () => f.Log.Messages.Any(m => m.StartsWith("Rewarded ad", StringComparison.Ordinal)));
        f.Claims.SetRewardedCointCount(25);
        f.Claims.ShowRewardedVideo();
        // Long enough for the one-second loading panel to end and the show to be tried.
        f.Host.Run(1.2f);
        Assert.Contains((LogLevel.Error, error), f.Log.Lines.Select(l => (l.Level, l.Message)));
        Assert.Null(SceneObject.FindObjectOfType<HouseVideoPlayer>());
        Assert.False(f.Active("Canvas/Vouchers/ClaimShop/ClaimPanel"));
        Assert.Equal(100, Prefs.GetInt("UC"));
    }

    [Fact]
    public void Test_mode_loads_the_published_test_unit_and_badges_the_video()
    {
        var house = new HouseAdProvider(new HouseAdSettings { StartupSeconds = 0, LoadSeconds = 0 });
        var settings = new ServiceSettings { AdTestMode = true };
        // Configured before the game starts, so the first load already asks for the test unit. The
        // same provider object is passed both times.
        using var f = new ServicesFixture(house, beforeStart: () => ServicesSetup.Configure(Salvo.Engine.GameEngine.Current, settings, house));
        StepUntil(f, () => f.Ads.IsRewardedLoaded());
        Assert.Equal(AdUnits.TestRewarded, f.Ads.rewardedAd!.AdUnitId);
        Assert.True(f.Ads.rewardedAd.IsTest);
        // Called directly on the controller, this shows the video at once, without the second of
        // loading panel, so the badge can be read with no frame run.
        f.Ads.showrewarded();
        Assert.Equal("TEST AD", SceneObject.Find("HouseVideo/VideoOverlay/Badge/Text")!.GetComponent<Text>()!.Value);
    }
}
