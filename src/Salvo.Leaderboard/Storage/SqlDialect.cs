namespace Salvo.Leaderboard.Storage;

/// <summary>The few statements that differ between SQLite and PostgreSQL.</summary>
public sealed record SqlDialect(string Name, string Schema, string Ping, string? OnOpen = null, bool SingleWriter = false)
{
    // Ready means writable: the write lock can be had within the store's timeout.
    public static readonly SqlDialect Sqlite = new("SQLite", Tables("INTEGER PRIMARY KEY AUTOINCREMENT"), "BEGIN IMMEDIATE; ROLLBACK;",
        // The write-ahead log (set outside any transaction, where SQLite can switch to it) lets
        // reads go on during a write; with it, NORMAL syncs at checkpoints and a crash never
        // corrupts the file. SQLite itself waits for another writer for the connection's
        // default timeout (the store timeout), whatever the statement.
        "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;",
        // One writer at a time: queued here, writers wait their turn instead of backing off.
        SingleWriter: true);

    // The advisory lock keeps servers that start together from racing on the catalogue.
    public static readonly SqlDialect Postgres = new("PostgreSQL",
        "SELECT pg_advisory_xact_lock(717071301);\n" + Tables("BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY"), "SELECT 1");

    private static string Tables(string idColumn) => $"""
        CREATE TABLE IF NOT EXISTS players (
            id {idColumn},
            name TEXT NOT NULL,
            name_key TEXT NOT NULL UNIQUE,
            token_hash TEXT NOT NULL UNIQUE,
            created BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS scores (
            player_id BIGINT NOT NULL REFERENCES players (id),
            board TEXT NOT NULL,
            score BIGINT NOT NULL,
            reached BIGINT NOT NULL,
            PRIMARY KEY (player_id, board));
        CREATE INDEX IF NOT EXISTS scores_rank ON scores (board, score DESC, reached);
        """;
}
