using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using Salvo.Leaderboard.Boards;
using Salvo.Leaderboard.Limits;
using Salvo.Leaderboard.Verification;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// Verified boards take a run, not a score: the recording is the body (application/octet-stream,
/// at most <see cref="ServerOptions.MaxRunBytes"/>), the time the client believes in may ride
/// along as "?claimed=MS". The answer is 202 with the run's id; its status, and the score it
/// ranked at, are read back at /runs/{id} by the player who sent it.
/// </summary>
public static class RunEndpoints
{
    public static void Map(RouteGroupBuilder api)
    {
        api.MapPost("/boards/{board}/runs", PostRun).LimitPosts();
        api.MapGet("/runs/{id}", Status);
    }

    private static async Task<IResult> PostRun(string board, HttpRequest request, BoardCatalog boards, PlayerCache players,
        RunQueue queue, ServerOptions options, CancellationToken ct)
    {
        if (boards.Find(board) is not { } declared) return Problems.NoBoard(board);
        if (!declared.Definition.RequiresVerification)
            return Problems.Bad($"Board \"{board}\" takes plain scores at /boards/{board}/scores, not runs.");
        var player = await players.FromRequest(request, ct);
        if (player == null) return Problems.Unauthorized(request);
        long? claimed = null;
        if (request.Query.TryGetValue("claimed", out var c) && c.Count > 0)
        {
            if (!long.TryParse(c[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ms) || ms > Endpoints.MaxScore)
                return Problems.Bad("\"claimed\" is a whole number of milliseconds.");
            claimed = ms;
        }
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = options.MaxRunBytes;
        if (request.ContentLength > options.MaxRunBytes) return TooLarge(options);
        byte[] recording;
        try
        {
            using var buffer = new MemoryStream();
            await request.Body.CopyToAsync(buffer, ct);
            if (buffer.Length > options.MaxRunBytes) return TooLarge(options);
            recording = buffer.ToArray();
        }
        catch (BadHttpRequestException) { return TooLarge(options); }
        if (recording.Length == 0) return Problems.Bad("The body must be the run's recording.");
        var job = new RunJob(Guid.NewGuid().ToString("N"), player.Id, player.Name, declared, recording, claimed);
        if (!queue.TryEnqueue(job))
            return Problems.Of(StatusCodes.Status503ServiceUnavailable, "Too many runs are waiting to be verified; send it again in a minute.");
        return Results.Accepted($"/api/v1/runs/{job.Id}", queue.Find(job.Id));
    }

    private static async Task<IResult> Status(string id, HttpRequest request, PlayerCache players, RunQueue queue, CancellationToken ct)
    {
        var player = await players.FromRequest(request, ct);
        if (player == null) return Problems.Unauthorized(request);
        // Another player's run is as good as absent.
        return queue.Find(id) is { } status && status.PlayerId == player.Id
            ? Results.Ok(status)
            : Problems.Of(StatusCodes.Status404NotFound, "There is no such run of yours.");
    }

    private static IResult TooLarge(ServerOptions options) =>
        Problems.Of(StatusCodes.Status413PayloadTooLarge, $"A recording is at most {options.MaxRunBytes / 1024} KB.");
}
