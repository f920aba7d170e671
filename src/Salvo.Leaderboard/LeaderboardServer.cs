using Microsoft.Data.Sqlite;
using Npgsql;
using Prometheus;
using Salvo.Leaderboard.Api;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Failures;
using Salvo.Leaderboard.Limits;
using Salvo.Leaderboard.Ranking;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard;

/// <summary>Builds the server from its arguments: storage, limits, endpoints.</summary>
public static class LeaderboardServer
{
    /// <param name="services">Replaces services after the server's own (tests give a clock).</param>
    public static WebApplication Create(string[] args, Action<IServiceCollection>? services = null)
    {
        // appsettings.json (the declared boards) is read from beside the server, wherever it is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddEnvironmentVariables("SALVO_");
        var options = new ServerOptions();
        builder.Configuration.GetSection("Leaderboard").Bind(options);
        options.Postgres = builder.Configuration["postgres"] ?? options.Postgres;
        options.Sqlite = builder.Configuration["database"] ?? options.Sqlite;
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
            builder.WebHost.UseUrls(ServerOptions.DefaultUrl); // loopback unless told otherwise

        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = 4096);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<FailureLog>();
        builder.Services.AddProblemDetails();
        builder.Services.AddExceptionHandler<ProblemHandler>();
        // The data source is the container's, so stopping the server closes its connections.
        if (!string.IsNullOrWhiteSpace(options.Postgres))
            builder.Services.AddSingleton(_ => NpgsqlDataSource.Create(PostgresConnection(options)));
        builder.Services.AddSingleton<ILeaderboardStore>(services => CreateStore(options, services));
        builder.Services.AddSingleton(services => new BoardCatalog(
            options.Boards.Select(b => { b.Value.Id = b.Key; return b.Value; }), services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton<RankIndex>();
        builder.Services.AddSingleton<Archive>();
        builder.Services.AddSingleton<PlayerCache>();
        builder.Services.AddSingleton<Verification.RunQueue>();
        builder.Services.AddHostedService<Verification.RunVerifier>();
        builder.Services.AddHostedService<PostsLogTrimmer>();
        builder.Services.AddSingleton(services => new ChangeFeed(services.GetService<NpgsqlDataSource>()));
        if (!string.IsNullOrWhiteSpace(options.Postgres)) builder.Services.AddSingleton<ChangeListener>();
        // Alone on SQLite the counts stay in memory; on PostgreSQL every process shares them.
        builder.Services.AddSingleton<IRateCounter>(services => string.IsNullOrWhiteSpace(options.Postgres)
            ? new MemoryRateCounter()
            : new SqlRateCounter((SqlLeaderboardStore)services.GetRequiredService<ILeaderboardStore>()));
        builder.Services.ConfigureHttpJsonOptions(j => j.SerializerOptions.PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase);
        RateLimits.Add(builder.Services, options);

        services?.Invoke(builder.Services);
        var app = builder.Build();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        // Routing first: the limiter and the metrics read which endpoint a request is for.
        app.UseRouting();
        if (options.Metrics)
        {
            app.UseHttpMetrics(); // request rates and latencies by endpoint and status
            app.MapMetrics();
        }
        app.UseRateLimiter();
        Endpoints.Map(app);
        return app;
    }

    /// <summary>Creates the tables, says where scores are kept (never the password), and serves.</summary>
    public static async Task StartAsync(WebApplication app)
    {
        var store = app.Services.GetRequiredService<ILeaderboardStore>();
        Naming.Names.Require();
        await store.InitializeAsync();
        // Other processes on the same PostgreSQL: hear their changes from before the load on.
        if (app.Services.GetService<ChangeListener>() is { } listener) await listener.StartAsync(CancellationToken.None);
        await app.Services.GetRequiredService<RankIndex>().LoadAllAsync();
        var options = app.Services.GetRequiredService<ServerOptions>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Salvo.Leaderboard");
        if (log.IsEnabled(LogLevel.Information)) log.LogInformation("Scores are kept in {Where}.", Where(options));
        var boards = app.Services.GetRequiredService<BoardCatalog>().All;
        if (boards.Count == 0) log.LogWarning("No boards are declared (Leaderboard:Boards): every post will be refused.");
        else if (log.IsEnabled(LogLevel.Information)) log.LogInformation("Boards: {Boards}", string.Join(", ", boards.Select(b => b.Id)));
        await app.StartAsync();
        if (log.IsEnabled(LogLevel.Information))
            log.LogInformation("Serving on {Addresses}", string.Join(", ",
                app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features
                    .Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>()?.Addresses ?? []));
    }

    private static string Where(ServerOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.Postgres)) return "SQLite: " + Path.GetFullPath(options.Sqlite);
        var cs = new NpgsqlConnectionStringBuilder(options.Postgres);
        return $"PostgreSQL: database {cs.Database} on {cs.Host}";
    }

    /// <summary>
    /// Short connect and command timeouts: a frozen database fails a request in seconds (503)
    /// instead of holding it for half a minute.
    /// </summary>
    private static string PostgresConnection(ServerOptions options) => new NpgsqlConnectionStringBuilder(options.Postgres)
    {
        Timeout = options.StoreTimeoutSeconds,
        CommandTimeout = options.StoreTimeoutSeconds,
        CancellationTimeout = 1000,
        // Statements used again and again are prepared once per pooled connection.
        MaxAutoPrepare = 64,
        AutoPrepareMinUsages = 2,
    }.ToString();

    private static SqlLeaderboardStore CreateStore(ServerOptions options, IServiceProvider services)
    {
        var clock = services.GetRequiredService<TimeProvider>();
        if (!string.IsNullOrWhiteSpace(options.Postgres))
        {
            var source = services.GetRequiredService<NpgsqlDataSource>();
            return new SqlLeaderboardStore(() => source.CreateConnection(), SqlDialect.Postgres, clock, postsLogSize: options.PostsLogSize);
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(options.Sqlite));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = options.Sqlite,
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = options.StoreTimeoutSeconds,
        }.ToString();
        var full = options.SqliteSync.Equals("Full", StringComparison.OrdinalIgnoreCase);
        var apart = full && WalSync.Available;
        var wal = Path.GetFullPath(options.Sqlite) + "-wal";
        return new SqlLeaderboardStore(() => new SqliteConnection(connection), SqlDialect.Sqlite.WithSync(options.SqliteSync, apart), clock,
            sync: apart ? () => WalSync.Flush(wal) : null, postsLogSize: options.PostsLogSize);
    }
}
