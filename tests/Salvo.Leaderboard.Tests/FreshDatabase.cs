using Npgsql;

namespace Salvo.Leaderboard.Tests;

/// <summary>
/// A PostgreSQL database of a test's own, for what reads or trims across every board (the
/// posts log, rate counts swept by a server whose clock a test moves): other tests share the
/// test cluster's database. On SQLite each server has its file anyway.
/// </summary>
public sealed class FreshDatabase : IAsyncDisposable
{
    private readonly string? _admin;
    private readonly string? _name;

    private FreshDatabase(string? admin, string? name, string[] arguments)
    {
        _admin = admin;
        _name = name;
        Arguments = arguments;
    }

    /// <summary>Arguments that point a server at it (none on SQLite).</summary>
    public string[] Arguments { get; }

    public static async Task<FreshDatabase> For(Store store)
    {
        if (store == Store.Sqlite) return new FreshDatabase(null, null, []);
        var shared = Environment.GetEnvironmentVariable(ServerHandle.PostgresVariable)!;
        var name = "salvo_" + Guid.NewGuid().ToString("N")[..12];
        await using (var db = new NpgsqlConnection(shared))
        {
            await db.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", db); // a name made here, not outside input
            await create.ExecuteNonQueryAsync();
        }
        var own = new NpgsqlConnectionStringBuilder(shared) { Database = name }.ToString();
        return new FreshDatabase(shared, name, ["--postgres", own]);
    }

    public async ValueTask DisposeAsync()
    {
        if (_admin == null) return;
        NpgsqlConnection.ClearAllPools();
        await using var db = new NpgsqlConnection(_admin);
        await db.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_name} WITH (FORCE)", db);
        await drop.ExecuteNonQueryAsync();
    }
}
