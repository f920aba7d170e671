namespace Salvo.Platform.Social;

/// <summary>
/// The social interface the game talks to: the active platform, its local user and its
/// leaderboard screen. The host chooses the platform; the game only uses it.
/// </summary>
public static class Social
{
    private static ISocialPlatform? _active;

    /// <summary>The platform in use; a host sets it before the game signs in.</summary>
    public static ISocialPlatform? Active
    {
        get => _active;
        set => _active = value;
    }

    /// <summary>Opens the leaderboard screen of a board; the game's UI sets it.</summary>
    public static Action<ISocialPlatform, string>? LeaderboardView { get; set; }

    /// <summary>The board the screen shows; the last one a score was reported to.</summary>
    public static string DefaultBoard { get; set; } = "";

    public static ILocalUser LocalUser => _active?.LocalUser ?? NoUser.Instance;

    public static void ReportScore(long score, string board, Action<bool> callback)
    {
        DefaultBoard = board;
        if (_active == null) callback(false);
        else _active.ReportScore(score, board, callback);
    }

    /// <summary>Posts a score with the difficulty it was made on.</summary>
    public static void ReportScore(long score, string board, string difficulty, Action<bool> callback)
    {
        DefaultBoard = board;
        if (_active == null) callback(false);
        else _active.ReportScore(score, board, difficulty, callback);
    }

    /// <summary>Shows the leaderboard screen over the current scene.</summary>
    public static void ShowLeaderboardUI()
    {
        if (_active != null) LeaderboardView?.Invoke(_active, DefaultBoard);
    }

    /// <summary>No platform: nobody can sign in.</summary>
    private sealed class NoUser : ILocalUser
    {
        public static readonly NoUser Instance = new();
        public string UserName => "";
        public bool Authenticated => false;
        public void Authenticate(Action<bool> callback) => callback(false);
    }
}
