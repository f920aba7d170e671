using Salvo.Engine;
using Salvo.Platform.Threading;

namespace Salvo.Platform.Social.Local;

/// <summary>
/// Game services on this machine alone: the local user is the saved user name, and scores
/// go to the machine's shared SQLite leaderboard. The database is used on worker threads;
/// results come back through the main-thread queue.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    private readonly LocalScoreDatabase _db;
    private readonly MainThreadQueue _main;
    private readonly LocalPlayer _player;
    private readonly SerialWorker _worker = new(); // a read queued after a report sees it

    /// <param name="userName">Read on the main thread whenever the name is needed.</param>
    public LocalSocialPlatform(LocalScoreDatabase db, Func<string> userName, MainThreadQueue main)
    {
        _db = db;
        _main = main;
        _player = new LocalPlayer(userName, main);
    }

    public ILocalUser LocalUser => _player;

    public string Description => "Players on this computer";

    /// <summary>Waits for the queued database work (tests).</summary>
    public Task Idle() => _worker.Idle();

    public void ReportScore(long score, string board, Action<bool> callback)
    {
        var name = _player.UserName;
        if (!_player.Authenticated || score < 0)
        {
            callback(false);
            return;
        }
        _worker.Enqueue(() =>
        {
            string? error = null;
            try { _db.Submit(board, name, score); }
            catch (Exception ex) { error = ex.Message; }
            _main.Post(() =>
            {
                if (error != null) Log.Warning("The local leaderboard could not store a score: " + error);
                callback(error == null);
            });
            return Task.CompletedTask;
        });
    }

    public void LoadScores(string board, Action<LeaderboardPage> callback)
    {
        var name = _player.UserName;
        _worker.Enqueue(() =>
        {
            LeaderboardPage page;
            try { page = _db.Page(board, name); }
            catch (Exception ex) { page = LeaderboardPage.Failed("The leaderboard of this computer could not be read (" + ex.Message + ")."); }
            _main.Post(() => callback(page));
            return Task.CompletedTask;
        });
    }

    /// <summary>Signed in while the saved name is the one that signed in.</summary>
    private sealed class LocalPlayer(Func<string> userName, MainThreadQueue main) : ILocalUser
    {
        private string? _signedIn;

        public string UserName => userName();

        public bool Authenticated => _signedIn != null && _signedIn == UserName;

        public void Authenticate(Action<bool> callback)
        {
            var name = UserName;
            var ok = !string.IsNullOrEmpty(name);
            if (ok) _signedIn = name;
            main.Post(() => callback(ok));
        }
    }
}
