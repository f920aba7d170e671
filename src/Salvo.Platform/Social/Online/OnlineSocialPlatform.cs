using System.Globalization;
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
    /// <summary>No answer of the server's is larger; a bigger body is refused, not read.</summary>
    public const int MaxResponseBytes = 64 * 1024;

    /// <summary>Names on the panel are cut to this many characters as the reader sees them.</summary>
    public const int MaxShownNameLength = 16;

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
        _http.BaseAddress = new Uri(server.GetLeftPart(UriPartial.Authority) + "/");
        _http.Timeout = TimeSpan.FromSeconds(5);
        _http.MaxResponseContentBufferSize = MaxResponseBytes;
        _player = new OnlinePlayer(this, userName);
    }

    public Uri Server { get; }

    public ILocalUser LocalUser => _player;

    public string Description => "Players on " + Server.Authority;

    /// <summary>Waits for the queued requests (tests).</summary>
    public Task Idle() => _worker.Idle();

    public void ReportScore(long score, string board, Action<bool> callback) => ReportScore(score, board, ScoreDifficulty.Normal, callback);

    /// <summary>Posts a score made on a difficulty ("Easy", "Normal", "Hard").</summary>
    public void ReportScore(long score, string board, string difficulty, Action<bool> callback)
    {
        var name = _player.UserName;
        var token = _tokens.Get(Server, name);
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
                request.Content = JsonContent.Create(new LeaderboardApi.ScoreRequest(score, difficulty), options: Json);
                using var response = await _http.SendAsync(request).ConfigureAwait(false);
                ok = response.IsSuccessStatusCode;
            }
            catch (Exception ex) when (IsRequestFailure(ex)) { }
            _main.Post(() => callback(ok));
        });
    }

    /// <summary>Sends a run's recording; true once the server has it queued to be replayed (202).</summary>
    public void SubmitRun(byte[] recording, long claimedMs, string board, Action<bool> callback)
    {
        var token = _tokens.Get(Server, _player.UserName);
        if (token == null || recording.Length == 0 || claimedMs < 0)
        {
            callback(false);
            return;
        }
        _worker.Enqueue(async () =>
        {
            var ok = false;
            try
            {
                using var request = Authorized(HttpMethod.Post, LeaderboardApi.Runs(board, claimedMs), token);
                request.Content = new ByteArrayContent(recording);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                using var response = await _http.SendAsync(request).ConfigureAwait(false);
                ok = response.StatusCode == HttpStatusCode.Accepted;
            }
            catch (Exception ex) when (IsRequestFailure(ex)) { }
            _main.Post(() => callback(ok));
        });
    }

    public void LoadScores(string board, Action<LeaderboardPage> callback)
    {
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
                    var body = await response.Content.ReadFromJsonAsync<LeaderboardApi.PageResponse>(Json).ConfigureAwait(false);
                    page = body == null ? LeaderboardPage.Failed("The leaderboard server sent nothing.") : ToPage(body);
                }
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException)
            {
                // It answered, but not with a page the game can read (bad JSON, an unknown charset).
                page = LeaderboardPage.Failed($"The leaderboard server at {Server.Authority} sent an answer the game cannot read.");
            }
            catch (HttpRequestException ex) when (ex.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
            {
                page = LeaderboardPage.Failed($"The leaderboard server at {Server.Authority} sent an answer too large to read.");
            }
            catch (Exception ex) when (IsRequestFailure(ex))
            {
                page = LeaderboardPage.Failed($"The leaderboard server at {Server.Authority} could not be reached.");
            }
            _main.Post(() => callback(page));
        });
    }

    private static bool IsRequestFailure(Exception ex) =>
        ex is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or NotSupportedException or IOException;

    private static LeaderboardPage ToPage(LeaderboardApi.PageResponse body)
    {
        var top = (body.Top ?? new()).Select(ToEntry).ToList();
        return new LeaderboardPage(top, body.Own == null ? null : ToEntry(body.Own), body.Players);
    }

    private static LeaderboardEntry ToEntry(LeaderboardApi.EntryDto e) =>
        new(e.Rank, Clip(e.Name ?? ""), e.Score, string.IsNullOrEmpty(e.Difficulty) ? ScoreDifficulty.Normal : e.Difficulty);

    /// <summary>A name as long as the panel shows, cut between characters the reader sees.</summary>
    public static string Clip(string name)
    {
        var info = new StringInfo(name);
        return info.LengthInTextElements <= MaxShownNameLength ? name : info.SubstringByTextElements(0, MaxShownNameLength - 1) + "…";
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
                if (answer.StatusCode != HttpStatusCode.Unauthorized) return false;
                _tokens.Set(Server, name, null); // the server no longer knows it: register afresh
            }
            using var register = new HttpRequestMessage(HttpMethod.Post, LeaderboardApi.Players)
            {
                Content = JsonContent.Create(new LeaderboardApi.RegisterRequest(name), options: Json),
            };
            using var response = await _http.SendAsync(register).ConfigureAwait(false);
            // Taken: registered from another computer; only its recovery code brings it here.
            if (response.StatusCode == HttpStatusCode.Conflict) _player.NameTaken = true;
            if (!response.IsSuccessStatusCode) return false;
            return await KeepAsync(name, response).ConfigureAwait(false);
        }
        catch (Exception ex) when (IsRequestFailure(ex) || ex is UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A registration's or recovery's answer: the token is kept, the new recovery code waits to be shown.
    private async Task<bool> KeepAsync(string name, HttpResponseMessage response)
    {
        var body = await response.Content.ReadFromJsonAsync<LeaderboardApi.RegisterResponse>(Json).ConfigureAwait(false);
        if (body == null || string.IsNullOrEmpty(body.Token)) return false;
        _tokens.Set(Server, name, body.Token);
        _player.NameTaken = false;
        if (!string.IsNullOrEmpty(body.RecoveryCode)) _player.NewRecoveryCode = body.RecoveryCode;
        return true;
    }

    private async Task<bool> RecoverAsync(string name, string code)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, LeaderboardApi.Recover)
            {
                Content = JsonContent.Create(new LeaderboardApi.RecoverRequest(name, code.Trim()), options: Json),
            };
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            return response.IsSuccessStatusCode && await KeepAsync(name, response).ConfigureAwait(false);
        }
        catch (Exception ex) when (IsRequestFailure(ex) || ex is UnauthorizedAccessException)
        {
            return false;
        }
    }

    private sealed class OnlinePlayer(OnlineSocialPlatform platform, Func<string> userName) : ILocalUser
    {
        private readonly Dictionary<string, List<Action<bool>>> _waiting = new();
        private string? _signedIn;

        // Written by the worker, read on the main thread.
        public volatile string? NewRecoveryCode;
        public volatile bool NameTaken;

        public bool NeedsRecoveryCode => NameTaken && !Authenticated;

        public string? TakeRecoveryCode() => Interlocked.Exchange(ref NewRecoveryCode, null);

        public void Recover(string code, Action<bool> callback)
        {
            var name = UserName;
            if (string.IsNullOrEmpty(name) || string.IsNullOrWhiteSpace(code))
            {
                callback(false);
                return;
            }
            platform._worker.Enqueue(async () =>
            {
                var ok = await platform.RecoverAsync(name, code).ConfigureAwait(false);
                platform._main.Post(() =>
                {
                    if (ok) _signedIn = name;
                    callback(ok);
                });
            });
        }

        public string UserName => userName();

        public bool Authenticated => _signedIn != null && _signedIn == UserName;

        /// <summary>
        /// One sign-in at a time: a press while one is on its way waits for that one's answer
        /// instead of queueing another request behind a silent server. Main thread only.
        /// </summary>
        public void Authenticate(Action<bool> callback)
        {
            var name = UserName;
            if (string.IsNullOrEmpty(name))
            {
                callback(false);
                return;
            }
            if (_waiting.TryGetValue(name, out var waiting))
            {
                waiting.Add(callback);
                return;
            }
            _waiting[name] = new List<Action<bool>> { callback };
            platform._worker.Enqueue(async () =>
            {
                var ok = await platform.SignInAsync(name).ConfigureAwait(false);
                platform._main.Post(() => Finish(name, ok));
            });
        }

        private void Finish(string name, bool ok)
        {
            if (ok) _signedIn = name;
            if (!_waiting.Remove(name, out var callbacks)) return;
            foreach (var cb in callbacks) cb(ok);
        }
    }
}
