using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Ads.House;

/// <summary>
/// The desktop's ad network: it serves the game's own rewarded video, played inside the game
/// window. Its adapters start and its loads complete on worker threads after a short delay,
/// as a real network's would; the failures of <see cref="HouseAdSettings.Failure"/> are
/// served on request.
/// </summary>
public sealed class HouseAdProvider(HouseAdSettings? settings = null) : IAdProvider
{
    public const string HouseAdapter = "HouseVideo";

    /// <summary>A mediation adapter for partner networks, which the desktop does not have.</summary>
    public const string MediationAdapter = "PartnerMediation";

    private int _served;
    private readonly object _gate = new();
    private readonly List<Task> _running = new();

    public HouseAdSettings Settings { get; } = settings ?? new HouseAdSettings();

    public void Initialize(AdsTargeting targeting, Action<AdsStartupReport> onComplete)
    {
        var delay = TimeSpan.FromSeconds(Settings.StartupSeconds);
        Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            onComplete(new AdsStartupReport(new[]
            {
                new KeyValuePair<string, AdapterStatus>(MediationAdapter,
                    new AdapterStatus(AdapterState.NotReady, "No partner networks on the desktop.", 0)),
                new KeyValuePair<string, AdapterStatus>(HouseAdapter,
                    new AdapterStatus(AdapterState.Ready, "House videos ready.", (int)delay.TotalMilliseconds)),
            }));
        });
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedVideo?, AdLoadError?> onLoaded)
    {
        var delay = TimeSpan.FromSeconds(Settings.LoadSeconds);
        var failure = Settings.Failure;
        var number = Interlocked.Increment(ref _served);
        Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            if (string.IsNullOrWhiteSpace(adUnitId))
                onLoaded(null, new AdLoadError(AdLoadError.InvalidRequest, "The ad unit id is empty."));
            else if (failure == HouseAdFailure.LoadError)
                onLoaded(null, new AdLoadError(AdLoadError.NetworkError, "Network error: the house ad server did not answer."));
            else if (failure == HouseAdFailure.NoFill)
                onLoaded(null, new AdLoadError(AdLoadError.NoFill, "No fill: no video for this unit."));
            else
            {
                var info = new AdResponseInfo("house-" + number, HouseAdapter, adUnitId);
                onLoaded(new RewardedVideo(this, adUnitId, info, adUnitId == AdUnits.TestRewarded), null);
            }
        });
    }

    /// <summary>Waits for the start-up and loads begun so far to have reported (tests, shutdown).</summary>
    public Task Idle()
    {
        lock (_gate) return Task.WhenAll(_running.ToArray());
    }

    private void Run(Func<Task> work)
    {
        var task = Task.Run(work);
        lock (_gate)
        {
            _running.RemoveAll(t => t.IsCompleted);
            _running.Add(task);
        }
    }

    /// <summary>On the main thread: the video plays over the current scene until the viewer closes it.</summary>
    public void Show(RewardedVideo ad, Action<AdReward> onReward)
    {
        if (Settings.Failure == HouseAdFailure.ShowError)
        {
            ad.RaiseFailed(new AdError(5, "The video could not be played."));
            return;
        }
        var template = new ObjectTemplate("HouseVideo", () => HouseVideoBuilder.Build(ad, onReward, Settings.VideoSeconds));
        var video = SceneObject.Spawn(template, Vector3.Zero, Quaternion.Identity);
        if (video == null) ad.RaiseFailed(new AdError(5, "The video could not be played."));
    }
}
