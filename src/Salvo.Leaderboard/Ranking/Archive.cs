using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Ranking;

/// <summary>
/// Past seasons, read from the store a page at a time. The first read of a season freezes it
/// there in rank order (it no longer changes), so a page, a rank or the records around a
/// player are lookups on that order's key, never a load of the whole season.
/// </summary>
public sealed class Archive(ILeaderboardStore store)
{
    public async ValueTask<ISeasonView?> SeasonAsync(DeclaredBoard board, string season, CancellationToken ct)
    {
        if (season.Length > 64) return null;
        var size = await store.FreezeSeasonAsync(board.Definition, season, ct);
        return size == null ? null : new ArchivedSeason(store, board.Definition, season, size.Value);
    }

    /// <summary>Drops what is frozen of a board's seasons (one, or all): an operator or a late post changed its records.</summary>
    public Task ForgetAsync(string board, string? season, CancellationToken ct) => store.ThawAsync(board, season, ct);

    private sealed class ArchivedSeason(ILeaderboardStore store, BoardDefinition board, string season, int size) : ISeasonView
    {
        public string Season => season;

        public ValueTask<int> CountAsync(CancellationToken ct) => ValueTask.FromResult(size);

        public async ValueTask<(List<Ranked> Page, RankKey? Next)> AfterAsync(RankKey? cursor, int count, CancellationToken ct)
        {
            var after = cursor == null ? 0 : await store.PlaceOfAsync(board, season, cursor.Value, ct);
            var page = await store.StandingsAsync(board.Id, season, after, count, ct);
            RankKey? next = page.Count > 0 && after + page.Count < size ? Key(page[^1].Record) : null;
            return (page, next);
        }

        public async ValueTask<Ranked?> FindAsync(long playerId, CancellationToken ct) =>
            (await store.StandingsOfAsync(board.Id, season, [playerId], ct)) is [var own] ? own.Ranked : null;

        public async ValueTask<List<Ranked>> AroundAsync(long playerId, int span, CancellationToken ct)
        {
            if ((await store.StandingsOfAsync(board.Id, season, [playerId], ct)) is not [var own]) return [];
            var from = Math.Max(0, own.Place - 1 - span);
            return await store.StandingsAsync(board.Id, season, from, (int)(own.Place - from) + span, ct);
        }

        public async ValueTask<List<Ranked>> FindManyAsync(IReadOnlyList<long> playerIds, CancellationToken ct) =>
            (await store.StandingsOfAsync(board.Id, season, playerIds, ct)).Select(s => s.Ranked).ToList();

        private RankKey Key(Record r) => new(board.Order(r.Score), r.Reached, r.PlayerId);
    }
}
