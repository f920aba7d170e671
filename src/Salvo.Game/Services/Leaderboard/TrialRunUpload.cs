using Salvo.Engine;
using Salvo.Platform.Social;

namespace Salvo.Game.Services;

/// <summary>
/// A finished time trial goes to the trial's board as its recording, for the server to replay
/// and rank at the time it finds there; nothing is sent while the player is not signed in.
/// </summary>
public static class TrialRunUpload
{
    public static bool Wanted(ReplayFile run) =>
        run.Header.SceneIndex == BuildIndex.Scene3 && run.Footer.Result == ReplayFooter.Victory && run.Footer.Time > 0;

    /// <summary>For <see cref="Replays.Finished"/>: sends a won trial when signed in to a platform that ranks runs.</summary>
    public static void Offer(ReplayFile run)
    {
        if (!Wanted(run) || !Social.LocalUser.Authenticated) return;
        var claimed = (long)Math.Round(run.Footer.Time * 1000.0);
        Social.SubmitRun(run.ToBytes(), claimed, ServiceSettings.TrialBoardId, ok =>
        {
            if (ok) Log.Info($"The time trial's run ({claimed} ms) went to the leaderboard to be checked.");
            else Log.Warning("The time trial's run could not be sent to the leaderboard.");
        });
    }
}
