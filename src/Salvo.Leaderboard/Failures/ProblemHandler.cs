using System.Data.Common;
using Microsoft.AspNetCore.Diagnostics;

namespace Salvo.Leaderboard.Failures;

/// <summary>
/// Answers any request that failed with problem-details JSON: 503 with a retry hint when the
/// store is down, busy or too slow, 500 otherwise; the failure goes to the folding log.
/// </summary>
public sealed class ProblemHandler(FailureLog failures, IProblemDetailsService problems) : IExceptionHandler
{
    public async ValueTask<bool> TryHandleAsync(HttpContext context, Exception exception, CancellationToken ct)
    {
        var storeDown = IsStoreFailure(exception);
        failures.Record(storeDown ? "store unavailable: " + exception.GetType().Name : exception.GetType().FullName!, exception);
        if (storeDown) Telemetry.ServerMetrics.StoreErrors.WithLabels(exception.GetType().Name).Inc();
        if (context.Response.HasStarted) return false;
        context.Response.StatusCode = storeDown ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        if (storeDown) context.Response.Headers.RetryAfter = "5";
        return await problems.TryWriteAsync(new ProblemDetailsContext
        {
            HttpContext = context,
            Exception = exception,
            ProblemDetails =
            {
                Status = context.Response.StatusCode,
                Title = storeDown ? "The score store is unavailable." : "The server failed.",
                Detail = storeDown ? "Scores cannot be read or kept just now; try again shortly." : "The request could not be served.",
            },
        });
    }

    /// <summary>The store refused, timed out or could not be reached: the request itself was fine.</summary>
    public static bool IsStoreFailure(Exception ex) => ex switch
    {
        DbException or TimeoutException or System.Net.Sockets.SocketException => true,
        OperationCanceledException when ex.InnerException is TimeoutException => true,
        _ when ex.InnerException != null => IsStoreFailure(ex.InnerException),
        _ => false,
    };
}
