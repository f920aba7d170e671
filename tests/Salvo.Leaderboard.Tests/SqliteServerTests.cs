/*
 * Runs the leaderboard's server scenarios on a SQLite store and checks two traits of that store's
 * file: its journal mode and the carry-over of an older schema. The scenario facts assert nothing
 * themselves; each calls a shared static method of its own name, where the steps and checks live.
 * The file tests start a server through ServerHandle and also open the database directly, so they
 * can read or prepare what the HTTP API does not show.
 */
namespace Salvo.Leaderboard.Tests;

/// <summary>
/// Each fact returns the scenario's task, which xUnit awaits. A task dropped here would let the
/// fact pass before the scenario's assertions had run.
/// </summary>
public class SqliteServerTests
{
    [Fact] public Task Players_post_their_best_and_read_the_top_with_their_own_rank() => ServerScenarios.Players_post_their_best_and_read_the_top_with_their_own_rank(Store.Sqlite);
    [Fact] public Task The_top_holds_ten_and_equal_scores_share_a_rank() => ServerScenarios.The_top_holds_ten_and_equal_scores_share_a_rank(Store.Sqlite);
    [Fact] public Task A_forged_or_missing_token_posts_for_no_one() => ServerScenarios.A_forged_or_missing_token_posts_for_no_one(Store.Sqlite);
    [Fact] public Task Bad_scores_and_malformed_requests_are_refused_and_change_nothing() => ServerScenarios.Bad_scores_and_malformed_requests_are_refused_and_change_nothing(Store.Sqlite);
    [Fact] public Task A_flood_of_posts_is_cut_off_and_the_server_keeps_serving() => ServerScenarios.A_flood_of_posts_is_cut_off_and_the_server_keeps_serving(Store.Sqlite);
    [Fact] public Task Concurrent_posts_lose_nothing() => ServerScenarios.Concurrent_posts_lose_nothing(Store.Sqlite);
    [Fact] public Task Only_a_hash_of_each_token_is_stored() => ServerScenarios.Only_a_hash_of_each_token_is_stored(Store.Sqlite);
    [Fact] public Task Each_board_applies_its_operator_in_its_order() => BoardScenarios.Each_board_applies_its_operator_in_its_order(Store.Sqlite);
    [Fact] public Task Pages_follow_a_cursor_and_reads_find_players_by_rank_and_name() => BoardScenarios.Pages_follow_a_cursor_and_reads_find_players_by_rank_and_name(Store.Sqlite);
    [Fact] public Task A_board_that_needs_verified_runs_takes_no_plain_post() => BoardScenarios.A_board_that_needs_verified_runs_takes_no_plain_post(Store.Sqlite);
    [Fact] public Task A_token_unused_past_its_lifetime_expires_and_the_recovery_code_brings_the_name_back() => LifecycleScenarios.A_token_unused_past_its_lifetime_expires_and_the_recovery_code_brings_the_name_back(Store.Sqlite);
    [Fact] public Task The_posts_log_lists_every_post_newest_first_a_page_at_a_time_and_stays_bounded() => LifecycleScenarios.The_posts_log_lists_every_post_newest_first_a_page_at_a_time_and_stays_bounded(Store.Sqlite);
    [Fact] public Task A_past_season_is_read_from_the_store_a_page_at_a_time() => LifecycleScenarios.A_past_season_is_read_from_the_store_a_page_at_a_time(Store.Sqlite);
    /// <summary>
    /// Takes no store argument, unlike the facts above, so the scenario itself settles what it runs
    /// on.
    /// </summary>
    [Fact] public Task The_posts_log_holds_its_length_as_posts_arrive() => LifecycleScenarios.The_posts_log_holds_its_length_as_posts_arrive();
}

public class SqliteFileTests
{
    [Fact]
    public async Task The_server_keeps_its_sqlite_file_in_write_ahead_log_mode()
    {
        // Without it every post waits for a full journal sync and reads wait for writes.
        await using var s = await ServerHandle.Start(Store.Sqlite);
        // Sends a request through the server first, so the file opened next is one the server has
        // already used.
        await s.Register();
        await using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + s.SqlitePath);
        await db.OpenAsync();
        await using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", (string?)await cmd.ExecuteScalarAsync());
    }
}

public class SqliteUpgradeTests
{
    [Fact]
    public async Task Records_of_the_first_release_carry_over_into_the_boards()
    {
        var folder = Directory.CreateTempSubdirectory("salvo-lb-old-").FullName;
        var file = Path.Combine(folder, "old.db");
        // The block disposes the connection before the server is started on the same file.
        await using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file))
        {
            await db.OpenAsync();
            await using var cmd = db.CreateCommand();
            // The first release's tables, with one player's best on the game's board.
            cmd.CommandText = $$"""
                CREATE TABLE players (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE,
                    token_hash TEXT NOT NULL UNIQUE, created BIGINT NOT NULL);
                CREATE TABLE scores (player_id BIGINT NOT NULL REFERENCES players (id), board TEXT NOT NULL, score BIGINT NOT NULL,
                    reached BIGINT NOT NULL, PRIMARY KEY (player_id, board));
                INSERT INTO players (name, name_key, token_hash, created) VALUES ('Veteran', 'veteran', '{{Api.Tokens.Hash("veteran-token")}}', 0);
                INSERT INTO scores VALUES (1, 'SALVO-LB-COINS-001', 4200, 1);
                """;
            // Runs all four statements in one call. The first player inserted gets id 1, which the
            // scores row names by number. The token is stored as the server's own hash of it, so
            // the plain "veteran-token" sent below can match.
            await cmd.ExecuteNonQueryAsync();
        }
        // Disposed connections stay open in the pool and keep the file in use; clearing it lets
        // the server start on a file nobody else holds.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            await using var s = await ServerHandle.Start(Store.Sqlite, sqlitePath: file);
            var page = await s.Top("SALVO-LB-COINS-001"); // declared in the shipped appsettings.json
            // Assert.Single runs first and proves there is exactly one entry, so the index after
            // it cannot miss.
            Assert.Equal(("Veteran", 4200L), (Assert.Single(page.Top).Name, page.Top[0].Score));
            // Its token, older than any lifetime, counts as used at the upgrade: it still signs in.
            Assert.Equal("Veteran", (await s.Get<Api.PlayerResponse>("api/v1/players/me", "veteran-token")).Name);
        }
        finally
        {
            // The server is already disposed here, as its scope is the try block. Pooled
            // connections would still hold the file, and Windows refuses to delete an open one.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
