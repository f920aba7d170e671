namespace Salvo.Leaderboard.Storage;

/// <summary>The few statements that differ between SQLite and PostgreSQL.</summary>
public sealed record SqlDialect(string Name, string Schema, string? OnOpen = null)
{
    public static readonly SqlDialect Sqlite = new("SQLite", """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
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
        """,
        // SQLite itself waits for another writer, whatever the statement (RETURNING included).
        "PRAGMA busy_timeout = 15000;");

    // The advisory lock keeps servers that start together from racing on the catalogue.
    public static readonly SqlDialect Postgres = new("PostgreSQL", """
        SELECT pg_advisory_xact_lock(717071301);
        CREATE TABLE IF NOT EXISTS players (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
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
        """);
}
