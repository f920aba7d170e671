using System.Collections.Concurrent;
using Salvo.Engine;
using Salvo.Platform.Ads;

namespace Salvo.Game.Tests.Services;

/// <summary>An ad network the test drives: every report it makes comes from a worker thread, as a real one's would.</summary>
internal sealed class FakeAds : IAdProvider
{
    public Action<AdsStartupReport>? StartupCallback;
    public readonly List<(string Unit, Action<RewardedVideo?, AdLoadError?> Done)> Loads = new();
    public readonly List<(RewardedVideo Ad, Action<AdReward> OnReward)> Shows = new();

    public void Initialize(AdsTargeting targeting, Action<AdsStartupReport> onComplete) => StartupCallback = onComplete;

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedVideo?, AdLoadError?> onLoaded) =>
        Loads.Add((adUnitId, onLoaded));

    public void Show(RewardedVideo ad, Action<AdReward> onReward) => Shows.Add((ad, onReward));

    public RewardedVideo NewAd(string id) => new(this, "unit", new AdResponseInfo(id, "Fake", "unit"), false);

    /// <summary>Runs on a worker thread and waits for it.</summary>
    public static void OnWorker(Action action) => Task.Run(action).Wait();

    public void ReportStartup(params (string Name, AdapterState State)[] adapters) =>
        OnWorker(() => StartupCallback!(new AdsStartupReport(adapters.Select(a =>
            new KeyValuePair<string, AdapterStatus>(a.Name, new AdapterStatus(a.State, "", 0))))));

    public void CompleteLoad(int index, RewardedVideo? ad, AdLoadError? error = null) => OnWorker(() => Loads[index].Done(ad, error));
}

/// <summary>Log lines with the thread that wrote them.</summary>
internal sealed class ThreadLogSink : ILogSink
{
    public readonly ConcurrentQueue<(int Thread, LogLevel Level, string Message)> Lines = new();

    public void Write(LogLevel level, string message) => Lines.Enqueue((Environment.CurrentManagedThreadId, level, message));

    public List<string> Messages => Lines.Select(l => l.Message).ToList();
}
