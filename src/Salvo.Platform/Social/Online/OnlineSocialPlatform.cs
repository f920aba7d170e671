/*
 * Turns sign-ins, score reports and leaderboard reads into HTTP requests to one server. The public
 * calls read the current name on the caller's thread, queue the request on one shared worker, and
 * post the outcome to the main-thread queue. The TokenStore links them: SignInAsync puts a token
 * there, ReportScore sends nothing without one, and LoadScores goes ahead either way. A name with
 * no kept token therefore has to finish signing in before its first report, since the token is
 * looked up when the report is made, not when its request runs.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Salvo.Platform.Threading;

namespace Salvo.Platform.Social.Online;

/// <summary>
/// Game services through a leaderboard server. Signing in registers the player's name and
/// keeps the secret token the server returns; only that token posts for the name. Requests
/// run one after another on worker threads (so a leaderboard read sees the score posted just
/// before it) and their outcomes come back through the main-thread queue. An unreachable
/// server is a quiet failure: the player is just not signed in, and the next request retries.
/// </summary>
public sealed class OnlineSocialPlatform : ISocialPlatform
{
    /// <summary>
    /// Web defaults write camelCase names and match them in any case when reading, so
    /// ScoreRequest(50) is sent as {"score":50}.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient _http;
    private readonly TokenStore _tokens;
    private readonly MainThreadQueue _main;
    private readonly SerialWorker _worker = new();
    private readonly OnlinePlayer _player;

    public OnlineSocialPlatform(Uri server, Func<string> userName, TokenStore tokens, MainThreadQueue main, HttpMessageHandler? handler = null)
    {
        Server = server;
        _tokens = tokens;
        _main = main;
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        // Keeps only scheme, host and port, the same part TokenStore uses in its keys; any path in
        // the server address is dropped.
        _http.BaseAddress = new Uri(server.GetLeftPart(UriPartial.Authority) + "/");
        // A timeout surfaces as TaskCanceledException, which the catch blocks turn into a failure.
        // Requests share one queue, so a silent server holds up those behind it until this limit
        // passes.
        _http.Timeout = TimeSpan.FromSeconds(5);
        _player = new OnlinePlayer(this, userName);
    }

    public Uri Server { get; }

    public ILocalUser LocalUser => _player;

    public string Description => "Players on " + Server.Authority;

    /// <summary>Waits for the queued requests (tests).</summary>
    public Task Idle() => _worker.Idle();

    public void ReportScore(long score, string board, Action<bool> callback)
    {
        var name = _player.UserName;
        var token = _tokens.Get(Server, name);
        // Accepts 0 to 2147483647; a score of 2147483648 is refused without a request. Refusal
        // calls back before this method returns, not through the queue. Authenticated is not
        // consulted: a token kept from an earlier run is enough.
        if (token == null || score < 0 || score > int.MaxValue)
        {
            callback(false);
            return;
        }
        _worker.Enqueue(async () =>
        {
            var ok = false;
            try
            {
                using var request = Authorized(HttpMethod.Post, LeaderboardApi.Scores(board), token);
                request.Content = JsonContent.Create(new LeaderboardApi.ScoreRequest(score), options: Json);
                using var response = await _http.SendAsync(request).ConfigureAwait(false);
                // Only the status decides the outcome; the response body is not read.
                ok = response.IsSuccessStatusCode;
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException) { }
            _main.Post(() => callback(ok));
        });
    }

    public void LoadScores(string board, Action<LeaderboardPage> callback)
    {
        // May be null, in which case the request goes out with no Authorization header.
        var token = _tokens.Get(Server, _player.UserName);
        _worker.Enqueue(async () =>
        {
            LeaderboardPage page;
            try
            {
                using var request = Authorized(HttpMethod.Get, LeaderboardApi.Top(board), token);
                using var response = await _http.SendAsync(request).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    page = LeaderboardPage.Failed($"The leaderboard server answered {(int)response.StatusCode}.");
                else
                {
                    // A JSON null gives a null body, while malformed JSON throws JsonException and
                    // ends in the catch below.
                    var body = await response.Content.ReadFromJsonAsync<LeaderboardApi.PageResponse>(Json).ConfigureAwait(false);
                    page = body == null ? LeaderboardPage.Failed("The leaderboard server sent nothing.") : ToPage(body);
                }
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException)
            {
                page = LeaderboardPage.Failed($"The leaderboard server at {Server.Authority} could not be reached.");
            }
            _main.Post(() => callback(page));
        });
    }

    private static LeaderboardPage ToPage(LeaderboardApi.PageResponse body)
    {
        // Top is null when the JSON leaves it out, whatever its declared type says, so it is read
        // as an empty list.
        var top = (body.Top ?? new()).Select(e => new LeaderboardEntry(e.Rank, e.Name, e.Score)).ToList();
        var own = body.Own == null ? null : new LeaderboardEntry(body.Own.Rank, body.Own.Name, body.Own.Score);
        return new LeaderboardPage(top, own, body.Players);
    }

    private static HttpRequestMessage Authorized(HttpMethod method, string path, string? token)
    {
        var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>Checks a kept token, or registers the name for a new one; true when signed in.</summary>
    private async Task<bool> SignInAsync(string name)
    {
        try
        {
            var token = _tokens.Get(Server, name);
            if (token != null)
            {
                using var check = Authorized(HttpMethod.Get, LeaderboardApi.Me, token);
                using var answer = await _http.SendAsync(check).ConfigureAwait(false);
                if (answer.IsSuccessStatusCode) return true;
                // Only a 401 leads on to registering again. On any other failure, such as a 500,
                // the token is kept so a later sign-in can still use it.
                if (answer.StatusCode != HttpStatusCode.Unauthorized) return false;
                _tokens.Set(Server, name, null); // the server no longer knows it: register afresh
            }
            using var register = new HttpRequestMessage(HttpMethod.Post, LeaderboardApi.Players)
            {
                Content = JsonContent.Create(new LeaderboardApi.RegisterRequest(name), options: Json),
            };
            using var response = await _http.SendAsync(register).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return false;
            var body = await response.Content.ReadFromJsonAsync<LeaderboardApi.RegisterResponse>(Json).ConfigureAwait(false);
            if (body == null || string.IsNullOrEmpty(body.Token)) return false;
            // Stored under the requested name, the key ReportScore looks up, and before success is
            // reported. Saving writes a file, hence the IO exceptions caught below.
            _tokens.Set(Server, name, body.Token);
            return true;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private sealed class OnlinePlayer(OnlineSocialPlatform platform, Func<string> userName) : ILocalUser
    {
        private string? _signedIn;

        public string UserName => userName();

        /// <summary>
        /// Compares with the current name: after signing in as Ann, a change to Bob gives false,
        /// and changing back gives true without a new request.
        /// </summary>
        public bool Authenticated => _signedIn != null && _signedIn == UserName;

        public void Authenticate(Action<bool> callback)
        {
            var name = UserName;
            if (string.IsNullOrEmpty(name))
            {
                // An empty name fails at once, calling back before this method returns.
                callback(false);
                return;
            }
            platform._worker.Enqueue(async () =>
            {
                var ok = await platform.SignInAsync(name).ConfigureAwait(false);
                platform._main.Post(() =>
                {
                    // Set on the main thread and before the callback, so the callback already sees
                    // the new state. A failed attempt leaves the earlier value in place.
                    if (ok) _signedIn = name;
                    callback(ok);
                });
            });
        }
    }
}
