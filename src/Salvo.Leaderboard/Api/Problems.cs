namespace Salvo.Leaderboard.Api;

/// <summary>Every refusal is problem-details JSON; its detail says what to change.</summary>
public static class Problems
{
    public static IResult Bad(string detail) => Of(StatusCodes.Status400BadRequest, detail);

    /// <summary>401; says so when the token was refused for having gone unused too long.</summary>
    public static IResult Unauthorized(HttpRequest request) => Of(StatusCodes.Status401Unauthorized, PlayerCache.TokenExpired(request.HttpContext)
        ? "This token has expired: it went unused too long. Sign in again with the name's recovery code to get a new token; the name and its records are kept."
        : "A valid player token is needed.");

    public static IResult NoBoard(string board) => Of(StatusCodes.Status404NotFound, $"There is no board \"{board}\" on this server.");

    public static IResult NoSeason() => Of(StatusCodes.Status404NotFound, "That season is not on this board.");

    public static IResult Of(int status, string detail) => Results.Problem(detail: detail, statusCode: status);
}
