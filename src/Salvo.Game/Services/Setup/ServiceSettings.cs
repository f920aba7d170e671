using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Salvo.Engine;
using Salvo.Platform.Ads.House;

namespace Salvo.Game.Services;

/// <summary>
/// The deployment's settings of the advertising and game services, kept in services.json in
/// the profile folder (written with the defaults on first run). A bad file or value is named
/// in an error line and the default is used; the file is left as it is.
/// </summary>
public sealed partial class ServiceSettings
{
    public const string FileName = "services.json";
    public const string DefaultLeaderboardId = "SALVO-LB-COINS-001";

    /// <summary>The time trial's board, which ranks recorded runs the server replays.</summary>
    public const string TrialBoardId = "SALVO-LB-TRIAL-001";
    public const string DefaultRewardedUnit = "salvo-house/rewarded/vouchers";

    [JsonPropertyName("adRewardedUnit")] public string AdRewardedUnit { get; set; } = DefaultRewardedUnit;

    /// <summary>A device that always gets test ads (32 hexadecimal characters), or empty.</summary>
    [JsonPropertyName("adTestDeviceId")] public string AdTestDeviceId { get; set; } = "";

    [JsonPropertyName("adTestMode")] public bool AdTestMode { get; set; }

    /// <summary>A failure the house ads are to have: none, load, nofill or show.</summary>
    [JsonPropertyName("adFailure")] public string AdFailure { get; set; } = "none";

    [JsonPropertyName("leaderboardId")] public string LeaderboardId { get; set; } = DefaultLeaderboardId;

    /// <summary>The online leaderboard server ("http://host:port"); empty keeps scores on this computer.</summary>
    [JsonPropertyName("leaderboardServer")] public string LeaderboardServer { get; set; } = "";

    [JsonIgnore] public HouseAdFailure Failure { get; private set; }

    [JsonIgnore] public Uri? ServerUri { get; private set; }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Reads the profile's file, or writes one with the defaults; null folder: the defaults.</summary>
    public static ServiceSettings Load(string? profileDirectory)
    {
        var settings = new ServiceSettings();
        if (profileDirectory != null)
        {
            var path = Path.Combine(profileDirectory, FileName);
            try
            {
                if (File.Exists(path))
                {
                    // A file of "null" deserialises to nothing at all: as faulty as any other non-object.
                    settings = JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path))
                        ?? throw new JsonException("The file holds null, not the settings object.");
                }
                else
                {
                    Directory.CreateDirectory(profileDirectory);
                    File.WriteAllText(path, JsonSerializer.Serialize(settings, Json));
                }
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path}: {ex.Message} The default service settings are used.");
                settings = new ServiceSettings();
            }
        }
        settings.Validate();
        return settings;
    }

    /// <summary>Command-line values win over the file's.</summary>
    public ServiceSettings With(string? server, string? failure)
    {
        if (server != null) LeaderboardServer = server;
        if (failure != null) AdFailure = failure;
        Validate();
        return this;
    }

    /// <summary>A server address is an absolute http or https address; null for anything else.</summary>
    public static Uri? ParseServer(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        return uri.Scheme is "http" or "https" && string.IsNullOrEmpty(uri.UserInfo) ? uri : null;
    }

    private void Validate()
    {
        if (!HouseAdSettings.TryParseFailure(AdFailure, out var failure))
            Log.Error($"services.json: adFailure \"{AdFailure}\" is not one of none, load, nofill, show; none is used.");
        Failure = failure;
        ServerUri = ParseServer(LeaderboardServer);
        if (ServerUri == null && !string.IsNullOrWhiteSpace(LeaderboardServer))
            Log.Error($"services.json: leaderboardServer \"{LeaderboardServer}\" is not an http or https address; scores stay on this computer.");
        if (LeaderboardId == null || !BoardId().IsMatch(LeaderboardId))
        {
            Log.Error($"services.json: leaderboardId \"{LeaderboardId}\" must be 1 to 64 letters, digits, '-' or '_'; {DefaultLeaderboardId} is used.");
            LeaderboardId = DefaultLeaderboardId;
        }
        AdRewardedUnit ??= "";
        AdTestDeviceId ??= "";
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex BoardId();
}
