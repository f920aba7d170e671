using Salvo.Leaderboard;

// The online leaderboard: dotnet run --project src/Salvo.Leaderboard [-- --urls URL] [--postgres CONNECTION]
var app = LeaderboardServer.Create(args);
try
{
    await LeaderboardServer.StartAsync(app);
}
catch (Exception ex) when (ex is IOException or System.Data.Common.DbException or InvalidOperationException or ArgumentException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine("The leaderboard server could not start: " + ex.Message);
    return 1;
}
await app.WaitForShutdownAsync();
return 0;
