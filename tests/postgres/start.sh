#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster in a temporary folder, on a free loopback port, with
# a password made for this run. Source it: it exports SALVO_TEST_POSTGRES (the connection
# string the leaderboard tests read) and SALVO_TEST_PGDIR (for stop.sh). Prints why on failure.
salvo_pg_start() {
  local bin user dir port pw
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then echo "postgres: not installed (Debian package postgresql)"; return 1; fi
  dir=$(mktemp -d /tmp/salvo-pg.XXXXXX)
  export SALVO_TEST_PGDIR="$dir"
  pw=$(head -c 18 /dev/urandom | od -An -tx1 | tr -d ' \n')
  # SALVO_TEST_PGPORT pins the port (a shared machine hands each developer a range).
  port=${SALVO_TEST_PGPORT:-$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')}
  printf '%s\n' "$pw" > "$dir/pw"
  chmod 600 "$dir/pw"
  # initdb refuses to run as root: the cluster belongs to the postgres user then.
  local run=()
  if [ "$(id -u)" = "0" ]; then user=postgres; chown -R "$user" "$dir"; run=(runuser -u "$user" --); fi
  if ! "${run[@]}" "$bin/initdb" -D "$dir/data" -U salvo --pwfile="$dir/pw" -A scram-sha-256 >"$dir/initdb.log" 2>&1; then
    echo "postgres: initdb failed:"; tail -5 "$dir/initdb.log"; return 1
  fi
  if ! "${run[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-p $port -k $dir -c listen_addresses=127.0.0.1 -c fsync=off" start >/dev/null 2>&1; then
    echo "postgres: the server did not start:"; tail -5 "$dir/server.log"; return 1
  fi
  PGPASSWORD="$pw" "$bin/psql" -h 127.0.0.1 -p "$port" -U salvo -d postgres -qc "CREATE DATABASE salvo_test" >/dev/null || return 1
  export SALVO_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=salvo;Password=$pw;Database=salvo_test"
  echo "postgres: throwaway cluster on 127.0.0.1:$port"
}
salvo_pg_start
