using System.Globalization;
using Salvo.Engine;
using Salvo.Platform.Ads;
using Salvo.Platform.Threading;

namespace Salvo.Game.Services;

/// <summary>
/// The one controller of the advertising SDK. It outlives scene loads, starts the SDK, keeps
/// one rewarded ad loaded, shows it behind a short loading panel and hands the earned reward
/// to the claim panel. The SDK reports on worker threads; every report is moved onto the main
/// thread through the SDK's executor before anything acts on it.
/// </summary>
public sealed class AdmobController : Behaviour
{
    /// <summary>The one in the running game, kept on its engine.</summary>
    public static AdmobController? instance
    {
        get => Single<AdmobController>.Instance;
        set => Single<AdmobController>.Instance = value;
    }

    public RewardedVideo? rewardedAd;

    /// <summary>Load from the SDK's published test unit instead of the game's own.</summary>
    public bool TestMode;

    /// <summary>The game's ad unit for rewarded ads.</summary>
    public string androidRewarded = "";

    /// <summary>The test-device identifier setting.</summary>
    public string testDeviceId = "";

    /// <summary>Shown while a video is about to start; it lives under this object, so it survives scene loads.</summary>
    public SceneObject? LoadingPanel;

    private bool _started;
    private MainThreadQueue? _executor;

    protected override void OnCreate()
    {
        SeedSettings();
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void OnEnable()
    {
        if (instance != this || _started) return;
        _started = true;
        AdsSdk.SetPauseAppWhileFullScreen(true);
        var devices = new List<string> { "SIMULATOR" };
        if (!string.IsNullOrWhiteSpace(testDeviceId)) devices.Add(testDeviceId);
        AdsSdk.SetTargeting(new AdsTargeting { TestDeviceIds = devices, ChildDirected = ChildDirectedTreatment.Unspecified });
        AdsSdk.Initialize(HandleInitCompleteAction);
        _executor = AdsSdk.Executor;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The SDK's start-up report, on its own thread: acted on in the next frame.</summary>
    public void HandleInitCompleteAction(AdsStartupReport initstatus)
    {
        OnMainThread(() =>
        {
            if (IsDestroyed) return;
            foreach (var (name, status) in initstatus.AdapterStatusMap)
            {
                if (status.State == AdapterState.NotReady)
                    Log.Info("Adapter: " + name + " not ready.");
                else if (status.State == AdapterState.Ready)
                {
                    RequestAndLoadRewardedAd();
                    Log.Info("Adapter: " + name + " is initialized.");
                }
            }
        });
    }

    public void RequestAndLoadRewardedAd()
    {
        var unit = TestMode ? AdUnits.TestRewarded : androidRewarded;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        RewardedVideo.Load(unit, new AdRequest(), (ad, error) => OnMainThread(() => OnRewardedLoaded(ad, error)));
    }

    private void OnRewardedLoaded(RewardedVideo? ad, AdLoadError? error)
    {
        if (IsDestroyed) return;
        if (ad == null || error != null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + (error?.Message ?? ""));
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? ""));
        rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    public void RegisterEventHandlers(RewardedVideo ad)
    {
        ad.Paid += value => OnMainThread(() =>
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode)));
        ad.ImpressionRecorded += () => OnMainThread(() => Log.Info("Rewarded ad recorded an impression."));
        ad.Clicked += () => OnMainThread(() => Log.Info("Rewarded ad was clicked."));
        ad.FullScreenOpened += () => OnMainThread(() => Log.Info("Rewarded ad full screen content opened."));
        ad.FullScreenClosed += () => OnMainThread(() =>
        {
            if (IsDestroyed) return;
            RequestAndLoadRewardedAd();
            Log.Info("Rewarded ad full screen content closed.");
        });
        ad.FullScreenFailed += error => OnMainThread(() =>
            Log.Error("Rewarded ad failed to open full screen content with error : " + error.Message));
    }

    /// <summary>The loading panel, then the video a second later.</summary>
    public void ShowRewardedAd()
    {
        LoadingPanel?.SetActive(true);
        Invoke(nameof(showrewarded), 1f);
    }

    public void showrewarded()
    {
        LoadingPanel?.SetActive(false);
        if (!IsRewardedLoaded()) return;
        rewardedAd!.Show(_ => OnMainThread(() =>
        {
            if (!IsDestroyed) Invoke(nameof(reward), 0.1f);
        }));
    }

    public bool IsRewardedLoaded() => rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>The reward earned: the claim panel opens with the amount the button set.</summary>
    public void reward()
    {
        var claims = InAppPurchase.Instance;
        if (claims != null && !claims.IsDestroyed) claims.OpenClaimPanel();
    }

    /// <summary>
    /// The SDK's executor as it was when this controller started it: reports of this
    /// controller's ads run on this controller's engine, whatever started since.
    /// </summary>
    private void OnMainThread(Action action)
    {
        if (_executor != null) _executor.Post(action);
        else AdsSdk.RunOnMainThread(action);
    }

    /// <summary>Settings that nothing reads yet, seeded when the controller is first made.</summary>
    private static void SeedSettings()
    {
        if (!Prefs.HasKey(PrefKeys.Flash)) Prefs.SetInt(PrefKeys.Flash, 1);
        if (!Prefs.HasKey(PrefKeys.Vib)) Prefs.SetInt(PrefKeys.Vib, 1);
        if (!Prefs.HasKey(PrefKeys.Shake)) Prefs.SetInt(PrefKeys.Shake, 1);
    }
}
