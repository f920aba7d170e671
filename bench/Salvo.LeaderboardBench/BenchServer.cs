/*
 * Hosts the leaderboard server inside the bench process on a loopback port, and builds the
 * argument list that the kill trial passes to a server process of its own. Start creates and
 * starts the app, then asks it for its address. The caller ends it in one of two ways:
 * StopKeepingFiles leaves the folder for another Start on the same store, while DisposeAsync
 * deletes the folder, even one the caller passed in.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Salvo.Leaderboard;

namespace Salvo.LeaderboardBench;

/// <summary>A server in this process with limits out of the way and one board, "bench".</summary>
public sealed class BenchServer : IAsyncDisposable
{
    public const string Board = "bench";

    public string BoardId { get; private init; } = Board;

    private readonly WebApplication _app;
    private readonly string _folder;

    private BenchServer(WebApplication app, string folder, Uri address)
    {
        _app = app;
        _folder = folder;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>
    /// A PostgreSQL connection string wins over the SQLite path, which is then left out. The board
    /// name becomes part of a configuration key, so it must not hold a colon.
    /// </summary>
    public static string[] Arguments(string? postgres, string sqlite, string urls, string board = Board, string sync = "Full") =>
    [
        "--Leaderboard:SqliteSync", sync,
        "--urls", urls, "--Logging:LogLevel:Default", "Warning",
        "--Leaderboard:PostsPerMinute", "100000000", "--Leaderboard:RequestsPerMinutePerAddress", "100000000",
        "--Leaderboard:RegistrationsPerMinute", "100000000", "--Leaderboard:Boards:" + board + ":Sort", "Descending",
        .. postgres != null ? new[] { "--postgres", postgres } : new[] { "--database", sqlite },
    ];

    public static string Database(string folder) => Path.Combine(folder, "bench.db");

    public static async Task<BenchServer> Start(string? postgres, string? folder = null, string board = Board, string sync = "Full")
    {
        folder ??= Directory.CreateTempSubdirectory("salvo-lb-bench-").FullName;
        // Port 0 lets the system pick a free port, so the address is known only once the server
        // has started.
        var app = LeaderboardServer.Create(Arguments(postgres, Database(folder), "http://127.0.0.1:0", board, sync));
        await LeaderboardServer.StartAsync(app);
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        return new BenchServer(app, folder, address) { BoardId = board };
    }

    /// <summary>Stops the server and leaves its database for the next start.</summary>
    public async Task StopKeepingFiles()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Pooled connections would still hold the SQLite file open, which can make deleting the
        // folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
