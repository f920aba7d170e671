namespace Salvo.Platform.Ads;

/// <summary>
/// The ad network behind <see cref="AdsSdk"/>. Initialisation and loads complete on worker
/// threads, as a network's do; showing happens on the main thread.
/// </summary>
public interface IAdProvider
{
    void Initialize(AdsTargeting targeting, Action<AdsStartupReport> onComplete);

    /// <summary>Completes with an ad, or with no ad and (usually) an error.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedVideo?, AdLoadError?> onLoaded);

    /// <summary>Plays the ad full screen; raises its events and calls <paramref name="onReward"/> when it is earned.</summary>
    void Show(RewardedVideo ad, Action<AdReward> onReward);
}
