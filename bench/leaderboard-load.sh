#!/usr/bin/env bash
# Posts only, against a server in its own process: builds the server and the bench in Release,
# starts the server on a fresh store, and runs the bench with --url three times for each
# client count, printing the median ceiling, posts/s, share of the ceiling and post p99.
#   bench/leaderboard-load.sh [--postgres CONNECTION] [--port 6281] [--seconds 8] [--clients "1 8 64 256"]
# SALVO_BENCH_CPUS (e.g. 0-8) pins the server and the load generator to those cores.
set -euo pipefail
cd "$(dirname "$0")/.."
postgres="" port=6281 seconds=8 counts="1 8 64 256"
while [ $# -gt 0 ]; do
  case "$1" in
    --postgres) postgres="$2"; shift 2 ;;
    --port) port="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    --clients) counts="$2"; shift 2 ;;
    *) echo "unknown argument $1" >&2; exit 2 ;;
  esac
done
pin=()
[ -n "${SALVO_BENCH_CPUS:-}" ] && pin=(taskset -c "$SALVO_BENCH_CPUS")
dotnet build -c Release -nologo -v q src/Salvo.Leaderboard >/dev/null
dotnet build -c Release -nologo -v q bench/Salvo.LeaderboardBench >/dev/null
server_dll=src/Salvo.Leaderboard/bin/Release/net10.0/Salvo.Leaderboard.dll
bench_dll=bench/Salvo.LeaderboardBench/bin/Release/net10.0/Salvo.LeaderboardBench.dll

folder=$(mktemp -d /tmp/salvo-lb-load.XXXXXX)
store=(--database "$folder/bench.db")
[ -n "$postgres" ] && store=(--postgres "$postgres")
"${pin[@]}" dotnet "$server_dll" --urls "http://127.0.0.1:$port" --Logging:LogLevel:Default Warning \
  --Leaderboard:PostsPerMinute 100000000 --Leaderboard:RequestsPerMinutePerAddress 100000000 \
  --Leaderboard:RegistrationsPerMinute 100000000 --Leaderboard:Boards:bench:Sort Descending "${store[@]}" \
  >"$folder/server.log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$folder"' EXIT
for _ in $(seq 100); do curl -sf "http://127.0.0.1:$port/health/ready" >/dev/null 2>&1 && break; sleep 0.1; done

median() { sort -g | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
name=SQLite; [ -n "$postgres" ] && name=PostgreSQL
echo "store $name, posts only, $seconds s a run, median of 3, load $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%8s %10s %10s %8s %9s\n' clients ceiling posts/s share p99-ms
for c in $counts; do
  : >"$folder/runs"
  for _ in 1 2 3; do
    out=$("${pin[@]}" dotnet "$bench_dll" --mode posts --clients "$c" --seconds "$seconds" --url "http://127.0.0.1:$port/" --board bench)
    ceiling=$(grep '^ceiling' <<<"$out" | awk '{print $3}')
    posts=$(grep '^posts:' <<<"$out" | awk '{print $2}')
    p99=$(grep '^posts:' <<<"$out" | sed -E 's/.*p99 +([0-9.]+).*/\1/')
    echo "$ceiling $posts $p99" >>"$folder/runs"
  done
  printf '%8s %10s %10s %7s%% %9s\n' "$c" "$(awk '{print $1}' "$folder/runs" | median)" "$(awk '{print $2}' "$folder/runs" | median)" \
    "$(awk '{printf "%.1f\n", 100*$2/$1}' "$folder/runs" | median)" "$(awk '{print $3}' "$folder/runs" | median)"
done
echo "load after $(cut -d' ' -f1-3 /proc/loadavg)"
