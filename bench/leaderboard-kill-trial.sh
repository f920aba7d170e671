#!/usr/bin/env bash
# kill -9 under load: builds the leaderboard server and its bench in Release, then kills a
# server process (SIGKILL) 50 times while clients post rising scores, restarts it on the
# same store each time and counts acknowledged posts that are gone. Exits non-zero on a loss.
#   bench/leaderboard-kill-trial.sh [--kill-trial 50] [--clients 64] [--port 6280] [--postgres CONNECTION] [--sync Full|Normal]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -nologo -v q src/Salvo.Leaderboard >/dev/null
dotnet build -c Release -nologo -v q bench/Salvo.LeaderboardBench >/dev/null
exec dotnet bench/Salvo.LeaderboardBench/bin/Release/net10.0/Salvo.LeaderboardBench.dll \
  --kill-trial 50 --clients 64 --server src/Salvo.Leaderboard/bin/Release/net10.0/Salvo.Leaderboard.dll "$@"
