#!/usr/bin/env bash
# Soak test of the web service as deployed: two instances behind nginx on loopback, sharing one
# PostgreSQL. A bounded saveProgress load runs through the proxy; meanwhile one instance is killed
# (kill -9) and restarted, then PostgreSQL is stopped hard and started again. Afterwards every
# acknowledged write must be in the database. Prints requests, acknowledged, found, lost and the
# longest time the clients saw errors, with the times at which each part was down.
#
#   bench/soak/run.sh            # needs nginx (apt install nginx-light) and the PostgreSQL server (apt install postgresql)
#
# Settings (environment): SOAK_SECONDS (60), SOAK_WORKERS (32), SOAK_PORT_BASE (56840: proxy, +1 +2 instances, +3 PostgreSQL).
set -euo pipefail

repo="$(cd "$(dirname "$0")/../.." && pwd)"
seconds="${SOAK_SECONDS:-60}"
workers="${SOAK_WORKERS:-32}"
base="${SOAK_PORT_BASE:-56840}"
proxy_port=$base a_port=$((base + 1)) b_port=$((base + 2)) pg_port=$((base + 3))

for port in $proxy_port $a_port $b_port $pg_port; do
    if ss -ltn 2>/dev/null | awk '{print $4}' | grep -qE "[:.]$port\$"; then
        echo "soak: port $port is in use; set SOAK_PORT_BASE" >&2
        exit 2
    fi
done
pg_bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)"
command -v nginx >/dev/null || { echo "soak: nginx is not installed (apt install nginx-light)" >&2; exit 2; }
[[ -x "$pg_bin/initdb" ]] || { echo "soak: the PostgreSQL server is not installed (apt install postgresql)" >&2; exit 2; }

work="$(mktemp -d /tmp/kivo-soak.XXXXXX)"
chmod 777 "$work"   # PostgreSQL runs as its own user and writes its log here
pids=()
as_pg() { if [[ $(id -u) == 0 ]]; then su postgres -s /bin/bash -c "$*"; else bash -c "$*"; fi; }
cleanup() {
    for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
    [[ -f "$work/instance-a.pid" ]] && kill "$(cat "$work/instance-a.pid")" 2>/dev/null || true
    [[ -f "$work/nginx.pid" ]] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
    as_pg "$pg_bin/pg_ctl -D $work/pg -m immediate stop" >/dev/null 2>&1 || true
    if [[ -z "${SOAK_KEEP:-}" ]]; then rm -rf "$work"; else echo "soak: kept $work"; fi
}
trap cleanup EXIT

echo "soak: building"
dotnet build -c Release -v q --nologo "$repo/src/Kivo.Service" >/dev/null
dotnet build -c Release -v q --nologo "$repo/bench/Kivo.Service.Benchmarks" >/dev/null
service_dll="$repo/src/Kivo.Service/bin/Release/net10.0/Kivo.Service.dll"
bench_dll="$repo/bench/Kivo.Service.Benchmarks/bin/Release/net10.0/Kivo.Service.Benchmarks.dll"

echo "soak: PostgreSQL on 127.0.0.1:$pg_port"
mkdir -p "$work/pg"
[[ $(id -u) == 0 ]] && chown postgres "$work/pg"
as_pg "$pg_bin/initdb -D $work/pg -A trust -U postgres >$work/initdb.log 2>&1"
pg_start() { as_pg "$pg_bin/pg_ctl -D $work/pg -w -l $work/pg.log -o \"-p $pg_port -k $work -c listen_addresses=127.0.0.1 -c max_connections=400\" start" >/dev/null; }
pg_start
psql -q -h 127.0.0.1 -p "$pg_port" -U postgres -c "CREATE DATABASE kivo_soak" >/dev/null
connection="Host=127.0.0.1;Port=$pg_port;Username=postgres;Database=kivo_soak;Maximum Pool Size=100"
dotnet "$bench_dll" soak-setup --connection "$connection" --workers "$workers" --codes "$work/codes.txt"

start_instance() { # name port
    mkdir -p "$work/$1"
    Kivo__ConnectionString="$connection" Kivo__DataFolder="$work/$1" Kivo__TrustedProxies__0=127.0.0.1 \
        dotnet "$service_dll" --urls "http://127.0.0.1:$2" >>"$work/instance-$1.log" 2>&1 &
    echo $! >"$work/instance-$1.pid"
}
wait_ready() { # port
    for _ in $(seq 1 100); do
        curl -fs "http://127.0.0.1:$1/health/ready" >/dev/null 2>&1 && return 0
        sleep 0.1
    done
    echo "soak: instance on port $1 did not become ready" >&2
    return 1
}
start_instance a "$a_port"
start_instance b "$b_port"
pids+=("$(cat "$work/instance-b.pid")")
wait_ready "$a_port"
wait_ready "$b_port"

mkdir -p "$work/nginx"
chmod 777 "$work/nginx"
cat >"$work/nginx.conf" <<CONF
worker_processes 2;
pid $work/nginx.pid;
error_log $work/nginx-error.log warn;
events { worker_connections 1024; }
http {
    access_log off;
    client_body_temp_path $work/nginx/body;
    proxy_temp_path $work/nginx/proxy;
    fastcgi_temp_path $work/nginx/fastcgi;
    uwsgi_temp_path $work/nginx/uwsgi;
    scgi_temp_path $work/nginx/scgi;
    upstream kivo {
        server 127.0.0.1:$a_port max_fails=1 fail_timeout=2s;
        server 127.0.0.1:$b_port max_fails=1 fail_timeout=2s;
        keepalive 64;
    }
    server {
        listen 127.0.0.1:$proxy_port;
        client_max_body_size 64k;
        location / {
            proxy_pass http://kivo;
            proxy_http_version 1.1;
            proxy_set_header Connection "";
            proxy_set_header Host \$host;
            proxy_set_header X-Forwarded-For \$proxy_add_x_forwarded_for;
            proxy_set_header X-Forwarded-Proto \$scheme;
            proxy_next_upstream error timeout;
            proxy_connect_timeout 2s;
        }
    }
}
CONF
nginx -p "$work" -c "$work/nginx.conf"
for _ in $(seq 1 50); do curl -fs "http://127.0.0.1:$proxy_port/" >/dev/null 2>&1 && break; sleep 0.1; done

t0=$(date +%s.%N)
at() { awk -v a="$(date +%s.%N)" -v b="$t0" 'BEGIN { printf "%.1f", a - b }'; }
dotnet "$bench_dll" soak-load --url "http://127.0.0.1:$proxy_port/" --connection "$connection" --codes "$work/codes.txt" \
    --seconds "$seconds" >"$work/load.out" 2>&1 &
load=$!
pids+=("$load")

timeline=()
sleep $((seconds / 5))
killed="$(cat "$work/instance-a.pid")"
kill -9 "$killed"
wait "$killed" 2>/dev/null || true
timeline+=("instance A killed at $(at) s")
sleep $((seconds / 8))
start_instance a "$a_port"
wait_ready "$a_port"
timeline+=("instance A restarted and ready at $(at) s")
sleep $((seconds / 5))
as_pg "$pg_bin/pg_ctl -D $work/pg -m immediate stop" >/dev/null
timeline+=("PostgreSQL stopped (immediate) at $(at) s")
sleep $((seconds / 10))
pg_start
timeline+=("PostgreSQL started at $(at) s")

wait "$load" && status=0 || status=$?
printf 'soak: %s\n' "${timeline[@]}"
cat "$work/load.out"
for i in a b; do
    echo "soak: instance $i log: $(grep -c 'Database unreachable' "$work/instance-$i.log" || true) outage start lines," \
        "$(grep -c 'Database reachable again' "$work/instance-$i.log" || true) end lines," \
        "$(grep -c '^fail:' "$work/instance-$i.log" || true) error entries in all"
    grep -h 'Database reachable again' -A1 "$work/instance-$i.log" | grep -v '^--' | sed 's/^/    /' || true
done
exit "$status"
