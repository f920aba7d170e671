/*
 * Turns one store ping per call into 200 or 503, sharing ProblemHandler's test for what counts as
 * a store failure.
 */
using Salvo.Leaderboard.Failures;
using Salvo.Leaderboard.Storage;

namespace Salvo.Leaderboard.Api;

public static class Health
{
    /// <summary>Readiness: the store takes a write within its short timeout.</summary>
    public static async Task<IResult> Ready(ILeaderboardStore store, CancellationToken ct)
    {
        // A cancellation with no timeout inside it fails the filter and leaves this method
        // unanswered.
        try
        {
            await store.PingAsync(ct);
            return Results.Text("ready");
        }
        catch (Exception ex) when (ProblemHandler.IsStoreFailure(ex))
        {
            return Results.Problem(statusCode: StatusCodes.Status503ServiceUnavailable, title: "The score store is unavailable.", detail: ex.Message);
        }
    }
}
