#!/usr/bin/env bash
# Throwaway database servers for the store tests, from Debian's postgresql and redis-server packages.
#   throwaway-db.sh postgres start DIR   a fresh PostgreSQL cluster in DIR, listening only on a Unix socket in
#                                        DIR, trust login as "game"; prints its connection string
#   throwaway-db.sh postgres stop DIR    stops it and removes DIR
#   throwaway-db.sh redis start DIR      a Redis server on a free port of 127.0.0.1 that keeps nothing on disk;
#                                        prints HOST:PORT
#   throwaway-db.sh redis stop DIR       stops it and removes DIR
# With a process id after DIR, start also leaves a watcher that stops the server once that process is gone, so
# a test run that dies cannot leave it behind.
# PostgreSQL refuses to run as root, so as root the cluster runs as the "postgres" user (or "nobody").
set -euo pipefail
what=${1:?postgres or redis}; cmd=${2:?start or stop}; dir=${3:?a folder}; owner=${4:-}

watch_owner() {
  [ -n "$owner" ] || return 0
  setsid bash -c 'while kill -0 "$1" 2>/dev/null; do sleep 1; done; exec bash "$2" "$3" stop "$4"' _ "$owner" "$0" "$what" "$dir" \
    < /dev/null > /dev/null 2>&1 &
}

as=()
if [ "$(id -u)" -eq 0 ]; then
  if id postgres >/dev/null 2>&1; then as=(runuser -u postgres --); else as=(runuser -u nobody --); fi
fi

pg_bin() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
    bin=$(dirname "$(command -v initdb 2>/dev/null || echo /none/initdb)")
  fi
  [ -x "$bin/initdb" ] || { echo "no PostgreSQL server programs here: install the postgresql package" >&2; exit 3; }
  echo "$bin"
}

case "$what:$cmd" in
  postgres:start)
    bin=$(pg_bin)
    mkdir -p "$dir"
    [ ${#as[@]} -gt 0 ] && chown "${as[2]}" "$dir"
    "${as[@]}" "$bin/initdb" -D "$dir/data" -U game --auth=trust -E UTF8 --no-locale > "$dir/initdb.log" 2>&1 \
      || { cat "$dir/initdb.log" >&2; exit 1; }
    # fsync off: the cluster lives as long as one test run
    "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-k $dir -c listen_addresses= -c fsync=off -c max_connections=300" start > /dev/null \
      || { cat "$dir/server.log" >&2; exit 1; }
    watch_owner
    echo "Host=$dir;Username=game;Database=postgres"
    ;;
  postgres:stop)
    bin=$(pg_bin)
    "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast -w stop > /dev/null
    rm -rf "$dir"
    ;;
  redis:start)
    command -v redis-server > /dev/null || { echo "no redis-server here: install the redis-server package" >&2; exit 3; }
    mkdir -p "$dir"
    port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
    redis-server --bind 127.0.0.1 --port "$port" --save "" --appendonly no --daemonize yes \
      --dir "$dir" --pidfile "$dir/redis.pid" --logfile "$dir/redis.log"
    for _ in $(seq 100); do [ -s "$dir/redis.pid" ] && break; sleep 0.1; done
    watch_owner
    echo "127.0.0.1:$port"
    ;;
  redis:stop)
    if [ -s "$dir/redis.pid" ]; then kill "$(cat "$dir/redis.pid")"; fi
    rm -rf "$dir"
    ;;
  *) echo "usage: $0 postgres|redis start|stop DIR" >&2; exit 2 ;;
esac
