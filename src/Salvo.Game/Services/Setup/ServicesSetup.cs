using Salvo.Engine;
using Salvo.Platform.Ads;
using Salvo.Platform.Ads.House;
using Salvo.Platform.Social;
using Salvo.Platform.Social.Local;
using Salvo.Platform.Social.Online;
using Salvo.Platform.Threading;

namespace Salvo.Game.Services;

/// <summary>
/// Chooses the providers behind the advertising SDK and the social interface from the
/// profile's settings: the house ad network, and the machine's own leaderboard or, with a
/// server address, the online one. Done once per engine, before the services objects start;
/// the host's command-line overrides come as <see cref="ServiceOptions"/> in its services.
/// </summary>
public static class ServicesSetup
{
    private sealed class State
    {
        public bool Configured;
        public ServiceSettings Settings = new();
    }

    /// <summary>
    /// Where the machine's leaderboard lives when the host names none; null for the user's data
    /// folder. Set once, before any engine runs (the tests keep theirs out of the user's data).
    /// </summary>
    public static string? LocalDatabaseOverride { get; set; }

    public static ServiceSettings Settings => EngineLocal<State>.Value.Settings;

    public static void EnsureConfigured()
    {
        var engine = GameEngine.Current;
        if (EngineLocal<State>.Value.Configured) return;
        var options = engine.Host.Get<ServiceOptions>() ?? ServiceOptions.None;
        var settings = ServiceSettings.Load(engine.Prefs.Directory).With(options.Server, options.AdFailure);
        Configure(engine, settings);
    }

    /// <summary>Sets up both services for an engine; the providers can be given (tests).</summary>
    public static void Configure(GameEngine engine, ServiceSettings settings, IAdProvider? ads = null, ISocialPlatform? social = null)
    {
        var state = EngineLocal<State>.Value;
        state.Configured = true;
        state.Settings = settings;
        AdsSdk.Reset(ads ?? new HouseAdProvider(new HouseAdSettings { Failure = settings.Failure }));
        Social.Active = social ?? CreateSocial(engine, settings);
        Social.DefaultBoard = settings.LeaderboardId;
        Social.LeaderboardView = LeaderboardScreen.Open;
    }

    /// <summary>
    /// The machine's leaderboard in the user's data folder; an engine without a profile folder
    /// (tests, tools) saves nothing of the player's, so it gets a file of its own process.
    /// </summary>
    private static string LocalDatabasePath(GameEngine engine) => engine.Prefs.Directory != null
        ? LocalScoreDatabase.DefaultPath()
        : Path.Combine(Path.GetTempPath(), "salvo-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "leaderboard.db");

    private static ISocialPlatform CreateSocial(GameEngine engine, ServiceSettings settings)
    {
        var main = MainThreadQueue.Of(engine);
        static string Name() => Prefs.GetString(PrefKeys.UserName);
        if (settings.ServerUri != null)
            return new OnlineSocialPlatform(settings.ServerUri, Name, new TokenStore(engine.Prefs.Directory), main);
        var db = new LocalScoreDatabase(engine.Host.Get<ServiceOptions>()?.LocalDatabase ?? LocalDatabaseOverride ?? LocalDatabasePath(engine));
        return new LocalSocialPlatform(db, Name, main);
    }
}
