using Microsoft.Data.Sqlite;

namespace Salvo.Platform.Social.Local;

/// <summary>
/// The machine's own leaderboard: one SQLite file shared by every profile. Each player keeps
/// their best score per board; a report that is not better changes nothing. Writes are one
/// statement each, so games writing at once wait their turn and lose nothing.
/// </summary>
public sealed class LocalScoreDatabase
{
    private readonly string _connectionString;
    private readonly object _gate = new();
    private volatile bool _ready;

    public LocalScoreDatabase(string path)
    {
        Path = path;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = 10, // seconds a writer waits for another game's write
        }.ToString();
    }

    public string Path { get; }

    /// <summary>$XDG_DATA_HOME/salvo/leaderboard.db, else ~/.local/share/salvo/leaderboard.db.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "salvo", "leaderboard.db");
    }

    /// <summary>Keeps the better of the stored and the reported score; true when it is stored.</summary>
    public void Submit(string board, string player, long score)
    {
        using var db = Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = """
            INSERT INTO scores (board, player, score, reached)
            VALUES ($board, $player, $score, (SELECT COALESCE(MAX(reached), 0) + 1 FROM scores))
            ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, reached = excluded.reached
            WHERE excluded.score > scores.score
            """;
        cmd.Parameters.AddWithValue("$board", board);
        cmd.Parameters.AddWithValue("$player", player);
        cmd.Parameters.AddWithValue("$score", score);
        cmd.ExecuteNonQuery();
    }

    /// <summary>The top of a board (equal scores share a rank; the first to reach it is listed first) and one player's entry.</summary>
    public LeaderboardPage Page(string board, string player, int top = LeaderboardPage.TopCount)
    {
        using var db = Open();
        var entries = new List<LeaderboardEntry>();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = """
                SELECT player, score,
                       (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND o.score > s.score) + 1
                FROM scores s WHERE board = $board
                ORDER BY score DESC, reached ASC LIMIT $top
                """;
            cmd.Parameters.AddWithValue("$board", board);
            cmd.Parameters.AddWithValue("$top", top);
            using var r = cmd.ExecuteReader();
            while (r.Read()) entries.Add(new LeaderboardEntry(r.GetInt32(2), r.GetString(0), r.GetInt64(1)));
        }
        LeaderboardEntry? own = null;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = """
                SELECT score, (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND o.score > s.score) + 1
                FROM scores s WHERE board = $board AND player = $player
                """;
            cmd.Parameters.AddWithValue("$board", board);
            cmd.Parameters.AddWithValue("$player", player);
            using var r = cmd.ExecuteReader();
            if (r.Read()) own = new LeaderboardEntry(r.GetInt32(1), player, r.GetInt64(0));
        }
        int players;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT COUNT(*) FROM scores WHERE board = $board";
            cmd.Parameters.AddWithValue("$board", board);
            players = Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        return new LeaderboardPage(entries, own, players);
    }

    private SqliteConnection Open()
    {
        if (!_ready)
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        var db = new SqliteConnection(_connectionString);
        db.Open();
        using (var wait = db.CreateCommand())
        {
            wait.CommandText = "PRAGMA busy_timeout = 10000;"; // another game writing: wait for it
            wait.ExecuteNonQuery();
        }
        if (_ready) return db;
        lock (_gate)
        {
            if (_ready) return db;
            using var cmd = db.CreateCommand();
            cmd.CommandText = """
                PRAGMA journal_mode = WAL;
                CREATE TABLE IF NOT EXISTS scores (
                    board TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, reached INTEGER NOT NULL,
                    PRIMARY KEY (board, player));
                CREATE INDEX IF NOT EXISTS scores_rank ON scores (board, score DESC);
                """;
            cmd.ExecuteNonQuery();
            _ready = true;
        }
        return db;
    }
}
