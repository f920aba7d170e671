/*
 * Plays the platform and its signed-in user in one object, since LocalUser returns the same
 * instance. Tests set the outcome through plain fields and read back what was asked. Every
 * callback runs before its method returns, on the caller's thread, so no waiting is needed.
 */
using Salvo.Platform.Social;

namespace Salvo.Game.Tests.Services;

/// <summary>A game-services platform that answers at once and remembers what it was asked.</summary>
internal sealed class FakeSocial : ISocialPlatform, ILocalUser
{
    public bool SignInSucceeds = true;
    public int SignIns;
    public readonly List<(long Score, string Board)> Reports = new();
    public int PagesLoaded;
    public bool NameTaken;
    public string? NewCode;
    public string RightCode = "";
    public readonly List<string> RecoveriesTried = new();

    public ILocalUser LocalUser => this;
    public string Description => "Fake";
    public string UserName => "Ada";
    public bool Authenticated { get; set; }

    public void Authenticate(Action<bool> callback)
    {
        SignIns++;
        // A failed attempt also clears an earlier sign-in.
        Authenticated = SignInSucceeds;
        callback(SignInSucceeds);
    }

    public bool NeedsRecoveryCode => NameTaken && !Authenticated;

    /// <summary>
    /// The exchange hands the code out and leaves null behind, so a second call gets nothing.
    /// </summary>
    public string? TakeRecoveryCode() => Interlocked.Exchange(ref NewCode, null);

    public void Recover(string code, Action<bool> callback)
    {
        RecoveriesTried.Add(code);
        var ok = code == RightCode;
        // A wrong code is only recorded; the right one signs in, frees the name and leaves a new
        // code to be taken.
        if (ok)
        {
            Authenticated = true;
            NameTaken = false;
            NewCode = "NEXT-CODE";
        }
        callback(ok);
    }

    public void ReportScore(long score, string board, Action<bool> callback)
    {
        Reports.Add((score, board));
        callback(true);
    }

    public void LoadScores(string board, Action<LeaderboardPage> callback)
    {
        PagesLoaded++;
        // The page is fixed, so reported scores do not show up in it.
        callback(new LeaderboardPage(new[] { new LeaderboardEntry(1, "Ada", 5000) }, new LeaderboardEntry(1, "Ada", 5000), 1));
    }
}
