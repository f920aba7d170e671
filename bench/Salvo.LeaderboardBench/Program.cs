using Salvo.LeaderboardBench;

// The leaderboard server under load on loopback. Each run first measures the server's own
// plain /health with the same clients (the ceiling of this load generator on this machine),
// then the chosen load, and prints both side by side.
//   dotnet run -c Release --project bench/Salvo.LeaderboardBench -- [--mode mixed|posts] [--clients 32] [--seconds 10]
//       [--postgres CONNECTION | --url http://HOST:PORT --board ID]
//   ... -- --players 1000000 [--postgres CONNECTION]   a board that large: a post at the bottom and a read with rank
//   ... -- --kill-trial 50 --server path/to/Salvo.Leaderboard.dll [--postgres CONNECTION]   kill -9 under load, count lost posts
var options = BenchOptions.Parse(args);
if (options.KillTrials > 0) return await KillTrial.Run(options);
if (options.Players > 0) return await LargeBoard.Run(options);
return await LoadRun.Run(options);
