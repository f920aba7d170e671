#!/usr/bin/env bash
# Stops and removes the cluster that start.sh made.
dir="${SALVO_TEST_PGDIR:-}"
[ -n "$dir" ] && [ -d "$dir" ] || exit 0
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
run=()
[ "$(id -u)" = "0" ] && run=(runuser -u postgres --)
[ -f "$dir/data/postmaster.pid" ] && "${run[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1
rm -rf "$dir"
