/*
 * Builds a one-scene host with the services configured on given ad and social providers, for tests
 * of the services objects. The constructor's order matters: the log sink goes in first, then the
 * services are configured, then beforeStart runs, and only then does the scene start and take one
 * step. Values saved in beforeStart are thus in place when the components start.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Progress;
using Salvo.Game.Services;
using Salvo.Game.Sounds;
using Salvo.Game.UI;
using Salvo.Platform.Ads;
using Salvo.Platform.Social;

namespace Salvo.Game.Tests.Services;

/// <summary>A menu-like scene: interface sounds, a wallet, the vouchers shop, and the services objects.</summary>
internal sealed class ServicesFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ThreadLogSink Log = new();
    /// <summary>
    /// Taken when the fixture is built, so it must be built on the thread that steps the host.
    /// </summary>
    public readonly int MainThread = Environment.CurrentManagedThreadId;

    public ServicesFixture(IAdProvider ads, ISocialPlatform? social = null, Action? beforeStart = null, bool spawnServices = true)
    {
        Host = new HeadlessHost(new[] { new SceneDefinition("Menu", () => Build(spawnServices)) });
        Host.Engine.LogSinks.Add(Log);
        ServicesSetup.Configure(Host.Engine, new ServiceSettings(), ads, social ?? new FakeSocial());
        beforeStart?.Invoke();
        Host.Start(0);
        Host.Step();
    }

    /// <summary>
    /// The exclamation mark only quiets the compiler; with no controller in the scene this still
    /// returns null.
    /// </summary>
    public AdmobController Ads => AdmobController.instance!;
    public InAppPurchase Claims => InAppPurchase.Instance!;

    /// <summary>
    /// A missing object counts as inactive, and so does one whose parent is hidden.
    /// </summary>
    public bool Active(string path) => SceneObject.Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>
    /// Each call makes a new list, so one taken earlier does not grow with later sounds.
    /// </summary>
    public List<string> Sounds => Host.Audio.Played.Select(p => p.Clip).ToList();

    /// <summary>Every line was written on the test's (the engine's) thread.</summary>
    public void AssertAllLoggedOnMainThread() => Assert.All(Log.Lines, l => Assert.Equal(MainThread, l.Thread));

    private static void Build(bool spawnServices)
    {
        var sounds = new SceneObject("UISoundController");
        sounds.AddComponent<AudioSource>();
        var ui = sounds.AddComponent<UISoundController>();
        ui.click = SoundBank.Get("click");
        ui.headShot = SoundBank.Get("headShot");
        ui.ClaimPanelSfx = SoundBank.Get("ClaimPanelSfx");
        new SceneObject("Wallet").AddComponent<GameCurrency>();
        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Node(canvas.Transform, "Vouchers", out var rect);
        rect.Stretch();
        ClaimPanelBuilder.Build(panel.Transform);
        // The wallet and the shop exist either way, so a test can look at them without the
        // services or spawn those itself later.
        if (!spawnServices) return;
        SceneObject.Spawn(ServicesTemplates.Advertising);
        SceneObject.Spawn(ServicesTemplates.GameServices);
    }

    public void Dispose() => Host.Dispose();
}
