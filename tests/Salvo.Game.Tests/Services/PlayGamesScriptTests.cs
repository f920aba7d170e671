/*
 * Checks how PlayGamesScript signs in, posts scores and opens the leaderboard, with FakeSocial
 * answering in place of a real platform. Each test builds a ServicesFixture, whose constructor
 * starts the scene and steps it once, so the first sign-in has been tried before the test goes on.
 * Saved scores therefore go in through the beforeStart callback, while fields of FakeSocial can
 * still be changed between presses.
 */
using Salvo.Engine;
using Salvo.Game.Services;

namespace Salvo.Game.Tests.Services;

public class PlayGamesScriptTests
{
    /// <summary>
    /// The same id names the leaderboard and serves as the Prefs key of the best score posted so
    /// far.
    /// </summary>
    private const string Board = ServiceSettings.DefaultLeaderboardId;

    [Fact]
    public void The_first_start_seeds_the_best_score_key_with_0_and_signs_in()
    {
        var social = new FakeSocial();
        using var f = new ServicesFixture(new FakeAds(), social);
        Assert.True(Prefs.HasKey(Board));
        Assert.Equal(0, Prefs.GetInt(Board));
        Assert.Equal(1, social.SignIns);
    }

    /// <summary>
    /// The three cases are better, equal and lower. An equal score is not posted, so the comparison
    /// is strict.
    /// </summary>
    [Theory]
    [InlineData(5000, 0, true)]
    [InlineData(5000, 5000, false)]
    [InlineData(4000, 5000, false)]
    public void A_signed_in_request_posts_only_a_better_score_and_always_opens_the_leaderboard(int score, int best, bool posts)
    {
        var social = new FakeSocial();
        // The best score is written before the scene starts, so it must also survive the seeding
        // with 0; were 5000 overwritten, the second case would post.
        using var f = new ServicesFixture(new FakeAds(), social, () => { Prefs.SetInt("Score", score); Prefs.SetInt(Board, best); });
        PlayGamesScript.Instance!.AddScoreToLeaderboard();
        f.Host.Step();
        Assert.Equal(posts ? new[] { ((long)score, Board) } : Array.Empty<(long, string)>(), social.Reports);
        // A posted score becomes the new best, and otherwise the old one stays, which is the
        // larger of the two in each case.
        Assert.Equal(Math.Max(score, best), Prefs.GetInt(Board));
        Assert.NotNull(LeaderboardScreen.Current);
        Assert.Equal("Ada", LeaderboardScreen.Current!.Shown!.Own!.Name);
    }

    [Fact]
    public void A_player_not_signed_in_gets_a_sign_in_and_no_leaderboard_then_the_next_press_posts_and_opens()
    {
        var social = new FakeSocial { SignInSucceeds = false };
        using var f = new ServicesFixture(new FakeAds(), social, () => Prefs.SetInt("Score", 900));
        PlayGamesScript.Instance!.AddScoreToLeaderboard();
        // One sign-in comes from the start of the scene and one from the press. The press does not
        // go on to post or open, whatever the sign-in returns.
        Assert.Equal(2, social.SignIns);
        Assert.Empty(social.Reports);
        Assert.Null(LeaderboardScreen.Current);

        social.SignInSucceeds = true;
        PlayGamesScript.Instance.AddScoreToLeaderboard(); // signs in
        PlayGamesScript.Instance.AddScoreToLeaderboard(); // posts and opens
        Assert.Equal(new[] { (900L, Board) }, social.Reports);
        Assert.NotNull(LeaderboardScreen.Current);
        Assert.True(f.Host.Click("LeaderboardScreen/Card/CloseButton"));
        f.Host.Step();
        Assert.Null(LeaderboardScreen.Current);
    }

    [Fact]
    public void A_later_copy_removes_itself()
    {
        using var f = new ServicesFixture(new FakeAds());
        var first = PlayGamesScript.Instance;
        // The second copy needs a step to remove itself, and the first must remain the instance
        // the game uses.
        SceneObject.Spawn(ServicesTemplates.GameServices);
        f.Host.Step();
        Assert.Same(first, PlayGamesScript.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<PlayGamesScript>());
    }

    [Fact]
    public void A_name_registered_elsewhere_opens_the_leaderboard_asking_for_its_code_and_the_right_code_signs_in_and_shows_the_next_once()
    {
        // With sign-in failing and the name taken, NeedsRecoveryCode is true from the start, so
        // the screen opens without a press.
        var social = new FakeSocial { SignInSucceeds = false, NameTaken = true, RightCode = "ABCD-EFGH" };
        using var f = new ServicesFixture(new FakeAds(), social);
        f.Host.Step();
        var screen = LeaderboardScreen.Current!;
        Assert.NotNull(screen);
        // The object is looked up on every call, so each check reads the text as it is at that
        // moment.
        string Text(string path) => SceneObject.Find("LeaderboardScreen/Card/" + path)!.GetComponent<Salvo.Engine.UI.Text>()!.Value;
        var field = SceneObject.Find("LeaderboardScreen/Card/RecoveryCode")!;
        Assert.True(field.ActiveSelf);
        Assert.Contains("registered on another computer", Text("Recovery"));

        // A wrong code comes first to show that the screen stays usable and that a second try is
        // accepted.
        field.GetComponent<Salvo.Engine.UI.InputField>()!.Text = "WRONG";
        Assert.True(f.Host.Click("LeaderboardScreen/Card/RecoverButton"));
        Assert.Contains("does not match", Text("Recovery"));
        field.GetComponent<Salvo.Engine.UI.InputField>()!.Text = "ABCD-EFGH";
        Assert.True(f.Host.Click("LeaderboardScreen/Card/RecoverButton"));
        f.Host.Step();

        Assert.Equal(new[] { "WRONG", "ABCD-EFGH" }, social.RecoveriesTried);
        Assert.True(social.Authenticated);
        Assert.False(field.ActiveSelf);
        Assert.Contains("NEXT-CODE", Text("Recovery"));
        Assert.True(SceneObject.Find("LeaderboardScreen/Card/CopyCodeButton")!.ActiveSelf);
        Assert.Null(social.TakeRecoveryCode()); // taken for the screen: shown once
    }
}
