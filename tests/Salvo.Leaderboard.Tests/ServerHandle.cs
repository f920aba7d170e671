/*
 * Gives tests a real server inside the test process, along with the HTTP calls they repeat. Start
 * turns its parameters into command-line arguments, boots the application, asks it which port it
 * got and wraps the result; the helpers then register players, post scores and read pages through
 * one HttpClient. Disposal stops the server and removes its temporary folder, so a handle belongs
 * in an await using. The attribute at the end skips tests that need PostgreSQL when none is
 * configured.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Salvo.Leaderboard.Tests;

public enum Store { Sqlite, Postgres }

/// <summary>A board a test server declares; ids are fresh per server, since parallel tests share PostgreSQL.</summary>
public sealed record BoardSpec(string Name, string Sort = "Descending", string Operator = "Best", string? Reset = null, bool RequiresVerification = false);

/// <summary>A real server on a free loopback port, over a fresh SQLite file or the test PostgreSQL.</summary>
public sealed class ServerHandle : IAsyncDisposable
{
    public const string PostgresVariable = "SALVO_TEST_POSTGRES";

    private readonly WebApplication _app;
    private readonly string? _folder;
    /// <summary>
    /// Maps the short name a test uses, such as "daily", to the unique id sent to the server.
    /// </summary>
    private readonly Dictionary<string, string> _boards;

    private ServerHandle(WebApplication app, string? folder, Uri address, Dictionary<string, string> boards)
    {
        _boards = boards;
        _app = app;
        _folder = folder;
        Address = address;
        Http = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }
    public HttpClient Http { get; }
    /// <summary>The default board: descending, keeps each player's best.</summary>
    public string Board => _boards["main"];

    /// <summary>The id a board of the test was declared under.</summary>
    public string BoardId(string name) => _boards[name];

    public WebApplication App => _app;

    /// <summary>
    /// Null on PostgreSQL, where no folder is made.
    /// </summary>
    public string? SqlitePath => _folder == null ? null : Path.Combine(_folder, "lb.db");

    public static async Task<ServerHandle> Start(Store store, int postsPerMinute = 1000, string[]? extra = null, BoardSpec[]? boards = null, string? sqlitePath = null, TimeProvider? clock = null)
    {
        // Only this folder is deleted on disposal. A database passed in through sqlitePath lies
        // where the caller put it and stays the caller's to remove.
        var folder = store == Store.Sqlite ? Directory.CreateTempSubdirectory("salvo-lb-").FullName : null;
        // Port 0 lets the system pick a free port, so parallel servers do not collide. The
        // registration limit is set far above what tests use, because they all register from the
        // loopback address.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--Leaderboard:PostsPerMinute", postsPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture), "--Leaderboard:RegistrationsPerMinute", "1000000" };
        var ids = new Dictionary<string, string>();
        // "main" is declared first on each server, in addition to the boards asked for.
        foreach (var b in (boards ?? []).Prepend(new BoardSpec("main")))
        {
            // Gives "main" an id such as "main-" plus ten hex digits, so that rows left in a
            // shared database by other tests never show up on this board.
            var id = ids[b.Name] = b.Name + "-" + Guid.NewGuid().ToString("N")[..10];
            args.AddRange(["--Leaderboard:Boards:" + id + ":Sort", b.Sort, "--Leaderboard:Boards:" + id + ":Operator", b.Operator]);
            // Reset and verification are passed only when asked for; otherwise the server's own
            // default applies.
            if (b.Reset != null) args.AddRange(["--Leaderboard:Boards:" + id + ":Reset", b.Reset]);
            if (b.RequiresVerification) args.AddRange(["--Leaderboard:Boards:" + id + ":RequiresVerification", "true"]);
        }
        if (store == Store.Sqlite) args.AddRange(new[] { "--database", sqlitePath ?? Path.Combine(folder!, "lb.db") });
        else args.AddRange(new[] { "--postgres", Environment.GetEnvironmentVariable(PostgresVariable)! });
        if (extra != null) args.AddRange(extra);
        // A given clock is registered as a service; without one the server's services are left as
        // they are.
        var app = LeaderboardServer.Create(args.ToArray(), clock == null ? null : s => s.AddSingleton(clock));
        await LeaderboardServer.StartAsync(app);
        // Must come after the start: until the server is bound, the address still ends in port 0.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServerHandle(app, folder, new Uri(address), ids);
    }

    /// <summary>Registers a name no other test uses; returns it with its token.</summary>
    public async Task<(string Name, string Token)> Register(string prefix = "p")
    {
        var name = prefix + "-" + Guid.NewGuid().ToString("N")[..10];
        var response = await Http.PostAsJsonAsync("api/v1/players", new { name });
        response.EnsureSuccessStatusCode();
        var body = await response.Content.ReadFromJsonAsync<Api.RegisterResponse>();
        return (body!.Name, body.Token);
    }

    /// <summary>
    /// Does not throw on an error status, so tests can assert refusals. A null token sends no
    /// Authorization header at all, which differs from sending an invalid one.
    /// </summary>
    public async Task<HttpResponseMessage> Post(string board, string? token, string json)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"api/v1/boards/{board}/scores")
        {
            Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json"),
        };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await Http.SendAsync(request);
    }

    /// <summary>
    /// Throws on any status outside 200-299; a test that expects a refusal calls Http directly
    /// instead.
    /// </summary>
    public async Task<T> Get<T>(string path, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var response = await Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<T>())!;
    }

    public async Task<Api.PageResponse> Top(string board, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"api/v1/boards/{board}/top");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var response = await Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<Api.PageResponse>())!;
    }

    /// <summary>
    /// The order matters: the server stops before the pools are cleared, so it opens no new
    /// connections, and the pools are cleared before the delete, since an open database file cannot
    /// be deleted on Windows. ClearAllPools acts on the whole test process; servers running in
    /// parallel simply open new connections.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_folder != null) Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>A test that needs the PostgreSQL named by SALVO_TEST_POSTGRES; skipped (not passed) without it.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    /// <summary>
    /// The skip is decided when the attribute is constructed, so the variable must be set before
    /// the test run starts. A blank value counts as missing.
    /// </summary>
    public PostgresFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(ServerHandle.PostgresVariable)))
            Skip = $"No PostgreSQL: set {ServerHandle.PostgresVariable} to a connection string (.ci/run starts one).";
    }
}
