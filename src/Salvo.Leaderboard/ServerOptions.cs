namespace Salvo.Leaderboard;

/// <summary>
/// The server's settings: the "Leaderboard" section of its configuration (appsettings.json,
/// SALVO_LEADERBOARD__… environment variables, or --postgres / --database / --Leaderboard:Key
/// on the command line).
/// </summary>
public sealed class ServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>A PostgreSQL connection string; when set, scores are kept there.</summary>
    public string? Postgres { get; set; }

    /// <summary>The SQLite file used otherwise.</summary>
    public string Sqlite { get; set; } = DefaultSqlitePath();

    /// <summary>The declared boards by id ("Leaderboard:Boards:ID:Sort" and so on); no other board takes posts.</summary>
    public Dictionary<string, Boards.BoardDefinition> Boards { get; set; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The operators' key for /admin/v1 (sent as "X-Admin-Key"). Unset, the admin API answers
    /// 404: there is no built-in key. Give it through SALVO_LEADERBOARD__ADMINKEY, not the command line.
    /// </summary>
    public string? AdminKey { get; set; }

    /// <summary>Prometheus metrics at /metrics.</summary>
    public bool Metrics { get; set; } = true;

    /// <summary>How long a request waits for the database (to connect, for a lock, for a statement) before 503.</summary>
    public int StoreTimeoutSeconds { get; set; } = 3;

    /// <summary>
    /// SQLite: "Full" syncs the log at every commit (a post answered survives a power cut);
    /// "Normal" syncs at checkpoints (it survives the server being killed, not the machine).
    /// </summary>
    public string SqliteSync { get; set; } = "Full";

    /// <summary>How long the re-simulation of one recorded run may take before it is refused.</summary>
    public int VerifySeconds { get; set; } = 30;

    /// <summary>Recordings larger than this are refused unread (a long trial is a few tens of KB).</summary>
    public int MaxRunBytes { get; set; } = 1024 * 1024;

    /// <summary>
    /// A token unused this many days stops working (401 saying it expired); each sign-in or
    /// request moves the end on. The name's recovery code brings the name back with a new token.
    /// </summary>
    public int TokenLifetimeDays { get; set; } = 180;

    /// <summary>How many of the latest posts the admin posts log keeps; older ones are trimmed off.</summary>
    public int PostsLogSize { get; set; } = 100_000;

    public int PostsPerMinute { get; set; } = 30;
    public int RegistrationsPerMinute { get; set; } = 20;
    public int RequestsPerMinutePerAddress { get; set; } = 1200;

    /// <summary>$XDG_DATA_HOME/salvo-leaderboard/leaderboard.db, else ~/.local/share/salvo-leaderboard/leaderboard.db.</summary>
    public static string DefaultSqlitePath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "salvo-leaderboard", "leaderboard.db");
    }
}
