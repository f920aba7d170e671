using Salvo.Engine;
using Salvo.Platform.Social;

using Salvo.Game.EnemyAI;

namespace Salvo.Game.Services;

/// <summary>
/// Signs the player in to the game services when the game starts, and on a leaderboard
/// request posts the saved score when it beats the best already posted, then opens the
/// leaderboard. Outlives scene loads; a later copy removes itself.
/// </summary>
public sealed class PlayGamesScript : Behaviour
{
    /// <summary>The one in the running game, kept on its engine.</summary>
    public static PlayGamesScript? Instance
    {
        get => Single<PlayGamesScript>.Instance;
        set => Single<PlayGamesScript>.Instance = value;
    }

    /// <summary>The saved-data key of the score to post.</summary>
    public string scoreData = "Score";

    /// <summary>The leaderboard's identifier, which also names the saved best posted score.</summary>
    public string leaderboardID = ServiceSettings.DefaultLeaderboardId;

    private bool _enabledOnce;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (Instance != this || _enabledOnce) return;
        _enabledOnce = true;
        if (!Prefs.HasKey(leaderboardID))
        {
            Prefs.SetInt(leaderboardID, 0);
            Prefs.Save();
        }
        SignIn();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Asks the platform to sign the player in. A name registered from another computer opens
    /// the leaderboard screen, which asks for its recovery code; other outcomes are not looked at.
    /// </summary>
    public void SignIn() => Social.LocalUser.Authenticate(ok =>
    {
        if (!ok && Social.LocalUser.NeedsRecoveryCode) Social.ShowLeaderboardUI();
    });

    /// <summary>
    /// Signed out: sign in and stop. Signed in: post "Score" if it beats the best (stored
    /// first, so a failed post is not repeated for the same score), then open the leaderboard.
    /// </summary>
    public void AddScoreToLeaderboard()
    {
        if (!Social.LocalUser.Authenticated)
        {
            SignIn();
            return;
        }
        var score = Prefs.GetInt(scoreData);
        var best = Prefs.GetInt(leaderboardID);
        if (score > best)
        {
            Prefs.SetInt(leaderboardID, score);
            Prefs.Save();
            var difficulty = DifficultyScaling.Name(DifficultyScaling.Saved);
            if (Prefs.GetInt(PrefKeys.ScoreAssisted) == 1) difficulty = ScoreDifficulty.Assisted(difficulty);
            Social.ReportScore(Prefs.GetInt(scoreData), leaderboardID, difficulty, _ => { });
        }
        else Social.DefaultBoard = leaderboardID;
        Social.ShowLeaderboardUI();
    }
}
