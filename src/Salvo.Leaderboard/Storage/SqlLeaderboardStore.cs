using System.Data.Common;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// The store over SQLite or PostgreSQL through plain ADO.NET: every value goes in as a
/// parameter, each write is one statement, and a board's best scores are kept per player.
/// </summary>
public sealed class SqlLeaderboardStore(Func<DbConnection> connect, SqlDialect dialect, TimeProvider? clock = null) : ILeaderboardStore
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly SemaphoreSlim? _writer = dialect.SingleWriter ? new SemaphoreSlim(1, 1) : null;

    public SqlDialect Dialect => dialect;

    public async Task PingAsync(CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, dialect.Ping);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public async Task InitializeAsync(CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        await using var cmd = Command(db, dialect.Schema);
        cmd.Transaction = tx;
        await cmd.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
    }

    public async Task<Player?> RegisterAsync(string name, string nameKey, string tokenHash, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        using var turn = await WriteTurn(ct);
        await using var cmd = Command(db, """
            INSERT INTO players (name, name_key, token_hash, created) VALUES (@name, @key, @hash, @now)
            ON CONFLICT DO NOTHING RETURNING id
            """, ("name", name), ("key", nameKey), ("hash", tokenHash), ("now", Now()));
        var id = await cmd.ExecuteScalarAsync(ct);
        return id == null || id is DBNull ? null : new Player(Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture), name);
    }

    public async Task<Player?> FindByTokenHashAsync(string tokenHash, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "SELECT id, name FROM players WHERE token_hash = @hash", ("hash", tokenHash));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new Player(r.GetInt64(0), r.GetString(1)) : null;
    }

    public async Task<(long Best, int Rank)> SubmitAsync(long playerId, string board, long score, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        using (await WriteTurn(ct))
        await using (var upsert = Command(db, """
            INSERT INTO scores (player_id, board, score, reached) VALUES (@player, @board, @score, @now)
            ON CONFLICT (player_id, board) DO UPDATE SET score = excluded.score, reached = excluded.reached
            WHERE excluded.score > scores.score
            """, ("player", playerId), ("board", board), ("score", score), ("now", Now())))
        {
            await upsert.ExecuteNonQueryAsync(ct);
        }
        await using var read = Command(db, """
            SELECT s.score, (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND o.score > s.score) + 1
            FROM scores s WHERE s.player_id = @player AND s.board = @board
            """, ("player", playerId), ("board", board));
        await using var r = await read.ExecuteReaderAsync(ct);
        await r.ReadAsync(ct);
        return (r.GetInt64(0), Convert.ToInt32(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture));
    }

    public async Task<BoardPage> PageAsync(string board, long? playerId, int top, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        var entries = new List<RankedScore>();
        await using (var cmd = Command(db, """
            SELECT p.name, s.score FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.board = @board ORDER BY s.score DESC, s.reached ASC, s.player_id ASC LIMIT @top
            """, ("board", board), ("top", top)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            while (await r.ReadAsync(ct))
            {
                var score = r.GetInt64(1);
                // Competition ranking: a score equal to the one above shares its rank.
                var rank = entries.Count > 0 && entries[^1].Score == score ? entries[^1].Rank : entries.Count + 1;
                entries.Add(new RankedScore(rank, r.GetString(0), score));
            }
        }
        RankedScore? own = null;
        if (playerId is { } id)
        {
            await using var cmd = Command(db, """
                SELECT p.name, s.score, (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND o.score > s.score) + 1
                FROM scores s JOIN players p ON p.id = s.player_id WHERE s.player_id = @player AND s.board = @board
                """, ("player", id), ("board", board));
            await using var r = await cmd.ExecuteReaderAsync(ct);
            if (await r.ReadAsync(ct))
                own = new RankedScore(Convert.ToInt32(r.GetValue(2), System.Globalization.CultureInfo.InvariantCulture), r.GetString(0), r.GetInt64(1));
        }
        await using var count = Command(db, "SELECT COUNT(*) FROM scores WHERE board = @board", ("board", board));
        var players = Convert.ToInt32(await count.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
        return new BoardPage(entries, own, players);
    }

    /// <summary>Waits for the single writer's turn where the store has one; disposing ends the turn.</summary>
    private async Task<IDisposable?> WriteTurn(CancellationToken ct)
    {
        if (_writer == null) return null;
        await _writer.WaitAsync(ct);
        return new Turn(_writer);
    }

    private sealed class Turn(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }

    private long Now() => _clock.GetUtcNow().ToUnixTimeMilliseconds() * 1000 + Interlocked.Increment(ref _tick) % 1000;

    private static long _tick;

    private async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var db = connect();
        await db.OpenAsync(ct);
        if (dialect.OnOpen != null)
        {
            await using var setup = Command(db, dialect.OnOpen);
            await setup.ExecuteNonQueryAsync(ct);
        }
        return db;
    }

    private static DbCommand Command(DbConnection db, string sql, params (string Name, object Value)[] parameters)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }
}
