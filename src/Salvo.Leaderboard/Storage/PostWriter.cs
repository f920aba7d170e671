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
        var log = (DbCommand?)null;
        var trim = (DbCommand?)null;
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
                        log ??= await Prepare(db, LogInsert, "now", "board", "season", "player", "score", "difficulty");
                        await Log(log, tx, p.Post);
                    }
                    if (_store.Dialect.SingleWriter)
                    {
                        // As many old posts go as came: the log keeps its length at a constant cost per post.
                        trim ??= await Prepare(db, "DELETE FROM posts_log WHERE id <= last_insert_rowid() - @keep", "keep");
                        trim.Transaction = tx;
                        trim.Parameters[0].Value = (long)_store.PostsLogSize;
                        await trim.ExecuteNonQueryAsync();
                    }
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
                    if (log != null) await log.DisposeAsync();
                    log = null;
                    if (trim != null) await trim.DisposeAsync();
                    trim = null;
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
            if (log != null) await log.DisposeAsync();
            if (trim != null) await trim.DisposeAsync();
            if (db != null) await db.DisposeAsync();
        }
    }

    private const string LogInsert = """
        INSERT INTO posts_log (at, board, season, player_id, score, difficulty) VALUES (@now, @board, @season, @player, @score, @difficulty)
        """;

    private async Task Log(DbCommand log, DbTransaction tx, Post post)
    {
        log.Transaction = tx;
        log.Parameters[0].Value = _store.Now();
        log.Parameters[1].Value = post.Board.Id;
        log.Parameters[2].Value = post.Season;
        log.Parameters[3].Value = post.PlayerId;
        log.Parameters[4].Value = post.Score;
        log.Parameters[5].Value = post.Difficulty;
        await log.ExecuteNonQueryAsync();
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
    /// PostgreSQL: one statement per board operator applies every post of the batch (the posts
    /// as arrays, unnested into rows) and one more logs them, all in one round trip; the posts
    /// that changed nothing are read back in one more. A player posting twice in one batch gets
    /// a second round, so each post sees the one before it.
    /// </summary>
    private async Task ApplyInOneTrip(Npgsql.NpgsqlConnection db, Npgsql.NpgsqlTransaction tx, List<Pending> batch, List<Record> results)
    {
        for (var i = 0; i < batch.Count; i++) results.Add(null!);
        var rounds = new List<List<int>>();
        var seen = new Dictionary<(string, string, long), int>();
        for (var i = 0; i < batch.Count; i++)
        {
            var p = batch[i].Post;
            var key = (p.Board.Id, p.Season, p.PlayerId);
            var round = seen.TryGetValue(key, out var r) ? r + 1 : 0;
            seen[key] = round;
            if (round == rounds.Count) rounds.Add(new List<int>());
            rounds[round].Add(i);
        }
        for (var round = 0; round < rounds.Count; round++)
        {
            await using var trip = new Npgsql.NpgsqlBatch(db, tx);
            var groups = rounds[round].GroupBy(i => (batch[i].Post.Board.Operator, batch[i].Post.Board.Sort)).Select(g => g.ToList()).ToList();
            foreach (var group in groups)
            {
                // In key order: writers that share players lock their rows in one order, never in a cycle.
                var posts = group.Select(i => batch[i].Post).OrderBy(p => p.Board.Id, StringComparer.Ordinal)
                    .ThenBy(p => p.Season, StringComparer.Ordinal).ThenBy(p => p.PlayerId).ToList();
                var cmd = new Npgsql.NpgsqlBatchCommand(ManyUpsert(batch[group[0]].Post.Board));
                AddArrays(cmd, posts, withTime: true);
                cmd.Parameters.Add(new Npgsql.NpgsqlParameter<string[]> { TypedValue = posts.Select(p => p.Name).ToArray() });
                trip.BatchCommands.Add(cmd);
            }
            if (round == 0)
            {
                var log = new Npgsql.NpgsqlBatchCommand("""
                    INSERT INTO posts_log (board, season, player_id, score, at, difficulty)
                    SELECT * FROM unnest($1::text[], $2::text[], $3::bigint[], $4::bigint[], $5::bigint[], $6::text[])
                    """);
                AddArrays(log, batch.Select(p => p.Post).ToList(), withTime: true);
                trip.BatchCommands.Add(log);
            }
            await using (var r = await trip.ExecuteReaderAsync())
            {
                foreach (var group in groups)
                {
                    var byKey = group.ToDictionary(i => (batch[i].Post.Board.Id, batch[i].Post.Season, batch[i].Post.PlayerId));
                    while (await r.ReadAsync())
                    {
                        var i = byKey[(r.GetString(4), r.GetString(5), r.GetInt64(6))];
                        results[i] = Read(batch[i].Post, r);
                    }
                    await r.NextResultAsync();
                }
            }
            var unchanged = rounds[round].Where(i => results[i] == null).ToList();
            if (unchanged.Count == 0) continue;
            await using var reread = new Npgsql.NpgsqlCommand("""
                SELECT r.score, r.reached, r.version, r.difficulty, r.board, r.season, r.player_id
                FROM records r JOIN unnest($1::text[], $2::text[], $3::bigint[]) AS t(board, season, player_id)
                  ON r.board = t.board AND r.season = t.season AND r.player_id = t.player_id
                """, db, tx);
            AddArrays(reread, unchanged.Select(i => batch[i].Post).ToList(), withTime: false);
            var wanted = unchanged.ToDictionary(i => (batch[i].Post.Board.Id, batch[i].Post.Season, batch[i].Post.PlayerId));
            await using (var again = await reread.ExecuteReaderAsync())
                while (await again.ReadAsync())
                {
                    var i = wanted[(again.GetString(4), again.GetString(5), again.GetInt64(6))];
                    results[i] = Read(batch[i].Post, again);
                }
            if (unchanged.Any(i => results[i] == null)) throw new InvalidOperationException("A record vanished during its own post.");
        }
    }

    /// <summary>The posts as parameter arrays: board, season, player, then score, time and difficulty when <paramref name="withTime"/>.</summary>
    private void AddArrays(Npgsql.NpgsqlBatchCommand cmd, List<Post> posts, bool withTime) => AddArrays(cmd.Parameters, posts, withTime);

    private void AddArrays(Npgsql.NpgsqlCommand cmd, List<Post> posts, bool withTime) => AddArrays(cmd.Parameters, posts, withTime);

    private void AddArrays(Npgsql.NpgsqlParameterCollection parameters, List<Post> posts, bool withTime)
    {
        parameters.Add(new Npgsql.NpgsqlParameter<string[]> { TypedValue = posts.Select(p => p.Board.Id).ToArray() });
        parameters.Add(new Npgsql.NpgsqlParameter<string[]> { TypedValue = posts.Select(p => p.Season).ToArray() });
        parameters.Add(new Npgsql.NpgsqlParameter<long[]> { TypedValue = posts.Select(p => p.PlayerId).ToArray() });
        if (!withTime) return;
        parameters.Add(new Npgsql.NpgsqlParameter<long[]> { TypedValue = posts.Select(p => p.Score).ToArray() });
        parameters.Add(new Npgsql.NpgsqlParameter<long[]> { TypedValue = posts.Select(_ => _store.Now()).ToArray() });
        parameters.Add(new Npgsql.NpgsqlParameter<string[]> { TypedValue = posts.Select(p => p.Difficulty).ToArray() });
    }

    /// <summary>
    /// The operator's statement over arrays of posts (no two for one record, $7 their names). The
    /// records it changed go to the other server processes in the same statement, as NOTIFY
    /// payloads of <see cref="Change"/>s in chunks under NOTIFY's 8,000 bytes, heard once it commits.
    /// </summary>
    private static string ManyUpsert(BoardDefinition board) => "WITH up AS (\n" + Upsert(board)
        .Replace("VALUES (@board, @season, @player, @score, @now, 1, @difficulty)",
            "SELECT b, s, p, sc, t, 1, d FROM unnest($1::text[], $2::text[], $3::bigint[], $4::bigint[], $5::bigint[], $6::text[]) AS u(b, s, p, sc, t, d)",
            StringComparison.Ordinal)
        .Replace("RETURNING score, reached, version, difficulty", "RETURNING score, reached, version, difficulty, board, season, player_id", StringComparison.Ordinal)
        + $"""
            ),
            sent AS (
                SELECT pg_notify('{ChangeFeed.Channel}', json_agg(json_build_object('kind', '{Change.RecordKind}', 'board', c.board, 'season', c.season,
                    'playerId', c.player_id, 'name', c.name, 'score', c.score, 'reached', c.reached, 'version', c.version, 'difficulty', c.difficulty))::text)
                FROM (SELECT up.*, n.name, (row_number() OVER () - 1) / 16 AS chunk
                      FROM up JOIN unnest($1::text[], $2::text[], $3::bigint[], $7::text[]) AS n(board, season, player_id, name)
                        ON n.board = up.board AND n.season = up.season AND n.player_id = up.player_id) c
                GROUP BY c.chunk)
            SELECT up.*, (SELECT count(*) FROM sent) FROM up
            """;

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
        {
            p.DbType = p.ParameterName is "board" or "season" or "difficulty" ? System.Data.DbType.String : System.Data.DbType.Int64;
            // With its prefix SQLite's driver finds the parameter in one lookup per run, not one per prefix it tries.
            p.ParameterName = "@" + p.ParameterName;
        }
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
