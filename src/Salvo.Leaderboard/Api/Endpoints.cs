namespace Salvo.Leaderboard.Api;

/// <summary>
/// The HTTP interface. Registering a name returns its secret token (and a recovery code) once;
/// the token is the only way to post for that name, since a post names no player. Scores are
/// whole numbers from 0 to 2,147,483,647.
/// </summary>
public static class Endpoints
{
    public const long MaxScore = int.MaxValue;

    public static void Map(WebApplication app)
    {
        // Liveness: answers without touching the store, so it is also the bench's ceiling.
        app.MapGet("/health", () => Results.Text("ok"));
        app.MapGet("/health/ready", Health.Ready);
        var api = app.MapGroup("/api/v1");
        PlayerEndpoints.Map(api);
        BoardEndpoints.Map(api);
        RunEndpoints.Map(api);
        AdminEndpoints.Map(app);
    }
}
