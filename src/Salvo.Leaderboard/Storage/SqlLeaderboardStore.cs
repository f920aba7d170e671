/*
 * Holds players, their records, bans, the posts log and frozen season standings in SQLite or
 * PostgreSQL, with the differences between the two taken from the dialect. InitializeAsync has to
 * run first, since the other queries expect its tables. An operation opens its own connection
 * through OpenAsync and builds its SQL with Command; where several statements belong together they
 * share a transaction, which rolls back on disposal if it was not committed. Posts instead go to
 * the shared PostWriter. A past season is copied from records into standings by FreezeSeasonAsync,
 * read back by place or by player, and dropped again by ThawAsync; its row in standing_sizes is
 * what marks it as frozen.
 */
using System.Data.Common;
using System.Globalization;
using Salvo.Leaderboard.Ranking;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// The store over SQLite or PostgreSQL through plain ADO.NET: every value goes in as a
/// parameter. Posts go through the batching writer; everything else is one statement.
/// </summary>
public sealed class SqlLeaderboardStore : ILeaderboardStore, IAsyncDisposable
{
    /// <summary>
    /// Called once per opened connection; OpenAsync opens the result, and whoever called OpenAsync
    /// disposes it.
    /// </summary>
    private readonly Func<DbConnection> _connect;
    private readonly TimeProvider _clock;
    private readonly PostWriter _writer;

    /// <param name="sync">Makes the commits so far durable, when the store's commits are not by themselves (SQLite's log synced apart).</param>
    /// <param name="postsLogSize">How many posts the log keeps (<see cref="ServerOptions.PostsLogSize"/>).</param>
    public SqlLeaderboardStore(Func<DbConnection> connect, SqlDialect dialect, TimeProvider? clock = null, Action? sync = null, int postsLogSize = 100_000)
    {
        _connect = connect;
        Dialect = dialect;
        _clock = clock ?? TimeProvider.System;
        PostsLogSize = postsLogSize;
        // Created last, because the writer is handed this store and the fields and properties
        // above must be set before it can use them.
        _writer = new PostWriter(this, dialect.Writers, sync);
    }

    public int PostsLogSize { get; }

    public SqlDialect Dialect { get; }

    /// <summary>
    /// Returning without an exception is the healthy answer. On SQLite the statement takes and
    /// releases the write lock, so it also waits behind a running write; on PostgreSQL it is a
    /// plain round trip.
    /// </summary>
    public async Task PingAsync(CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, Dialect.Ping);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Can run at every start: the tables are created only if absent, and the two upgrade steps
    /// look at the catalogue first. All of it is one transaction, so a failed upgrade leaves the
    /// database as it was.
    /// </summary>
    public async Task InitializeAsync(CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        await using (var cmd = Command(db, Dialect.Schema))
        {
            // The PostgreSQL schema begins with a transaction-level advisory lock. It is held
            // until the commit below, so the upgrade checks that follow are covered by it too and
            // must stay in this transaction.
            cmd.Transaction = tx;
            await cmd.ExecuteNonQueryAsync(ct);
        }
        // Must come after the schema, as it copies into records. The copy inserts nothing while
        // records already holds rows, so a scores table left in place is not added on top of them.
        await using (var legacy = Command(db, Dialect.TableExists, ("name", "scores")))
        {
            legacy.Transaction = tx;
            if (Convert.ToInt64(await legacy.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture) > 0)
            {
                await using var carry = Command(db, SqlDialect.CarryOver);
                carry.Transaction = tx;
                await carry.ExecuteNonQueryAsync(ct);
            }
        }
        // CREATE TABLE IF NOT EXISTS leaves an existing players table in its old shape, so the
        // column is looked for separately. On a new database the schema has just made it and the
        // count is 1, which skips the step.
        await using (var lastUsed = Command(db, Dialect.ColumnExists, ("table", "players"), ("name", "last_used")))
        {
            lastUsed.Transaction = tx;
            if (Convert.ToInt64(await lastUsed.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture) == 0)
            {
                // Tokens from before lifetimes count as used today, so none expires on the upgrade. A
                // constant default (our own number) adds the column without rewriting the table.
                await using var add = Command(db, string.Create(CultureInfo.InvariantCulture, $"ALTER TABLE players ADD COLUMN last_used BIGINT NOT NULL DEFAULT {Now()}"));
                add.Transaction = tx;
                await add.ExecuteNonQueryAsync(ct);
            }
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Gives null when the name is banned or when the name key or token hash is already taken; the
    /// caller cannot tell which. The player and its recovery code are committed together, so no
    /// player registered here lacks a code.
    /// </summary>
    public async Task<Player?> RegisterAsync(string name, string nameKey, string tokenHash, string recoveryHash, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        // The ban check and the uniqueness check sit inside the insert, so there is no gap between
        // looking and writing in which another request could take the name. RETURNING yields a row
        // only when one was inserted.
        await using var cmd = Command(db, """
            INSERT INTO players (name, name_key, token_hash, created, last_used)
            SELECT @name, @key, @hash, @now, @now WHERE NOT EXISTS (SELECT 1 FROM bans WHERE name_key = @key)
            ON CONFLICT DO NOTHING RETURNING id
            """, ("name", name), ("key", nameKey), ("hash", tokenHash), ("now", Now()));
        cmd.Transaction = tx;
        var id = await cmd.ExecuteScalarAsync(ct);
        // No id means nothing was inserted; leaving here disposes the transaction without a
        // commit.
        if (id == null || id is DBNull) return null;
        var player = new Player(Convert.ToInt64(id, CultureInfo.InvariantCulture), name);
        await using var recovery = Command(db, "INSERT INTO recovery (player_id, code_hash) VALUES (@player, @code)", ("player", player.Id), ("code", recoveryHash));
        recovery.Transaction = tx;
        await recovery.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
        return player;
    }

    /// <summary>
    /// Reads last_used as well, which the lookups by name leave out, because a token's sliding
    /// lifetime is measured from it. A hash that matches no player gives null.
    /// </summary>
    public async Task<Player?> FindByTokenHashAsync(string tokenHash, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "SELECT id, name, last_used FROM players WHERE token_hash = @hash", ("hash", tokenHash));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new Player(r.GetInt64(0), r.GetString(1), r.GetInt64(2)) : null;
    }

    /// <summary>
    /// Only moves last_used forward: with 2000 stored, a late call with 1500 changes nothing. Calls
    /// arriving out of order therefore cannot shorten a token's lifetime.
    /// </summary>
    public async Task TouchAsync(long playerId, long at, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "UPDATE players SET last_used = @at WHERE id = @player AND last_used < @at", ("at", at), ("player", playerId));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// The ids come back in no set order, and names that are not registered are simply missing, so
    /// the result cannot be matched to the input by position.
    /// </summary>
    public async Task<List<long>> FindByNameKeysAsync(IReadOnlyList<string> nameKeys, CancellationToken ct = default)
    {
        var ids = new List<long>();
        // An empty list would produce "IN ()", which PostgreSQL rejects, so it is answered without
        // a query.
        if (nameKeys.Count == 0) return ids;
        await using var db = await OpenAsync(ct);
        // One placeholder per name; the names themselves are parameters.
        var names = nameKeys.Select((k, i) => ("k" + i.ToString(CultureInfo.InvariantCulture), (object)k)).ToArray();
        await using var cmd = Command(db, $"SELECT id FROM players WHERE name_key IN ({string.Join(", ", names.Select(n => "@" + n.Item1))})", names);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) ids.Add(r.GetInt64(0));
        return ids;
    }

    /// <summary>
    /// Swaps a recovery code for a new token and a new code. Both hashes change in one transaction:
    /// the old token stops matching and the code just used cannot be used again. A wrong name, a
    /// wrong code and a ban all give null.
    /// </summary>
    public async Task<Player?> RecoverAsync(string nameKey, string codeHash, string newTokenHash, string newCodeHash, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        // The check and the change are one statement, so the code is verified by the same update
        // that replaces the token. last_used is renewed too, or the new token could start with a
        // lifetime that has already run out.
        await using var swap = Command(db, """
            UPDATE players SET token_hash = @token, last_used = @now
            WHERE name_key = @key AND id IN (SELECT player_id FROM recovery WHERE code_hash = @code)
              AND NOT EXISTS (SELECT 1 FROM bans WHERE name_key = @key)
            RETURNING id, name
            """, ("token", newTokenHash), ("key", nameKey), ("code", codeHash), ("now", Now()));
        swap.Transaction = tx;
        Player? player = null;
        // The reader has its own scope so that it is closed before the next command runs on the
        // same connection.
        await using (var r = await swap.ExecuteReaderAsync(ct))
            if (await r.ReadAsync(ct)) player = new Player(r.GetInt64(0), r.GetString(1));
        if (player == null) return null;
        await using var code = Command(db, "UPDATE recovery SET code_hash = @code WHERE player_id = @player", ("code", newCodeHash), ("player", player.Id));
        code.Transaction = tx;
        await code.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
        return player;
    }

    /// <summary>
    /// Ends the current token only. Records and the recovery code stay, so the player can get a new
    /// token through RecoverAsync unless the name is banned.
    /// </summary>
    public async Task RevokeAsync(long playerId, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        // A hash of a token nobody was given: the column stays unique and matches no request.
        await using var cmd = Command(db, "UPDATE players SET token_hash = @hash WHERE id = @player",
            ("hash", Api.Tokens.Hash(Api.Tokens.NewToken())), ("player", playerId));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public async Task<Player?> FindByNameKeyAsync(string nameKey, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "SELECT id, name FROM players WHERE name_key = @key", ("key", nameKey));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new Player(r.GetInt64(0), r.GetString(1)) : null;
    }

    /// <summary>
    /// True when a row was deleted, false when the player had no record there. Only records is
    /// touched: a season already frozen keeps the player in standings until ThawAsync drops it.
    /// </summary>
    public async Task<bool> RemoveRecordAsync(string board, string season, long playerId, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "DELETE FROM records WHERE board = @board AND season = @season AND player_id = @player",
            ("board", board), ("season", season), ("player", playerId));
        return await cmd.ExecuteNonQueryAsync(ct) > 0;
    }

    /// <summary>
    /// A name can be banned before anyone registers it: playerId is then null and only the ban row
    /// is written, which RegisterAsync checks. With a player, the records of all boards and seasons
    /// go and the token is replaced in the same transaction. The recovery row stays, but
    /// RecoverAsync refuses a banned name. Banning twice keeps the first time.
    /// </summary>
    public async Task BanAsync(string nameKey, long? playerId, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        var statements = new List<DbCommand>
        {
            Command(db, "INSERT INTO bans (name_key, banned) VALUES (@key, @now) ON CONFLICT DO NOTHING", ("key", nameKey), ("now", Now())),
        };
        if (playerId is { } id)
        {
            statements.Add(Command(db, "DELETE FROM records WHERE player_id = @player", ("player", id)));
            statements.Add(Command(db, "UPDATE players SET token_hash = @hash WHERE id = @player", ("hash", Api.Tokens.Hash(Api.Tokens.NewToken())), ("player", id)));
        }
        foreach (var cmd in statements)
        {
            await using (cmd)
            {
                cmd.Transaction = tx;
                await cmd.ExecuteNonQueryAsync(ct);
            }
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Returns how many records were deleted, 0 for a season without any. Frozen standings are not
    /// part of it.
    /// </summary>
    public async Task<int> ResetAsync(string board, string season, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "DELETE FROM records WHERE board = @board AND season = @season", ("board", board), ("season", season));
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Pages by id: before is exclusive and null starts at the newest post. If a page ends at id
    /// 951, passing 951 next gives 950 and older. Posts that arrive in between do not shift the
    /// pages, as they would with an offset.
    /// </summary>
    public async Task<List<LoggedPost>> RecentPostsAsync(long? before, int limit, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        // Newest first down the log's key: the page costs its own rows, however long the log.
        await using var cmd = Command(db, """
            SELECT l.id, l.at, l.board, l.season, p.name, l.score, l.difficulty
            FROM posts_log l JOIN players p ON p.id = l.player_id WHERE l.id < @before ORDER BY l.id DESC LIMIT @limit
            """, ("before", before ?? long.MaxValue), ("limit", limit));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<LoggedPost>();
        while (await r.ReadAsync(ct)) list.Add(new LoggedPost(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt64(5), r.GetString(6)));
        return list;
    }

    public async Task TrimPostsLogAsync(int keep, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        // Cuts by id, not by counting rows: with a highest id of 1,000,500 and keep 100,000, ids
        // up to 900,500 go. Gaps in the ids mean somewhat fewer than keep may remain. On an empty
        // log MAX is null, the comparison is never true and nothing is deleted.
        await using var cmd = Command(db, "DELETE FROM posts_log WHERE id <= (SELECT MAX(id) FROM posts_log) - @keep", ("keep", (long)keep));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public async Task AuditAsync(string action, string target, string from, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "INSERT INTO admin_actions (at, action, target, source) VALUES (@now, @action, @target, @source)",
            ("now", Now()), ("action", action), ("target", target), ("source", from));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// The token is not handed on, so cancelling it does not withdraw a post already given to the
    /// writer.
    /// </summary>
    public Task<Record> SubmitAsync(Post post, CancellationToken ct = default) => _writer.Submit(post);

    /// <summary>
    /// Rows come in no particular order; ranking them is up to the caller.
    /// </summary>
    public async Task<List<Record>> LoadAsync(string board, string season, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, """
            SELECT r.player_id, p.name, r.score, r.reached, r.version, r.difficulty
            FROM records r JOIN players p ON p.id = r.player_id WHERE r.board = @board AND r.season = @season
            """, ("board", board), ("season", season));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<Record>();
        while (await r.ReadAsync(ct)) list.Add(ReadRecord(r, 0));
        return list;
    }

    /// <summary>
    /// Copies a season's records into standings in rank order and returns the number of players, or
    /// null if the season has no records. Calling it again is cheap, since a season with a size row
    /// is answered from that row.
    /// </summary>
    public async Task<int?> FreezeSeasonAsync(Boards.BoardDefinition board, string season, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using (var size = Command(db, "SELECT players FROM standing_sizes WHERE board = @board AND season = @season", ("board", board.Id), ("season", season)))
            if (await size.ExecuteScalarAsync(ct) is { } held and not DBNull) return Convert.ToInt32(held, CultureInfo.InvariantCulture);
        // The single statement further down would hold SQLite's only write lock for the whole
        // sort, so that store takes the chunked way.
        if (Dialect.SingleWriter) return await FreezeInChunksAsync(db, board, season, ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        // The size row is the claim: a second process freezing the same season waits on it, then finds it done.
        await using var claim = Command(db, """
            INSERT INTO standing_sizes (board, season, players)
            SELECT @board, @season, COUNT(*) FROM records WHERE board = @board AND season = @season
            ON CONFLICT DO NOTHING RETURNING players
            """, ("board", board.Id), ("season", season));
        claim.Transaction = tx;
        var claimed = await claim.ExecuteScalarAsync(ct);
        // Another process committed its claim first. The second call then finds the size row at
        // its first query and returns that number.
        if (claimed == null || claimed is DBNull)
        {
            await tx.RollbackAsync(ct);
            return await FreezeSeasonAsync(board, season, ct);
        }
        var players = Convert.ToInt32(claimed, CultureInfo.InvariantCulture);
        // Rolled back so that no size row of 0 stays behind: it would mark the season as frozen,
        // and records arriving later would never be taken in.
        if (players == 0)
        {
            await tx.RollbackAsync(ct);
            return null;
        }
        // The sort is the board's declared one, never a value from outside.
        var order = board.Sort == Boards.SortOrder.Descending ? "score DESC" : "score ASC";
        // ROW_NUMBER gives each player a place of its own, with ties ordered by the earlier time
        // and then the lower id, while RANK looks at the score alone. Scores 90, 90, 80 get places
        // 1, 2, 3 and tie ranks 1, 1, 3. FreezeInChunksAsync has to number them the same way.
        await using var freeze = Command(db, $"""
            INSERT INTO standings (board, season, place, player_id, tie_rank, score, reached, difficulty)
            SELECT board, season, ROW_NUMBER() OVER (ORDER BY {order}, reached, player_id), player_id,
                   RANK() OVER (ORDER BY {order}), score, reached, difficulty
            FROM records WHERE board = @board AND season = @season
            """, ("board", board.Id), ("season", season));
        freeze.Transaction = tx;
        // Once per season, sorting all of it: longer than a request's usual wait. Writers do not
        // wait for it (it only reads records), and other readers of the season get 503 meanwhile.
        freeze.CommandTimeout = FreezeSeconds;
        await freeze.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
        return players;
    }

    /// <summary>How many places a transaction of a chunked freeze writes.</summary>
    internal int FreezeChunk { get; init; } = 2000;
    private const int FreezeSeconds = 120;

    /// <summary>
    /// The season read in rank order and written a few thousand places per transaction, the size
    /// last (it marks the season frozen): on a store that takes one write at a time, a season of
    /// a million records never holds the posts' writer for more than a moment.
    /// </summary>
    private async Task<int?> FreezeInChunksAsync(DbConnection read, Boards.BoardDefinition board, string season, CancellationToken ct)
    {
        var order = board.Sort == Boards.SortOrder.Descending ? "score DESC" : "score ASC";
        // The order must match the window functions of the one-statement freeze, because places
        // are counted off as the rows arrive.
        await using var rows = Command(read, $"""
            SELECT player_id, score, reached, difficulty FROM records WHERE board = @board AND season = @season ORDER BY {order}, reached, player_id
            """, ("board", board.Id), ("season", season));
        // A second connection, as the reader stays open on the first while transactions begin and
        // commit here.
        await using var write = await OpenAsync(ct);
        // A freeze cut short leaves places without a size row. The next call starts again from
        // place 1, and the conflict clause lets it pass over the places already written.
        await using var insert = Command(write, """
            INSERT INTO standings (board, season, place, player_id, tie_rank, score, reached, difficulty)
            VALUES (@board, @season, @place, @player, @rank, @score, @reached, @difficulty) ON CONFLICT DO NOTHING
            """, ("board", board.Id), ("season", season), ("place", 0L), ("player", 0L), ("rank", 0L), ("score", 0L), ("reached", 0L), ("difficulty", ""));
        foreach (DbParameter p in insert.Parameters) p.ParameterName = "@" + p.ParameterName;
        var chunk = new List<(long Player, long Score, long Reached, string Difficulty)>(FreezeChunk);
        // Kept outside Flush so that places and ties carry on over a chunk's border: if places
        // 2000 and 2001 have equal scores, both still get the same rank.
        long place = 0, rank = 0, last = 0;
        // Writes the collected rows in one transaction, reusing the prepared parameters by
        // position: 0 and 1 are board and season and stay fixed, 2 to 7 change per row. Reordering
        // the list above would put values into the wrong columns.
        async Task Flush(bool final)
        {
            await using var tx = await write.BeginTransactionAsync(ct);
            insert.Transaction = tx;
            foreach (var (player, score, reached, difficulty) in chunk)
            {
                place++;
                // Equal scores keep the rank of the first among them, and the next lower one takes
                // its own place as rank. The test for place 1 matters when the first score is 0:
                // it equals the initial last, and the rank would otherwise stay 0.
                if (place == 1 || score != last) rank = place;
                last = score;
                insert.Parameters[2].Value = place;
                insert.Parameters[3].Value = player;
                insert.Parameters[4].Value = rank;
                insert.Parameters[5].Value = score;
                insert.Parameters[6].Value = reached;
                insert.Parameters[7].Value = difficulty;
                await insert.ExecuteNonQueryAsync(ct);
            }
            chunk.Clear();
            // Written in the same transaction as the last places, so a season never counts as
            // frozen before all its places are in. Without any records there is no size row.
            if (final && place > 0)
            {
                await using var size = Command(write, "INSERT INTO standing_sizes (board, season, players) VALUES (@board, @season, @players) ON CONFLICT DO NOTHING",
                    ("board", board.Id), ("season", season), ("players", place));
                size.Transaction = tx;
                await size.ExecuteNonQueryAsync(ct);
            }
            await tx.CommitAsync(ct);
        }
        await using (var r = await rows.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct))
            {
                chunk.Add((r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetString(3)));
                if (chunk.Count == FreezeChunk) await Flush(final: false);
            }
        // Needed even when the chunk is empty: 4000 records with chunks of 2000 are all written by
        // the loop, and this call then only adds the size row.
        await Flush(final: true);
        return place == 0 ? null : (int)place;
    }

    /// <summary>
    /// ReadStandings reads these by position, so the order here and there must change together. A
    /// query using them has to name standings s and players p.
    /// </summary>
    private const string StandingColumns = "s.place, s.tie_rank, s.player_id, p.name, s.score, s.reached, s.difficulty";

    /// <summary>
    /// Pages by place, starting after afterPlace, so 0 gives the top. Seeking on the key costs only
    /// the page's own rows, however deep into the season it lies.
    /// </summary>
    public async Task<List<Ranked>> StandingsAsync(string board, string season, long afterPlace, int count, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, $"""
            SELECT {StandingColumns} FROM standings s JOIN players p ON p.id = s.player_id
            WHERE s.board = @board AND s.season = @season AND s.place > @after ORDER BY s.place LIMIT @count
            """, ("board", board), ("season", season), ("after", afterPlace), ("count", count));
        return (await ReadStandings(cmd, ct)).Select(s => s.Ranked).ToList();
    }

    /// <summary>
    /// Gives the player's own place or, when it has none, the number of places ranked before its
    /// key. Either serves as afterPlace for StandingsAsync: with 4 ranked before the key, the page
    /// goes on after place 4.
    /// </summary>
    public async Task<long> PlaceOfAsync(Boards.BoardDefinition board, string season, RankKey key, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using (var own = Command(db, "SELECT place FROM standings WHERE board = @board AND season = @season AND player_id = @player",
            ("board", board.Id), ("season", season), ("player", key.PlayerId)))
            if (await own.ExecuteScalarAsync(ct) is { } place and not DBNull) return Convert.ToInt64(place, CultureInfo.InvariantCulture);
        // The cursor's record was removed since: count the records ranked before its key (rare; a scan).
        var ord = board.Sort == Boards.SortOrder.Descending ? "-score" : "score";
        await using var before = Command(db, $"""
            SELECT COUNT(*) FROM standings WHERE board = @board AND season = @season
              AND ({ord} < @order OR ({ord} = @order AND (reached < @reached OR (reached = @reached AND player_id < @player))))
            """, ("board", board.Id), ("season", season), ("order", key.Order), ("reached", key.Reached), ("player", key.PlayerId));
        return Convert.ToInt64(await before.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Players without a place in the season are left out, so the result may be shorter than
    /// playerIds; it is sorted by place, not in the order asked for.
    /// </summary>
    public async Task<List<(long Place, Ranked Ranked)>> StandingsOfAsync(string board, string season, IReadOnlyList<long> playerIds, CancellationToken ct = default)
    {
        if (playerIds.Count == 0) return [];
        await using var db = await OpenAsync(ct);
        var ids = playerIds.Select((id, i) => ("p" + i.ToString(CultureInfo.InvariantCulture), (object)id)).ToArray();
        await using var cmd = Command(db, $"""
            SELECT {StandingColumns} FROM standings s JOIN players p ON p.id = s.player_id
            WHERE s.board = @board AND s.season = @season AND s.player_id IN ({string.Join(", ", ids.Select(i => "@" + i.Item1))})
            """, [("board", board), ("season", season), .. ids]);
        // Sorted here: asked to sort by place, SQLite walks the season in place order instead of looking the players up.
        return (await ReadStandings(cmd, ct)).OrderBy(s => s.Place).ToList();
    }

    private static async Task<List<(long Place, Ranked Ranked)>> ReadStandings(DbCommand cmd, CancellationToken ct)
    {
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<(long, Ranked)>();
        while (await r.ReadAsync(ct))
            list.Add((r.GetInt64(0), new Ranked((int)r.GetInt64(1), new Record(r.GetInt64(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5), 0, r.GetString(6)))));
        return list;
    }

    /// <summary>
    /// Undoes a freeze, for one season or, with null, for all seasons of the board. Size and places
    /// go in one transaction, since a size row left without its places would make FreezeSeasonAsync
    /// report an empty season as done.
    /// </summary>
    public async Task ThawAsync(string board, string? season, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        var where = season == null ? "board = @board" : "board = @board AND season = @season";
        foreach (var table in new[] { "standing_sizes", "standings" })
        {
            // Table names cannot be parameters; they and the condition come from the fixed texts
            // above, while board and season are passed as values.
            await using var cmd = Command(db, $"DELETE FROM {table} WHERE {where}", ("board", board), ("season", season ?? ""));
            cmd.Transaction = tx;
            await cmd.ExecuteNonQueryAsync(ct);
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Sorted as text, latest first, so season names need to sort in time order for limit to keep
    /// the newest. Seasons are taken from records, not from standings.
    /// </summary>
    public async Task<List<string>> SeasonsAsync(string board, int limit, CancellationToken ct = default)
    {
        await using var db = await OpenAsync(ct);
        await using var cmd = Command(db, "SELECT DISTINCT season FROM records WHERE board = @board ORDER BY season DESC LIMIT @limit", ("board", board), ("limit", limit));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<string>();
        while (await r.ReadAsync(ct)) list.Add(r.GetString(0));
        return list;
    }

    /// <summary>Reads player id, name, score, reached, version and difficulty from a column on.</summary>
    internal static Record ReadRecord(DbDataReader r, int first) =>
        new(r.GetInt64(first), r.GetString(first + 1), r.GetInt64(first + 2), r.GetInt64(first + 3), r.GetInt64(first + 4), r.GetString(first + 5));

    /// <summary>Microseconds since 1970, made unique within the process so equal scores keep the order they came in.</summary>
    internal long Now()
    {
        // Two calls within the same millisecond give for example 5000 and 5001. If the clock steps
        // back, the numbers still go on from the last one.
        var now = _clock.GetUtcNow().ToUnixTimeMilliseconds() * 1000;
        while (true)
        {
            var last = Interlocked.Read(ref _last);
            var next = Math.Max(now, last + 1);
            // Succeeds only if no other thread took a number since the read; otherwise the loop
            // tries again from the newer value.
            if (Interlocked.CompareExchange(ref _last, next, last) == last) return next;
        }
    }

    /// <summary>
    /// The last number Now gave out, shared by all threads and therefore touched only through
    /// Interlocked.
    /// </summary>
    private long _last;

    /// <summary>
    /// Hands out an open connection that the caller must dispose. The dialect's setup runs on every
    /// opening because SQLite's synchronous setting belongs to the connection, not to the database
    /// file.
    /// </summary>
    internal async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var db = _connect();
        try
        {
            await db.OpenAsync(ct);
            if (Dialect.OnOpen != null)
            {
                await using var setup = Command(db, Dialect.OnOpen);
                await setup.ExecuteNonQueryAsync(ct);
            }
            return db;
        }
        catch
        {
            // The caller never receives a connection whose opening or setup failed, so it has to
            // be released here.
            await db.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Names are given without the "@" that the SQL text uses, and parameters keep the order they
    /// are passed in, which FreezeInChunksAsync relies on. The caller disposes the command and sets
    /// its Transaction where there is one.
    /// </summary>
    internal static DbCommand Command(DbConnection db, string sql, params (string Name, object Value)[] parameters)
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

    /// <summary>
    /// Only the writer outlives a call; connections are disposed by the methods that opened them.
    /// </summary>
    public ValueTask DisposeAsync() => _writer.DisposeAsync();
}
