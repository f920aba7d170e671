using Salvo.Leaderboard.Boards;

namespace Salvo.Leaderboard.Ranking;

/// <summary>One player's record on a board, as the index holds it.</summary>
public sealed record Record(long PlayerId, string Name, long Score, long Reached, long Version, string Difficulty);

/// <summary>A record with its rank (equal scores share a rank).</summary>
public readonly record struct Ranked(int Rank, Record Record);

/// <summary>
/// One season of one board in memory: every record by player and in rank order, so a rank,
/// a page or the records around a player cost a few tree steps, never a scan. The store is the
/// truth; this is rebuilt from it at start and kept up with every write the store confirms.
/// </summary>
public sealed class BoardIndex(BoardDefinition board, string season) : ISeasonView
{
    private readonly object _gate = new();
    private readonly RankTree _tree = new();
    private readonly Dictionary<long, Record> _records = new();

    public string Season => season;

    public int Count
    {
        get { lock (_gate) return _records.Count; }
    }

    /// <summary>Takes a record the store confirmed; an older version than the one held is ignored.</summary>
    public void Apply(Record record)
    {
        lock (_gate)
        {
            if (_records.TryGetValue(record.PlayerId, out var held))
            {
                if (held.Version >= record.Version) return;
                _tree.Remove(Key(held));
            }
            _records[record.PlayerId] = record;
            _tree.Insert(Key(record));
        }
    }

    /// <summary>Takes a record as <see cref="Apply"/> does and answers the player's standing and the board's size, under one lock.</summary>
    public (Ranked Own, int Players) ApplyAndRank(Record record)
    {
        lock (_gate)
        {
            Apply(record);
            var held = _records[record.PlayerId];
            return (new Ranked(RankOf(held.Score), held), _records.Count);
        }
    }

    public bool Remove(long playerId)
    {
        lock (_gate)
        {
            if (!_records.Remove(playerId, out var held)) return false;
            _tree.Remove(Key(held));
            return true;
        }
    }

    /// <summary>Removes a record when this index holds that season.</summary>
    public void RemoveIn(string season, long playerId)
    {
        if (season == Season) Remove(playerId);
    }

    public void Clear()
    {
        lock (_gate)
        {
            _records.Clear();
            _tree.Clear();
        }
    }

    public Ranked? Find(long playerId)
    {
        lock (_gate) return _records.TryGetValue(playerId, out var r) ? new Ranked(RankOf(r.Score), r) : null;
    }

    /// <summary>Up to <paramref name="count"/> records from a zero-based position on.</summary>
    public List<Ranked> Page(int from, int count)
    {
        lock (_gate) return Slice(from, count);
    }

    /// <summary>The records ranked after a cursor key, and the cursor after the last one (null at the end).</summary>
    public (List<Ranked> Page, RankKey? Next) After(RankKey? cursor, int count)
    {
        lock (_gate)
        {
            var from = cursor == null ? 0 : _tree.CountBelow(cursor.Value with { PlayerId = cursor.Value.PlayerId + 1 });
            var page = Slice(from, count);
            RankKey? next = from + page.Count < _tree.Count && page.Count > 0 ? Key(page[^1].Record) : null;
            return (page, next);
        }
    }

    /// <summary>The player's record with up to <paramref name="span"/> above and below it; empty when the player has none.</summary>
    public List<Ranked> Around(long playerId, int span)
    {
        lock (_gate)
        {
            if (!_records.TryGetValue(playerId, out var r)) return new List<Ranked>();
            var at = _tree.CountBelow(Key(r));
            var from = Math.Max(0, at - span);
            return Slice(from, at - from + span + 1);
        }
    }

    ValueTask<int> ISeasonView.CountAsync(CancellationToken ct) => ValueTask.FromResult(Count);

    ValueTask<(List<Ranked> Page, RankKey? Next)> ISeasonView.AfterAsync(RankKey? cursor, int count, CancellationToken ct) => ValueTask.FromResult(After(cursor, count));

    ValueTask<Ranked?> ISeasonView.FindAsync(long playerId, CancellationToken ct) => ValueTask.FromResult(Find(playerId));

    ValueTask<List<Ranked>> ISeasonView.AroundAsync(long playerId, int span, CancellationToken ct) => ValueTask.FromResult(Around(playerId, span));

    ValueTask<List<Ranked>> ISeasonView.FindManyAsync(IReadOnlyList<long> playerIds, CancellationToken ct) =>
        ValueTask.FromResult(playerIds.Select(Find).Where(r => r != null).Select(r => r!.Value).OrderBy(r => r.Rank).ThenBy(r => Key(r.Record)).ToList());

    public RankKey Key(Record r) => new(board.Order(r.Score), r.Reached, r.PlayerId);

    private List<Ranked> Slice(int from, int count)
    {
        var list = new List<Ranked>(Math.Max(0, Math.Min(count, _tree.Count - from)));
        for (var i = from; i < _tree.Count && list.Count < count; i++)
        {
            var key = _tree.At(i);
            var r = _records[key.PlayerId];
            list.Add(new Ranked(list.Count > 0 && list[^1].Record.Score == r.Score ? list[^1].Rank : RankOf(r.Score), r));
        }
        return list;
    }

    private int RankOf(long score) => _tree.CountBelow(RankKey.FirstOf(board.Order(score))) + 1;
}
