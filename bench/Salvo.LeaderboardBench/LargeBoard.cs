/*
 * Measures single-client latency on a board seeded with a chosen number of players. The server
 * starts once to create its tables, stops with its files kept, and starts again after Seed has
 * filled the store directly. Run then times posts and top-ten reads on the live board, and after
 * them reads of a past season by name and by cursor. Seed returns the mapping from seed number to
 * player id that the cursors need, and Run repeats its naming and score formulas, so the two must
 * change together.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;
using Salvo.Leaderboard.Api;

namespace Salvo.LeaderboardBench;

/// <summary>
/// A board of many players, written straight into the store before the server starts: then
/// one client posts a rising score at the bottom of it, and reads the top ten with its own rank.
/// </summary>
public static class LargeBoard
{
    /// <summary>
    /// Length of each of the four timing series; with 2,000 sorted values the p99 is the one at
    /// index 1980, leaving 19 above it.
    /// </summary>
    private const int Samples = 2000;

    /// <summary>A season before the current one, as many players, read from the store a page at a time.</summary>
    private const string PastSeason = "2026-01-01T00:00Z";

    public static async Task<int> Run(BenchOptions o)
    {
        var folder = Directory.CreateTempSubdirectory("salvo-lb-bench-").FullName;
        // Part of the board name and of each seeded player's name, so that repeated runs on one
        // PostgreSQL store do not collide or pick up each other's rows.
        var run = Guid.NewGuid().ToString("N")[..8];
        var board = "large-" + run;
        var clock = TimeProvider.System;
        // Taken before the first server start, so the reported seeding time includes creating the
        // tables.
        var seedStart = clock.GetTimestamp();
        // The server makes the tables; seeding needs them first.
        await (await BenchServer.Start(o.Postgres, folder, board, o.Sync)).StopKeepingFiles();
        var idOf = await Seed(o, folder, board, run, o.Players);
        var seeded = clock.GetElapsedTime(seedStart).TotalSeconds;
        // Times the second start alone, the one that finds the store already full.
        var startAt = clock.GetTimestamp();
        await using var server = await BenchServer.Start(o.Postgres, folder, board, o.Sync);
        var started = clock.GetElapsedTime(startAt).TotalSeconds;
        using var http = LoadRun.Client(server.Address, 1);
        var token = (await LoadRun.Register(http, 1))[0];

        var posts = new double[Samples];
        var reads = new double[Samples];
        // Overwritten by each sample: the printed ranks are those of the last post and the last
        // read.
        var ranks = new int[2];
        for (var i = 0; i < Samples; i++)
        {
            // Scores run from 0 to 999 and then over again, so they stay below the seeded ones,
            // and none of the second thousand posts beats the 999 already reached.
            using (var post = new HttpRequestMessage(HttpMethod.Post, $"api/v1/boards/{board}/scores")
            {
                Content = new StringContent($"{{\"score\": {i % 1000}}}", Encoding.UTF8, "application/json"),
            })
            {
                post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                // The clock starts once the request is built and stops after the body is parsed,
                // so decoding the JSON is part of the time.
                var t = clock.GetTimestamp();
                using var answer = await http.SendAsync(post);
                var body = await answer.Content.ReadFromJsonAsync<ScoreResponse>();
                posts[i] = clock.GetElapsedTime(t).TotalMilliseconds;
                ranks[0] = body!.Rank;
            }
            using var read = new HttpRequestMessage(HttpMethod.Get, $"api/v1/boards/{board}/top");
            read.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            var r = clock.GetTimestamp();
            using var page = await http.SendAsync(read);
            var rank = await page.Content.ReadFromJsonAsync<PageResponse>();
            reads[i] = clock.GetElapsedTime(r).TotalMilliseconds;
            ranks[1] = rank!.Own!.Rank;
        }
        // The past season: the first read freezes it in the store; then pages deep in it and a player's rank there.
        var freezeAt = clock.GetTimestamp();
        using (var first = await http.GetAsync($"api/v1/boards/{board}/top?season={PastSeason}")) first.EnsureSuccessStatusCode();
        var frozen = clock.GetElapsedTime(freezeAt).TotalMilliseconds;
        var pages = new double[Samples];
        var named = new double[Samples];
        var rng = new Salvo.Engine.RandomSource(7);
        var pastRank = 0;
        for (var i = 0; i < Samples; i++)
        {
            // Starts at 1 because the SQLite rows begin at seed1, while the PostgreSQL rows begin
            // at seed0.
            var at = rng.Range(1, o.Players);
            var t = clock.GetTimestamp();
            using (var around = await http.GetAsync($"api/v1/boards/{board}/players?season={PastSeason}&name=seed{at}-{run}"))
            {
                var body = await around.Content.ReadFromJsonAsync<AroundResponse>();
                named[i] = clock.GetElapsedTime(t).TotalMilliseconds;
                pastRank = body!.Entries[0].Rank;
            }
            // A cursor from the record just found: the page of ten after it.
            t = clock.GetTimestamp();
            // The cursor is put together by hand from the negated past-season score, a 0 and the
            // player's id. For at = 7 the score is 1000 + 7 / 2 = 1003, so it begins "-1003.0.".
            // The score has to match what Seed wrote for that player.
            using var page = await http.GetAsync($"api/v1/boards/{board}/top?season={PastSeason}&cursor={-(1000L + at / 2)}.0.{idOf(at)}");
            page.EnsureSuccessStatusCode();
            await page.Content.ReadAsByteArrayAsync();
            pages[i] = clock.GetElapsedTime(t).TotalMilliseconds;
        }
        // P picks by position, so each series must be in ascending order before it is printed.
        Array.Sort(posts);
        Array.Sort(reads);
        Array.Sort(pages);
        Array.Sort(named);
        Console.WriteLine($"store {o.StoreName}, board of {o.Players:N0} players (+1), seeded in {seeded:0.0} s, server ready in {started:0.0} s, load {BenchOptions.Load()}, {Environment.ProcessorCount} cores");
        Console.WriteLine($"post at the bottom:  p50 {LoadRun.P(posts, 0.5):0.000} ms   p99 {LoadRun.P(posts, 0.99):0.000} ms   (rank {ranks[0]:N0})");
        Console.WriteLine($"top ten + own rank:  p50 {LoadRun.P(reads, 0.5):0.000} ms   p99 {LoadRun.P(reads, 0.99):0.000} ms   (rank {ranks[1]:N0})");
        Console.WriteLine($"past season: frozen on first read in {frozen:0} ms; a name's rank p50 {LoadRun.P(named, 0.5):0.000} ms (e.g. rank {pastRank:N0}), a page after a cursor p50 {LoadRun.P(pages, 0.5):0.000} ms   p99 {LoadRun.P(pages, 0.99):0.000} ms");
        return 0;
    }

    /// <summary>Players "seed0-RUN"… with scores from 1,000 up, so the bench's own posts (below 1,000) sit at the bottom.</summary>
    /// <returns>The id of player "seed{i}-RUN" (its past-season score is 1,000 + i / 2).</returns>
    private static async Task<Func<int, long>> Seed(BenchOptions o, string folder, string board, string run, int players)
    {
        if (o.Postgres != null)
        {
            await using var pg = new NpgsqlConnection(o.Postgres);
            await pg.OpenAsync();
            // Both copies and the read of the ids share one transaction, so a failure midway
            // leaves no players without records.
            await using var tx = await pg.BeginTransactionAsync();
            var list = new List<long>();
            {
                // This import must be disposed before the ids are queried, since the connection
                // can do nothing else while a COPY is open.
                await using (var copy = await pg.BeginBinaryImportAsync("COPY players (name, name_key, token_hash, created) FROM STDIN (FORMAT BINARY)"))
                {
                    for (var i = 0; i < players; i++)
                    {
                        var name = $"seed{i}-{run}";
                        // The token_hash column gets a readable marker built from the name, by
                        // which the query below finds these rows again.
                        await copy.WriteRowAsync(default, name, Salvo.Leaderboard.Naming.Names.Key(name), "seed:" + name, 0L);
                    }
                    // Disposing the import without completing it would cancel the copy and drop
                    // its rows.
                    await copy.CompleteAsync();
                }
                // The database hands out the ids, so they are read back. Sorting by id makes the
                // list position equal the seed number, which relies on ids rising in the order the
                // rows were copied.
                await using var ids = new NpgsqlCommand("SELECT id FROM players WHERE token_hash LIKE @p ORDER BY id", pg, tx);
                ids.Parameters.AddWithValue("p", "seed:seed%-" + run);
                await using (var r = await ids.ExecuteReaderAsync()) while (await r.ReadAsync()) list.Add(r.GetInt64(0));
                await using var records = await pg.BeginBinaryImportAsync("COPY records (board, season, player_id, score, reached, version, difficulty) FROM STDIN (FORMAT BINARY)");
                var n = 0;
                foreach (var id in list)
                {
                    await records.WriteRowAsync(default, board, "", id, 1000L + n, 0L, 1L, "Normal");
                    // n moves on only here, after both records of a player: n = 5 gives 1005 on
                    // the first row and 1000 + 5 / 2 = 1002 on this one, the same as n = 4.
                    await records.WriteRowAsync(default, board, PastSeason, id, 1000L + n++ / 2, 0L, 1L, "Normal");
                }
                await records.CompleteAsync();
            }
            // The inner block has closed the record import by now, which frees the connection for
            // the commit.
            await tx.CommitAsync();
            return i => list[i];
        }
        await using var db = new SqliteConnection("Data Source=" + BenchServer.Database(folder));
        await db.OpenAsync();
        // One transaction for the whole seeding; otherwise SQLite would commit each insert by
        // itself, which is far slower.
        await using var t = (SqliteTransaction)await db.BeginTransactionAsync();
        await using var player = Command(db, t, "INSERT INTO players (id, name, name_key, token_hash, created) VALUES (@id, @name, @key, @hash, 0)", "id", "name", "key", "hash");
        await using var record = Command(db, t, "INSERT INTO records (board, season, player_id, score, reached, version, difficulty) VALUES (@board, @season, @id, @score, 0, 1, 'Normal')", "board", "season", "id", "score");
        for (var i = 1; i <= players; i++)
        {
            var name = $"seed{i}-{run}";
            // Here the ids are chosen rather than read back: seed number and id are the same,
            // which is why the returned mapping is the identity.
            player.Parameters[0].Value = i;
            player.Parameters[1].Value = name;
            player.Parameters[2].Value = Salvo.Leaderboard.Naming.Names.Key(name); // as registering would key it, so reads by name find it
            player.Parameters[3].Value = "seed:" + name;
            await player.ExecuteNonQueryAsync();
            record.Parameters[0].Value = board;
            record.Parameters[1].Value = "";
            record.Parameters[2].Value = i;
            record.Parameters[3].Value = 1000L + i;
            await record.ExecuteNonQueryAsync();
            // Only the season and the score change for the second insert; board and player id keep
            // the values set above.
            record.Parameters[1].Value = PastSeason;
            record.Parameters[3].Value = 1000L + i / 2; // pairs share a score, so ranks tie
            await record.ExecuteNonQueryAsync();
        }
        await t.CommitAsync();
        return i => i;
    }

    /// <summary>
    /// Prepares a statement once for many rows. The values start as null and are set by position,
    /// so the order of the names given here fixes the index the caller must use, and each name
    /// needs its "@" placeholder in the SQL.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection db, SqliteTransaction tx, string sql, params string[] names)
    {
        var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter("@" + n, null));
        cmd.Prepare();
        return cmd;
    }
}
