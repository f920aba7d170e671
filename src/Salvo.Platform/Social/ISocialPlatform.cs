namespace Salvo.Platform.Social;

/// <summary>
/// A game-services platform: the local user, score reports and the leaderboard. Every
/// callback runs on the main thread; no call blocks a frame.
/// </summary>
public interface ISocialPlatform
{
    ILocalUser LocalUser { get; }

    /// <summary>Posts a score to a leaderboard; the callback gets whether the platform took it.</summary>
    void ReportScore(long score, string board, Action<bool> callback);

    /// <summary>Posts a score made on a difficulty ("Easy", "Normal", "Hard"); a platform that keeps none posts the score alone.</summary>
    void ReportScore(long score, string board, string difficulty, Action<bool> callback) => ReportScore(score, board, callback);

    /// <summary>
    /// Sends a recorded run to a board that ranks runs (the server replays it and ranks the
    /// time it finds; <paramref name="claimedMs"/> is what the game measured). The callback gets
    /// whether the run was taken to be checked; a platform without such boards takes none.
    /// </summary>
    void SubmitRun(byte[] recording, long claimedMs, string board, Action<bool> callback) => callback(false);

    /// <summary>The top of a leaderboard and the local user's own entry.</summary>
    void LoadScores(string board, Action<LeaderboardPage> callback);

    /// <summary>Where the screen says its scores come from ("This computer", a server address).</summary>
    string Description { get; }
}
