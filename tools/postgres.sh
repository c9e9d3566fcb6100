#!/usr/bin/env bash
# A throwaway PostgreSQL server for tests and benchmarks, on 127.0.0.1 only, in a folder of its own:
#   tools/postgres.sh start DIR [--fast]   initialises and starts it, prints its connection string
#   tools/postgres.sh stop DIR             stops it (the folder can then be removed)
# It needs Debian's postgresql package (initdb and pg_ctl). As root the server runs as the postgres user, which the
# package makes (PostgreSQL refuses to run as root). --fast turns off flushing to disk: for tests, never for data.
set -euo pipefail
cmd=${1:-}; dir=${2:-}
if [ -z "$cmd" ] || [ -z "$dir" ]; then echo "Usage: tools/postgres.sh start|stop DIR [--fast]" >&2; exit 2; fi
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
if [ -z "$bin" ]; then echo "HangarHop: PostgreSQL is not installed (Debian's package postgresql)." >&2; exit 1; fi
as=()
if [ "$(id -u)" -eq 0 ]; then as=(runuser -u postgres --); fi

case "$cmd" in
  start)
    mkdir -p "$dir"
    dir=$(cd "$dir" && pwd)
    if [ ${#as[@]} -gt 0 ]; then
      chown postgres "$dir"
      if ! "${as[@]}" test -w "$dir"; then
        echo "HangarHop: the postgres user cannot reach $dir; its parent folders must let it through (chmod o+x)." >&2
        exit 1
      fi
    fi
    password=$(head -c 18 /dev/urandom | base64 | tr '+/' '-_')
    (umask 077; printf '%s\n' "$password" >"$dir/password")
    [ ${#as[@]} -eq 0 ] || chown postgres "$dir/password"
    status=0
    "${as[@]}" "$bin/initdb" -D "$dir/data" -U hh --auth=scram-sha-256 --pwfile="$dir/password" -E UTF8 --no-sync \
      >"$dir/initdb.log" 2>&1 || status=$?
    rm -f "$dir/password"
    [ "$status" -eq 0 ] || { cat "$dir/initdb.log" >&2; exit 1; }
    extra=""
    if [ "${3:-}" = "--fast" ]; then extra="-c fsync=off -c synchronous_commit=off -c full_page_writes=off"; fi
    # A free port: try a few at random (a port another server holds makes the start fail at once).
    for _ in 1 2 3 4 5 6 7 8; do
      port=$(( 20000 + RANDOM % 20000 ))
      if "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 30 \
          -o "-p $port -k $dir -c listen_addresses=127.0.0.1 -c max_connections=300 $extra" start >/dev/null 2>&1; then
        echo "Host=127.0.0.1;Port=$port;Username=hh;Password=$password;Database=postgres"
        exit 0
      fi
    done
    echo "HangarHop: PostgreSQL did not start; the end of $dir/server.log:" >&2
    tail -n 20 "$dir/server.log" >&2
    exit 1
    ;;
  stop)
    [ -d "$dir/data" ] || exit 0
    "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
    ;;
  *) echo "Usage: tools/postgres.sh start|stop DIR [--fast]" >&2; exit 2 ;;
esac
