using System.Data.Common;
using System.Threading.Channels;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Ranking;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// Posts wait in a queue; each writer takes every post waiting, applies them in one
/// transaction and commits once, then answers them all. Under load a commit (and its sync to
/// disk) carries many posts; no post is answered before its commit. A failed batch fails
/// every post in it, and the writer reconnects for the next. With a separate sync (SQLite's
/// log, see <see cref="WalSync"/>), committed batches wait for the next sync instead: one
/// sync answers every batch committed before it, while the writer goes on with the next.
/// </summary>
internal sealed class PostWriter : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly SqlLeaderboardStore _store;
    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = false });
    private readonly Channel<(Pending[] Batch, Record[] Results)> _committed = Channel.CreateUnbounded<(Pending[], Record[])>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Action? _sync;
    private readonly Task[] _writers;
    private readonly Task _syncer;

    private sealed record Pending(Post Post, TaskCompletionSource<Record> Done);

    /// <param name="sync">Makes every commit so far durable; null when a commit is durable by itself.</param>
    public PostWriter(SqlLeaderboardStore store, int writers, Action? sync = null)
    {
        _store = store;
        _sync = sync;
        _writers = Enumerable.Range(0, writers).Select(_ => Task.Run(Run)).ToArray();
        _syncer = sync == null ? Task.CompletedTask : Task.Run(Sync);
    }

    public Task<Record> Submit(Post post)
    {
        var done = new TaskCompletionSource<Record>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_queue.Writer.TryWrite(new Pending(post, done))) throw new InvalidOperationException("The server is stopping: the post was not taken.");
        // A post once queued is written even if its client goes: the answer is what may be lost, not the post.
        return done.Task;
    }

    private async Task Run()
    {
        var batch = new List<Pending>(MaxBatch);
        var results = new List<Record>(MaxBatch);
        DbConnection? db = null;
        var commands = new Dictionary<(ScoreOperator, SortOrder), DbCommand>();
        var reread = (DbCommand?)null;
        try
        {
            while (await _queue.Reader.WaitToReadAsync())
            {
                batch.Clear();
                results.Clear();
                while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var p)) batch.Add(p);
                if (batch.Count == 0) continue;
                try
                {
                    db ??= await _store.OpenAsync(CancellationToken.None);
                    await using var tx = await db.BeginTransactionAsync();
                    if (db is Npgsql.NpgsqlConnection pg) await ApplyInOneTrip(pg, (Npgsql.NpgsqlTransaction)tx, batch, results);
                    else foreach (var p in batch)
                    {
                        var key = (p.Post.Board.Operator, p.Post.Board.Sort);
                        if (!commands.TryGetValue(key, out var upsert))
                            commands[key] = upsert = await Prepare(db, Upsert(p.Post.Board), "board", "season", "player", "score", "now", "difficulty");
                        reread ??= await Prepare(db, """
                            SELECT score, reached, version, difficulty FROM records WHERE board = @board AND season = @season AND player_id = @player
                            """, "board", "season", "player");
                        results.Add(await Apply(upsert, reread, tx, p.Post));
                    }
                    if (_store.Dialect.Notifies)
                        await ChangeFeed.SendAsync(db, tx, batch.Select((p, i) => Change.Of(p.Post.Board.Id, p.Post.Season, results[i])).ToList(), CancellationToken.None);
                    await tx.CommitAsync();
                    Telemetry.ServerMetrics.PostsWritten.Inc(batch.Count);
                    Telemetry.ServerMetrics.PostsPerCommit.Observe(batch.Count);
                }
                catch (Exception ex)
                {
                    foreach (var p in batch) p.Done.TrySetException(ex);
                    foreach (var c in commands.Values) await c.DisposeAsync();
                    commands.Clear();
                    if (reread != null) await reread.DisposeAsync();
                    reread = null;
                    if (db != null) await db.DisposeAsync();
                    db = null;
                    continue;
                }
                if (_sync != null) _committed.Writer.TryWrite((batch.ToArray(), results.ToArray()));
                else for (var i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(results[i]);
            }
        }
        finally
        {
            foreach (var c in commands.Values) await c.DisposeAsync();
            if (reread != null) await reread.DisposeAsync();
            if (db != null) await db.DisposeAsync();
        }
    }

    private async Task Sync()
    {
        var groups = new List<(Pending[] Batch, Record[] Results)>();
        while (await _committed.Reader.WaitToReadAsync())
        {
            groups.Clear();
            while (_committed.Reader.TryRead(out var g)) groups.Add(g);
            Exception? failed = null;
            try { _sync!(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { failed = ex; }
            foreach (var (batch, results) in groups)
                for (var i = 0; i < batch.Length; i++)
                {
                    if (failed == null) batch[i].Done.TrySetResult(results[i]);
                    else batch[i].Done.TrySetException(failed);
                }
        }
    }

    /// <summary>
    /// PostgreSQL: every post of the batch goes to the server in one round trip (a batch of
    /// statements), instead of one trip per post; a post that changed nothing is read back after.
    /// </summary>
    private async Task ApplyInOneTrip(Npgsql.NpgsqlConnection db, Npgsql.NpgsqlTransaction tx, List<Pending> batch, List<Record> results)
    {
        await using var trip = new Npgsql.NpgsqlBatch(db, tx);
        foreach (var p in batch)
        {
            var cmd = new Npgsql.NpgsqlBatchCommand(Positional(Upsert(p.Post.Board)));
            cmd.Parameters.Add(new Npgsql.NpgsqlParameter { Value = p.Post.Board.Id });
            cmd.Parameters.Add(new Npgsql.NpgsqlParameter { Value = p.Post.Season });
            cmd.Parameters.Add(new Npgsql.NpgsqlParameter { Value = p.Post.PlayerId });
            cmd.Parameters.Add(new Npgsql.NpgsqlParameter { Value = p.Post.Score });
            cmd.Parameters.Add(new Npgsql.NpgsqlParameter { Value = _store.Now() });
            cmd.Parameters.Add(new Npgsql.NpgsqlParameter { Value = p.Post.Difficulty });
            trip.BatchCommands.Add(cmd);
        }
        var unchanged = new List<int>();
        await using (var r = await trip.ExecuteReaderAsync())
        {
            for (var i = 0; i < batch.Count; i++)
            {
                if (await r.ReadAsync()) results.Add(Read(batch[i].Post, r));
                else
                {
                    results.Add(null!);
                    unchanged.Add(i);
                }
                await r.NextResultAsync();
            }
        }
        foreach (var i in unchanged)
        {
            var post = batch[i].Post;
            await using var reread = new Npgsql.NpgsqlCommand(
                "SELECT score, reached, version, difficulty FROM records WHERE board = $1 AND season = $2 AND player_id = $3", db, tx);
            reread.Parameters.Add(new Npgsql.NpgsqlParameter { Value = post.Board.Id });
            reread.Parameters.Add(new Npgsql.NpgsqlParameter { Value = post.Season });
            reread.Parameters.Add(new Npgsql.NpgsqlParameter { Value = post.PlayerId });
            await using var again = await reread.ExecuteReaderAsync();
            if (!await again.ReadAsync()) throw new InvalidOperationException("A record vanished during its own post.");
            results[i] = Read(post, again);
        }
    }

    private static string Positional(string sql) => sql
        .Replace("@board", "$1", StringComparison.Ordinal).Replace("@season", "$2", StringComparison.Ordinal)
        .Replace("@player", "$3", StringComparison.Ordinal).Replace("@score", "$4", StringComparison.Ordinal)
        .Replace("@now", "$5", StringComparison.Ordinal).Replace("@difficulty", "$6", StringComparison.Ordinal);

    private async Task<Record> Apply(DbCommand upsert, DbCommand reread, DbTransaction tx, Post post)
    {
        upsert.Transaction = tx;
        upsert.Parameters[0].Value = post.Board.Id;
        upsert.Parameters[1].Value = post.Season;
        upsert.Parameters[2].Value = post.PlayerId;
        upsert.Parameters[3].Value = post.Score;
        upsert.Parameters[4].Value = _store.Now();
        upsert.Parameters[5].Value = post.Difficulty;
        await using (var r = await upsert.ExecuteReaderAsync())
        {
            if (await r.ReadAsync()) return Read(post, r);
        }
        // The post did not beat the record: the record stands as it was.
        reread.Transaction = tx;
        reread.Parameters[0].Value = post.Board.Id;
        reread.Parameters[1].Value = post.Season;
        reread.Parameters[2].Value = post.PlayerId;
        await using var again = await reread.ExecuteReaderAsync();
        if (!await again.ReadAsync()) throw new InvalidOperationException("A record vanished during its own post.");
        return Read(post, again);
    }

    private static Record Read(Post post, DbDataReader r) =>
        new(post.PlayerId, post.Name, r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetString(3));

    /// <summary>The statement of a board's operator; only the board's declared kind shapes it, never a value.</summary>
    private static string Upsert(BoardDefinition board)
    {
        var (score, where) = board.Operator switch
        {
            ScoreOperator.Best => ("excluded.score", board.Sort == SortOrder.Descending ? "WHERE excluded.score > records.score" : "WHERE excluded.score < records.score"),
            ScoreOperator.Set => ("excluded.score", ""),
            ScoreOperator.Increment => ($"CASE WHEN records.score + excluded.score > {Api.Endpoints.MaxScore} THEN {Api.Endpoints.MaxScore} ELSE records.score + excluded.score END", ""),
            _ => throw new ArgumentOutOfRangeException(nameof(board)),
        };
        return $"""
            INSERT INTO records (board, season, player_id, score, reached, version, difficulty)
            VALUES (@board, @season, @player, @score, @now, 1, @difficulty)
            ON CONFLICT (board, season, player_id) DO UPDATE SET score = {score}, reached = excluded.reached,
                version = records.version + 1, difficulty = excluded.difficulty
            {where}
            RETURNING score, reached, version, difficulty
            """;
    }

    private static async Task<DbCommand> Prepare(DbConnection db, string sql, params string[] names)
    {
        var cmd = SqlLeaderboardStore.Command(db, sql, names.Select(n => (n, (object)DBNull.Value)).ToArray());
        // Typed parameters let both drivers prepare the statement once per connection.
        foreach (DbParameter p in cmd.Parameters)
            p.DbType = p.ParameterName is "board" or "season" or "difficulty" ? System.Data.DbType.String : System.Data.DbType.Int64;
        await cmd.PrepareAsync();
        return cmd;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_writers);
        _committed.Writer.TryComplete();
        await _syncer;
    }
}
