namespace Salvo.Leaderboard.Storage;

/// <summary>The few statements that differ between SQLite and PostgreSQL.</summary>
/// <param name="SingleWriter">
/// One write at a time holds the whole store (SQLite): the post writer trims the posts log as it
/// appends, and a season is frozen in short transactions so posts never wait long behind it.
/// </param>
public sealed record SqlDialect(string Name, string Schema, string Ping, string? OnOpen, int Writers, string TableExists, string ColumnExists,
    bool SingleWriter = false)
{
    // Ready means writable: the write lock can be had within the store's timeout. One writer:
    // SQLite takes one write at a time anyway, so posts queue in memory and commit in batches.
    public static readonly SqlDialect Sqlite = new("SQLite", Tables("INTEGER PRIMARY KEY AUTOINCREMENT", "INTEGER PRIMARY KEY"), "BEGIN IMMEDIATE; ROLLBACK;",
        // The write-ahead log (set outside any transaction, where SQLite can switch to it) lets
        // reads go on during a write; FULL syncs the log at every commit, so a post answered
        // survives even a power cut. SQLite waits for another writer for the connection's
        // default timeout.
        "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;",
        Writers: 1, TableExists: "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = @name",
        ColumnExists: "SELECT COUNT(*) FROM pragma_table_info(@table) WHERE name = @name", SingleWriter: true);

    // The advisory lock keeps servers that start together from racing on the catalogue. Four
    // writers: each batch costs round trips, so several batches travel at once.
    public static readonly SqlDialect Postgres = new("PostgreSQL",
        "SELECT pg_advisory_xact_lock(717071301);\n" + Tables("BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY"),
        "SELECT 1", null,
        Writers: 4, TableExists: "SELECT COUNT(*) FROM information_schema.tables WHERE table_name = @name AND table_schema = current_schema()",
        ColumnExists: "SELECT COUNT(*) FROM information_schema.columns WHERE table_name = @table AND column_name = @name AND table_schema = current_schema()");

    /// <summary>
    /// SQLite syncing at checkpoints only. With "Normal" a commit is in the log before the post
    /// is answered, so it survives the server being killed but not the machine losing power;
    /// with "Full" and <paramref name="syncedApart"/>, the log is synced apart after commits
    /// (<see cref="WalSync"/>) and posts are answered after that.
    /// </summary>
    public SqlDialect WithSync(string level, bool syncedApart) =>
        OnOpen == null || (level.Equals("Full", StringComparison.OrdinalIgnoreCase) && !syncedApart)
            ? this
            : this with { OnOpen = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;" };

    // last_used: when the token last signed in (microseconds since 1970), for its sliding lifetime.
    // posts_log: every post as it came, newest last, trimmed to a bounded length.
    // standings: a past season frozen in rank order (place from 1, tie_rank shared by equal scores), with its size in standing_sizes.
    private static string Tables(string idColumn, string logId) => $"""
        CREATE TABLE IF NOT EXISTS players (
            id {idColumn},
            name TEXT NOT NULL,
            name_key TEXT NOT NULL UNIQUE,
            token_hash TEXT NOT NULL UNIQUE,
            created BIGINT NOT NULL,
            last_used BIGINT NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS records (
            board TEXT NOT NULL,
            season TEXT NOT NULL,
            player_id BIGINT NOT NULL REFERENCES players (id),
            score BIGINT NOT NULL,
            reached BIGINT NOT NULL,
            version BIGINT NOT NULL,
            difficulty TEXT NOT NULL,
            PRIMARY KEY (board, season, player_id));
        CREATE TABLE IF NOT EXISTS admin_actions (
            at BIGINT NOT NULL,
            action TEXT NOT NULL,
            target TEXT NOT NULL,
            source TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS rate_counts (
            key TEXT NOT NULL,
            window_start BIGINT NOT NULL,
            hits BIGINT NOT NULL,
            PRIMARY KEY (key, window_start));
        CREATE TABLE IF NOT EXISTS bans (
            name_key TEXT PRIMARY KEY,
            banned BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS recovery (
            player_id BIGINT PRIMARY KEY REFERENCES players (id),
            code_hash TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS posts_log (
            id {logId},
            at BIGINT NOT NULL,
            board TEXT NOT NULL,
            season TEXT NOT NULL,
            player_id BIGINT NOT NULL,
            score BIGINT NOT NULL,
            difficulty TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS standings (
            board TEXT NOT NULL,
            season TEXT NOT NULL,
            place BIGINT NOT NULL,
            player_id BIGINT NOT NULL,
            tie_rank BIGINT NOT NULL,
            score BIGINT NOT NULL,
            reached BIGINT NOT NULL,
            difficulty TEXT NOT NULL,
            PRIMARY KEY (board, season, place));
        CREATE INDEX IF NOT EXISTS standings_player ON standings (board, season, player_id);
        CREATE TABLE IF NOT EXISTS standing_sizes (
            board TEXT NOT NULL,
            season TEXT NOT NULL,
            players BIGINT NOT NULL,
            PRIMARY KEY (board, season));
        """;

    /// <summary>Records of the first release's one-season table, carried over once.</summary>
    public const string CarryOver = """
        INSERT INTO records (board, season, player_id, score, reached, version, difficulty)
        SELECT board, '', player_id, score, reached, 1, 'Normal' FROM scores
        WHERE NOT EXISTS (SELECT 1 FROM records)
        """;
}
