namespace Salvo.Leaderboard.Api;

/// <summary>Every refusal is problem-details JSON; its detail says what to change.</summary>
public static class Problems
{
    public static IResult Bad(string detail) => Of(StatusCodes.Status400BadRequest, detail);

    public static IResult Unauthorized() => Of(StatusCodes.Status401Unauthorized, "A valid player token is needed.");

    public static IResult NoBoard(string board) => Of(StatusCodes.Status404NotFound, $"There is no board \"{board}\" on this server.");

    public static IResult NoSeason() => Of(StatusCodes.Status404NotFound, "That season is not on this board.");

    public static IResult Of(int status, string detail) => Results.Problem(detail: detail, statusCode: status);
}
