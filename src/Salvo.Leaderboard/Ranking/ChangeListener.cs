/*
 * Opens one PostgreSQL connection that stays subscribed to the change channel and hands it to a
 * background loop. While the loop waits on the connection, Npgsql raises the notification event,
 * and each payload is decoded and applied to the held indexes or the player cache. When the
 * connection fails, the loop swaps it for a new one and goes on. StartAsync returns once the
 * subscription stands, so it must be awaited before the indexes are loaded.
 */
using System.Text.Json;
using Npgsql;
using Salvo.Leaderboard.Api;
using Salvo.Leaderboard.Failures;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Ranking;

/// <summary>
/// Keeps this process's indexes up with what the other processes on the same PostgreSQL
/// commit. It listens before the indexes load, so nothing falls between; after a lost
/// connection it listens again and reloads the indexes, since changes may have gone unheard.
/// </summary>
public sealed class ChangeListener(NpgsqlDataSource source, RankIndex ranks, PlayerCache players, FailureLog failures) : IAsyncDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private Task _loop = Task.CompletedTask;

    public async Task StartAsync(CancellationToken ct)
    {
        var db = await ListenAsync(ct);
        // The loop takes ownership of the connection and disposes it. The start token is not
        // passed on: from here _stop ends the loop.
        _loop = Task.Run(() => Run(db), CancellationToken.None);
    }

    private async Task<NpgsqlConnection> ListenAsync(CancellationToken ct)
    {
        var db = await source.OpenConnectionAsync(ct);
        db.Notification += (_, e) => Apply(e.Payload);
        // LISTEN takes an identifier, not a parameter, so the constant channel name is joined into
        // the text.
        await using var listen = new NpgsqlCommand("LISTEN " + ChangeFeed.Channel, db);
        await listen.ExecuteNonQueryAsync(ct);
        return db;
    }

    private async Task Run(NpgsqlConnection? db)
    {
        while (db != null && !_stop.IsCancellationRequested)
        {
            try
            {
                await db.WaitAsync(_stop.Token);
            }
            catch (OperationCanceledException) { break; }
            catch (Exception ex) when (ex is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                failures.Record("change feed lost", ex);
                await db.DisposeAsync();
                db = await Reconnect();
            }
        }
        if (db != null) await db.DisposeAsync();
    }

    /// <summary>Listens again and reloads; null when the server is stopping.</summary>
    private async Task<NpgsqlConnection?> Reconnect()
    {
        while (true)
        {
            try
            {
                await Task.Delay(TimeSpan.FromSeconds(1), _stop.Token);
                var db = await ListenAsync(_stop.Token);
                try
                {
                    // Listening comes before this load, so a commit made while it runs is still
                    // announced on the new connection.
                    await ranks.ReloadAllAsync(_stop.Token);
                    return db;
                }
                catch
                {
                    await db.DisposeAsync();
                    throw;
                }
            }
            catch (OperationCanceledException) { return null; }
            catch (Exception ex) when (ex is NpgsqlException or IOException or TimeoutException)
            {
                failures.Record("change feed lost", ex);
            }
        }
    }

    private void Apply(string payload)
    {
        List<Change>? changes;
        // The web defaults match the camelCase names PostWriter writes in SQL, such as playerId;
        // renaming a Change property means changing both.
        try { changes = JsonSerializer.Deserialize<List<Change>>(payload, ChangeFeed.Json); }
        catch (JsonException ex)
        {
            failures.Record("unreadable change", ex);
            return;
        }
        foreach (var c in changes ?? [])
        {
            switch (c.Kind)
            {
                case Change.RecordKind:
                    // NOTIFY also reaches the process that sent it, so a record may already be in
                    // the index. With season A held, a change for B is skipped: CurrentAsync loads
                    // B from the store when it is next asked for.
                    if (ranks.Held(c.Board) is { } index && index.Season == c.Season) index.Apply(c.ToRecord());
                    break;
                case Change.RemoveKind:
                    ranks.Held(c.Board)?.RemoveIn(c.Season, c.PlayerId); // frozen past seasons were thawed in the store by the sender
                    break;
                case Change.ResetKind:
                    if (ranks.Held(c.Board) is { } reset && reset.Season == c.Season) reset.Clear();
                    break;
                case Change.PlayerKind:
                    players.Forget(c.PlayerId);
                    break;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling ends the wait or the retry delay; the loop must finish before _stop goes,
        // since it still reads the token.
        await _stop.CancelAsync();
        await _loop;
        _stop.Dispose();
    }
}
