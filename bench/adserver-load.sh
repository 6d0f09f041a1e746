#!/usr/bin/env bash
# A bounded load on the ad server's ingest over the loopback: SQLite, PostgreSQL, and two
# instances on one PostgreSQL, each for SECONDS with CONNECTIONS connections; then the dashboard's
# answer time over the SQLite store once it holds at least a million events.
# Usage: bench/adserver-load.sh [SECONDS=30] [CONNECTIONS=64] [LINES_PER_BATCH=50]
# Starts a private PostgreSQL cluster in a temporary folder (installing Debian's postgresql when
# missing) and stops it, and every server it started, at the end.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-30}
connections=${2:-64}
lines=${3:-50}
token=load-test-admin-token-0123456789

if ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
    if [ "$(id -u)" -eq 0 ]; then SUDO=(); else SUDO=(sudo -n); fi
    DEBIAN_FRONTEND=noninteractive "${SUDO[@]}" apt-get install -y -qq postgresql </dev/null >/dev/null
fi
bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -1)

dotnet build tools/Tubaroo.AdServer -c Release -v q -nologo >/dev/null
dotnet build bench/Tubaroo.AdServer.Load -c Release -v q -nologo >/dev/null
server_dll=artifacts/bin/Tubaroo.AdServer/release/Tubaroo.AdServer.dll
load_dll=artifacts/bin/Tubaroo.AdServer.Load/release/Tubaroo.AdServer.Load.dll

tmp=$(mktemp -d)
pids=()
pg=()
[ "$(id -u)" -eq 0 ] && { chown postgres "$tmp"; pg=(runuser -u postgres --); }
cleanup() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    "${pg[@]}" "$bin/pg_ctl" -D "$tmp/pg" -m fast -w stop >/dev/null 2>&1 || true
    rm -rf "$tmp"
}
trap cleanup EXIT

port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }
pgport=$(port)
"${pg[@]}" "$bin/initdb" -D "$tmp/pg" -U tubaroo -A trust -E UTF8 --no-locale >/dev/null
"${pg[@]}" "$bin/pg_ctl" -D "$tmp/pg" -l "$tmp/pg.log" -w -o "-p $pgport -k $tmp -c listen_addresses=127.0.0.1 -c max_connections=300" start >/dev/null
createdb() { "$bin/psql" -h 127.0.0.1 -p "$pgport" -U tubaroo -d postgres -qc "CREATE DATABASE $1" >/dev/null; }

# Starts a server on a free port; prints its address once it answers.
start_server() {
    local p; p=$(port)
    dotnet "$server_dll" --urls "http://127.0.0.1:$p" --db "$1" --install-rate 0 --admin-token "$token" >"$tmp/server-$p.log" 2>&1 &
    pids+=($!)
    for _ in $(seq 1 300); do
        curl -s -o /dev/null "http://127.0.0.1:$p/v1/stats" && { echo "http://127.0.0.1:$p"; return; }
        sleep 0.1
    done
    echo "the server on $1 did not come up" >&2; exit 1
}

stop_servers() { for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; done; pids=(); }

echo "== SQLite"
a=$(start_server "$tmp/load.db")
dotnet "$load_dll" "$seconds" "$connections" "$lines" "$a"

echo "== PostgreSQL"
stop_servers
createdb load1
a=$(start_server "Host=127.0.0.1;Port=$pgport;Username=tubaroo;Database=load1;Maximum Pool Size=100")
dotnet "$load_dll" "$seconds" "$connections" "$lines" "$a"

echo "== Two instances on one PostgreSQL"
stop_servers
createdb load2
a=$(start_server "Host=127.0.0.1;Port=$pgport;Username=tubaroo;Database=load2;Maximum Pool Size=100")
b=$(start_server "Host=127.0.0.1;Port=$pgport;Username=tubaroo;Database=load2;Maximum Pool Size=100")
dotnet "$load_dll" "$seconds" "$connections" "$lines" "$a" "$b"

echo "== Dashboard over a million events (SQLite)"
stop_servers
a=$(start_server "$tmp/load.db")
while [ "$(curl -s "$a/v1/stats" | python3 -c 'import json,sys; print(json.load(sys.stdin)["events"])')" -lt 1000000 ]; do
    dotnet "$load_dll" 10 "$connections" 500 "$a" >/dev/null
done
events=$(curl -s "$a/v1/stats" | python3 -c 'import json,sys; print(json.load(sys.stdin)["events"])')
times=()
for _ in 1 2 3 4 5 6 7; do
    times+=("$(curl -s -o /dev/null -w '%{time_total}' -H "Authorization: Bearer $token" "$a/?days=30")")
done
printf 'events=%s dashboard_seconds=%s\n' "$events" "${times[*]}"
