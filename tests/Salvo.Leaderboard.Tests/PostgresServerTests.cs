/*
 * Runs the shared server, board and lifecycle scenarios against PostgreSQL. Each method only
 * passes Store.Postgres to the scenario of the same name, so what is checked lives in the scenario
 * classes and a change there applies here too.
 */
namespace Salvo.Leaderboard.Tests;

/// <summary>
/// A new shared scenario does not run on PostgreSQL until it has a line here.
/// </summary>
public class PostgresServerTests
{
    /// <summary>
    /// The scenario's task is returned, so xUnit waits for it and sees its failures.
    /// </summary>
    [PostgresFact] public Task Players_post_their_best_and_read_the_top_with_their_own_rank() => ServerScenarios.Players_post_their_best_and_read_the_top_with_their_own_rank(Store.Postgres);
    [PostgresFact] public Task The_top_holds_ten_and_equal_scores_share_a_rank() => ServerScenarios.The_top_holds_ten_and_equal_scores_share_a_rank(Store.Postgres);
    [PostgresFact] public Task A_forged_or_missing_token_posts_for_no_one() => ServerScenarios.A_forged_or_missing_token_posts_for_no_one(Store.Postgres);
    [PostgresFact] public Task Bad_scores_and_malformed_requests_are_refused_and_change_nothing() => ServerScenarios.Bad_scores_and_malformed_requests_are_refused_and_change_nothing(Store.Postgres);
    [PostgresFact] public Task A_flood_of_posts_is_cut_off_and_the_server_keeps_serving() => ServerScenarios.A_flood_of_posts_is_cut_off_and_the_server_keeps_serving(Store.Postgres);
    [PostgresFact] public Task Concurrent_posts_lose_nothing() => ServerScenarios.Concurrent_posts_lose_nothing(Store.Postgres);
    [PostgresFact] public Task Only_a_hash_of_each_token_is_stored() => ServerScenarios.Only_a_hash_of_each_token_is_stored(Store.Postgres);
    [PostgresFact] public Task Each_board_applies_its_operator_in_its_order() => BoardScenarios.Each_board_applies_its_operator_in_its_order(Store.Postgres);
    [PostgresFact] public Task Pages_follow_a_cursor_and_reads_find_players_by_rank_and_name() => BoardScenarios.Pages_follow_a_cursor_and_reads_find_players_by_rank_and_name(Store.Postgres);
    [PostgresFact] public Task A_board_that_needs_verified_runs_takes_no_plain_post() => BoardScenarios.A_board_that_needs_verified_runs_takes_no_plain_post(Store.Postgres);
    /// <summary>
    /// The lifecycle scenarios ask for a fresh database of their own, because their fake clocks or
    /// log contents would disturb other tests.
    /// </summary>
    [PostgresFact] public Task A_token_unused_past_its_lifetime_expires_and_the_recovery_code_brings_the_name_back() => LifecycleScenarios.A_token_unused_past_its_lifetime_expires_and_the_recovery_code_brings_the_name_back(Store.Postgres);
    /// <summary>
    /// Its companion on holding the log's length takes no store and starts SQLite itself, so it has
    /// no line here.
    /// </summary>
    [PostgresFact] public Task The_posts_log_lists_every_post_newest_first_a_page_at_a_time_and_stays_bounded() => LifecycleScenarios.The_posts_log_lists_every_post_newest_first_a_page_at_a_time_and_stays_bounded(Store.Postgres);
    [PostgresFact] public Task A_past_season_is_read_from_the_store_a_page_at_a_time() => LifecycleScenarios.A_past_season_is_read_from_the_store_a_page_at_a_time(Store.Postgres);
}
