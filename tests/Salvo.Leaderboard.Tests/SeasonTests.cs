/*
 * Covers the seasons of a board with a reset schedule, and the startup failure when that schedule
 * cannot be read. A fake clock is handed to the server, so crossing a season's end takes one call
 * instead of a day's wait.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Salvo.Leaderboard.Api;

namespace Salvo.Leaderboard.Tests;

public sealed class SeasonTests
{
    [Fact]
    public async Task A_reset_starts_an_empty_season_and_the_last_one_stays_readable()
    {
        // Noon on 2 January plus the 13 hours advanced below is 01:00 on the 3rd, one midnight
        // later. The season id is the moment the season began, hence T00:00Z rather than the time
        // of the post.
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 12, 0, 0, TimeSpan.Zero));
        await using var s = await ServerHandle.Start(Store.Sqlite, boards: [new("daily", Reset: "0 0 * * *")], clock: clock);
        var board = s.BoardId("daily");
        var ada = await s.Register("ada");
        (await s.Post(board, ada.Token, """{"score": 300}""")).EnsureSuccessStatusCode();
        Assert.Equal("2027-01-02T00:00Z", (await s.Top(board)).Season);

        clock.Advance(TimeSpan.FromHours(13)); // past midnight
        var fresh = await s.Top(board, ada.Token);
        // Nothing has been posted since midnight, so the new season appears on a plain read, with
        // no write needed to open it.
        Assert.Equal(("2027-01-03T00:00Z", 0, null), (fresh.Season, fresh.Players, fresh.Own));
        (await s.Post(board, ada.Token, """{"score": 100}""")).EnsureSuccessStatusCode();
        Assert.Equal(100L, (await s.Top(board, ada.Token)).Own!.Score); // the new season's best, not last season's 300

        var archived = await s.Get<PageResponse>($"api/v1/boards/{board}/top?season=2027-01-02T00:00Z");
        Assert.Equal((300L, "2027-01-02T00:00Z"), (Assert.Single(archived.Top).Score, archived.Season));
        var seasons = await s.Get<SeasonsResponse>($"api/v1/boards/{board}/seasons");
        // Newest first, with the running season included.
        Assert.Equal(new[] { "2027-01-03T00:00Z", "2027-01-02T00:00Z" }, seasons.Seasons);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync($"api/v1/boards/{board}/top?season=1999-01-01T00:00Z")).StatusCode);
    }

    [Fact]
    public async Task A_bad_board_declaration_stops_the_server_with_its_reason()
    {
        // Any exception type passes, so the check on the message below is what ties the failure to
        // the schedule.
        var error = await Assert.ThrowsAnyAsync<Exception>(() => ServerHandle.Start(Store.Sqlite, boards: [new("weekly", Reset: "every monday")]));
        Assert.Contains("not a cron expression", error.Message, StringComparison.Ordinal);
    }
}
