using Salvo.Engine;

namespace Salvo.Platform.Social;

/// <summary>
/// The social interface the game talks to: the active platform, its local user and its
/// leaderboard screen. The host chooses the platform; the game only uses it.
/// </summary>
public static class Social
{
    // Each running engine has a platform of its own.
    private sealed class State
    {
        public ISocialPlatform? Active;
        public Action<ISocialPlatform, string>? LeaderboardView;
        public string DefaultBoard = "";
    }

    private static State S => EngineLocal<State>.Value;

    private static ISocialPlatform? Current => S.Active;

    /// <summary>The platform in use; set before the game signs in.</summary>
    public static ISocialPlatform? Active
    {
        get => S.Active;
        set => S.Active = value;
    }

    /// <summary>Opens the leaderboard screen of a board; the game's UI sets it.</summary>
    public static Action<ISocialPlatform, string>? LeaderboardView
    {
        get => S.LeaderboardView;
        set => S.LeaderboardView = value;
    }

    /// <summary>The board the screen shows; the last one a score was reported to.</summary>
    public static string DefaultBoard
    {
        get => S.DefaultBoard;
        set => S.DefaultBoard = value;
    }

    public static ILocalUser LocalUser => Current?.LocalUser ?? NoUser.Instance;

    public static void ReportScore(long score, string board, Action<bool> callback)
    {
        DefaultBoard = board;
        if (Current == null) callback(false);
        else Current.ReportScore(score, board, callback);
    }

    /// <summary>Posts a score with the difficulty it was made on.</summary>
    public static void ReportScore(long score, string board, string difficulty, Action<bool> callback)
    {
        DefaultBoard = board;
        if (Current == null) callback(false);
        else Current.ReportScore(score, board, difficulty, callback);
    }

    /// <summary>Sends a recorded run to a board that ranks runs.</summary>
    public static void SubmitRun(byte[] recording, long claimedMs, string board, Action<bool> callback)
    {
        if (Current == null) callback(false);
        else Current.SubmitRun(recording, claimedMs, board, callback);
    }

    /// <summary>Shows the leaderboard screen over the current scene.</summary>
    public static void ShowLeaderboardUI()
    {
        if (Current != null) LeaderboardView?.Invoke(Current, DefaultBoard);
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
