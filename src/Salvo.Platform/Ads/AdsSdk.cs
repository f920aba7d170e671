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
    // Each running engine has an SDK of its own.
    private sealed class State
    {
        public IAdProvider Provider = new HouseAdProvider();
        public volatile MainThreadQueue? Executor;
        public bool PauseAppWhileFullScreen;
        public AdsTargeting Targeting = new();
        public bool Initialized;
    }

    private static State S => EngineLocal<State>.Value;

    public static IAdProvider Provider
    {
        get => S.Provider;
        set => S.Provider = value;
    }

    /// <summary>Pause the app while a full-screen ad is open. Only iOS honours it; the desktop keeps running.</summary>
    public static bool PauseAppWhileFullScreen => S.PauseAppWhileFullScreen;

    public static AdsTargeting Targeting => S.Targeting;

    public static bool Initialized => S.Initialized;

    public static void SetPauseAppWhileFullScreen(bool pause) => S.PauseAppWhileFullScreen = pause;

    public static void SetTargeting(AdsTargeting targeting) => S.Targeting = targeting;

    /// <summary>
    /// Starts the adapters. Call on the main thread: it also binds the executor to the
    /// running engine. The report arrives on a worker thread.
    /// </summary>
    public static void Initialize(Action<AdsStartupReport> onComplete)
    {
        var s = S;
        s.Executor = MainThreadQueue.Of(GameEngine.Current);
        s.Initialized = true;
        s.Provider.Initialize(s.Targeting, onComplete);
    }

    /// <summary>
    /// Runs a closure on the main thread during the next frame update; safe from any
    /// thread. Before initialisation there is no engine to run it on, and it is dropped.
    /// </summary>
    public static void RunOnMainThread(Action action) => S.Executor?.Post(action);

    /// <summary>The executor as bound now, for a caller that must keep posting to its own engine.</summary>
    public static MainThreadQueue? Executor => S.Executor;

    /// <summary>Back to a fresh SDK (a new engine, tests).</summary>
    public static void Reset(IAdProvider? provider = null)
    {
        var s = S;
        s.Provider = provider ?? new HouseAdProvider();
        s.Executor = null;
        s.Initialized = false;
        s.PauseAppWhileFullScreen = false;
        s.Targeting = new AdsTargeting();
    }
}
