using System.Collections.Concurrent;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Ranking;

/// <summary>
/// The current season of every declared board, in memory. Loaded from the store at start and
/// again when a board's season turns over (other servers may already have posted to it).
/// </summary>
public sealed class RankIndex(BoardCatalog boards, ILeaderboardStore store)
{
    private readonly ConcurrentDictionary<string, BoardIndex> _current = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _loading = new(StringComparer.Ordinal);

    public async Task LoadAllAsync(CancellationToken ct = default)
    {
        foreach (var board in boards.All) await CurrentAsync(board, ct);
    }

    /// <summary>The index of the board's season now.</summary>
    public async ValueTask<BoardIndex> CurrentAsync(DeclaredBoard board, CancellationToken ct = default)
    {
        var season = board.Seasons.Current();
        if (_current.TryGetValue(board.Id, out var held) && held.Season == season) return held;
        var gate = _loading.GetOrAdd(board.Id, _ => new SemaphoreSlim(1, 1));
        await gate.WaitAsync(ct);
        try
        {
            if (_current.TryGetValue(board.Id, out held) && held.Season == season) return held;
            var index = new BoardIndex(board.Definition, season);
            foreach (var r in await store.LoadAsync(board.Id, season, ct)) index.Apply(r);
            _current[board.Id] = index;
            return index;
        }
        finally { gate.Release(); }
    }

    /// <summary>Loads every current index afresh from the store (after changes may have been missed).</summary>
    public async Task ReloadAllAsync(CancellationToken ct = default)
    {
        foreach (var board in boards.All)
        {
            var index = new BoardIndex(board.Definition, board.Seasons.Current());
            foreach (var r in await store.LoadAsync(board.Id, index.Season, ct)) index.Apply(r);
            _current[board.Id] = index;
        }
    }

    /// <summary>The index as it stands, without loading (null before the first load).</summary>
    public BoardIndex? Held(string board) => _current.GetValueOrDefault(board);
}
