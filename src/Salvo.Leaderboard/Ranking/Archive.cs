using System.Collections.Concurrent;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Ranking;

/// <summary>Past seasons, loaded from the store when first read and kept (a few at a time) since they no longer change.</summary>
public sealed class Archive(ILeaderboardStore store)
{
    private const int Kept = 16;

    private readonly ConcurrentDictionary<(string Board, string Season), BoardIndex> _seasons = new();

    public async ValueTask<BoardIndex?> SeasonAsync(DeclaredBoard board, string season, CancellationToken ct)
    {
        if (season.Length > 64) return null;
        if (_seasons.TryGetValue((board.Id, season), out var held)) return held;
        var records = await store.LoadAsync(board.Id, season, ct);
        if (records.Count == 0) return null;
        var index = new BoardIndex(board.Definition, season);
        foreach (var r in records) index.Apply(r);
        if (_seasons.Count >= Kept) _seasons.Clear();
        _seasons[(board.Id, season)] = index;
        return index;
    }

    /// <summary>Drops what is kept of a board (an operator changed its records).</summary>
    public void Forget(string board)
    {
        foreach (var key in _seasons.Keys)
            if (key.Board == board) _seasons.TryRemove(key, out _);
    }
}
