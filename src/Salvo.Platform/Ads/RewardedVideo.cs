namespace Salvo.Platform.Ads;

/// <summary>
/// A loaded rewarded ad. It can be shown once; a destroyed or shown ad can no longer be
/// shown. Its events are raised by the provider that loaded it, on whatever thread the
/// provider works on, so a handler must not assume the main thread.
/// </summary>
public sealed class RewardedVideo
{
    private readonly IAdProvider _provider;
    private readonly AdResponseInfo? _responseInfo;

    public RewardedVideo(IAdProvider provider, string adUnitId, AdResponseInfo? responseInfo, bool isTest)
    {
        _provider = provider;
        AdUnitId = adUnitId;
        _responseInfo = responseInfo;
        IsTest = isTest;
    }

    public string AdUnitId { get; }

    /// <summary>A test ad: shown with a test badge, never pays.</summary>
    public bool IsTest { get; }

    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action<AdError>? FullScreenFailed;

    /// <summary>Loads an ad for a unit through the SDK's provider; the completion comes on a worker thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedVideo?, AdLoadError?> onLoaded) =>
        AdsSdk.Provider.LoadRewarded(adUnitId, request, onLoaded);

    public bool CanShowAd() => !IsShown && !IsDestroyed;

    /// <summary>Plays the ad; a second show, or one after destroy, fails through <see cref="FullScreenFailed"/>.</summary>
    public void Show(Action<AdReward> onReward)
    {
        if (!CanShowAd())
        {
            RaiseFailed(new AdError(4, IsDestroyed ? "The ad was destroyed." : "The ad has already been shown."));
            return;
        }
        IsShown = true;
        _provider.Show(this, onReward);
    }

    public void Destroy() => IsDestroyed = true;

    /// <summary>Where the ad came from; null when the network gave nothing.</summary>
    public AdResponseInfo? GetResponseInfo() => _responseInfo;

    // Raised by providers.
    public void RaisePaid(AdValue value) => Paid?.Invoke(value);
    public void RaiseImpression() => ImpressionRecorded?.Invoke();
    public void RaiseClicked() => Clicked?.Invoke();
    public void RaiseOpened() => FullScreenOpened?.Invoke();
    public void RaiseClosed() => FullScreenClosed?.Invoke();
    public void RaiseFailed(AdError error) => FullScreenFailed?.Invoke(error);
}
