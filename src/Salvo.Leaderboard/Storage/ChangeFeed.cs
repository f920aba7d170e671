using System.Text.Json;
using Npgsql;
using Salvo.Leaderboard.Ranking;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// A change one server process made that the others must see in their indexes: a record as
/// committed, a record removed, a season reset, a player to forget (banned, revoked).
/// </summary>
public sealed record Change(string Kind, string Board = "", string Season = "", long PlayerId = 0, string? Name = null,
    long Score = 0, long Reached = 0, long Version = 0, string? Difficulty = null)
{
    public const string RecordKind = "record";
    public const string RemoveKind = "remove";
    public const string ResetKind = "reset";
    public const string PlayerKind = "player";

    public static Change Of(string board, string season, Record r) =>
        new(RecordKind, board, season, r.PlayerId, r.Name, r.Score, r.Reached, r.Version, r.Difficulty);

    public Record ToRecord() => new(PlayerId, Name ?? "", Score, Reached, Version, Difficulty ?? "Normal");
}

/// <summary>
/// Tells the other server processes on one PostgreSQL about changes, through its NOTIFY:
/// delivered to every listener when the transaction that sent it commits, in commit order.
/// Alone on SQLite there is no one to tell.
/// </summary>
public sealed class ChangeFeed(NpgsqlDataSource? source)
{
    public const string Channel = "salvo_changes";

    // NOTIFY takes payloads under 8,000 bytes; changes go in chunks well below.
    private const int ChunkChars = 3000;

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public bool Shared => source != null;

    /// <summary>Sends changes on their own (an operator's action, already committed).</summary>
    public async Task PublishAsync(IReadOnlyList<Change> changes, CancellationToken ct = default)
    {
        if (source == null || changes.Count == 0) return;
        await using var db = await source.OpenConnectionAsync(ct);
        await SendAsync(db, null, changes, ct);
    }

    /// <summary>Sends changes inside a transaction: the others hear of them only if it commits.</summary>
    public static async Task SendAsync(System.Data.Common.DbConnection db, System.Data.Common.DbTransaction? tx, IReadOnlyList<Change> changes, CancellationToken ct)
    {
        foreach (var chunk in Chunks(changes))
        {
            await using var cmd = SqlLeaderboardStore.Command(db, "SELECT pg_notify(@channel, @payload)", ("channel", Channel), ("payload", chunk));
            cmd.Transaction = tx;
            await cmd.ExecuteNonQueryAsync(ct);
        }
    }

    private static IEnumerable<string> Chunks(IReadOnlyList<Change> changes)
    {
        var part = new List<Change>();
        var size = 0;
        foreach (var c in changes)
        {
            var length = 120 + (c.Name?.Length ?? 0) * 6 + c.Board.Length;
            if (part.Count > 0 && size + length > ChunkChars)
            {
                yield return JsonSerializer.Serialize(part, Json);
                part.Clear();
                size = 0;
            }
            part.Add(c);
            size += length;
        }
        if (part.Count > 0) yield return JsonSerializer.Serialize(part, Json);
    }
}
