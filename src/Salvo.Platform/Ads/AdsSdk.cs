using Salvo.Engine;
using Salvo.Platform.Ads.House;
using Salvo.Platform.Threading;

namespace Salvo.Platform.Ads;

/// <summary>
/// The advertising SDK: start-up options, the request configuration, initialisation and the
/// main-thread executor. The provider is the house network unless a host sets another.
/// </summary>
public static class AdsSdk
{
    private static IAdProvider _provider = new HouseAdProvider();
    private static volatile MainThreadQueue? _executor;

    public static IAdProvider Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>Pause the app while a full-screen ad is open. Only iOS honours it; the desktop keeps running.</summary>
    public static bool PauseAppWhileFullScreen { get; private set; }

    public static AdsTargeting Targeting { get; private set; } = new();

    public static bool Initialized { get; private set; }

    public static void SetPauseAppWhileFullScreen(bool pause) => PauseAppWhileFullScreen = pause;

    public static void SetTargeting(AdsTargeting targeting) => Targeting = targeting;

    /// <summary>
    /// Starts the adapters. Call on the main thread: it also binds the executor to the
    /// running engine. The report arrives on a worker thread.
    /// </summary>
    public static void Initialize(Action<AdsStartupReport> onComplete)
    {
        _executor = MainThreadQueue.Of(GameEngine.Current);
        Initialized = true;
        _provider.Initialize(Targeting, onComplete);
    }

    /// <summary>
    /// Runs a closure on the main thread during the next frame update; safe from any
    /// thread. Before initialisation there is no engine to run it on, and it is dropped.
    /// </summary>
    public static void RunOnMainThread(Action action) => _executor?.Post(action);

    /// <summary>The executor as bound now, for a caller that must keep posting to its own engine.</summary>
    public static MainThreadQueue? Executor => _executor;

    /// <summary>Back to a fresh SDK (a new engine, tests).</summary>
    public static void Reset(IAdProvider? provider = null)
    {
        _provider = provider ?? new HouseAdProvider();
        _executor = null;
        Initialized = false;
        PauseAppWhileFullScreen = false;
        Targeting = new AdsTargeting();
    }
}
