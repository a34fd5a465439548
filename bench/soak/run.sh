#!/usr/bin/env bash
# Soak test of the web service as deployed: two instances behind nginx on loopback, sharing one
# PostgreSQL of its own (own data folder and port; the machine's cluster is not touched). A bounded
# load of saveProgress and saveAvatarElement uploads runs through the proxy, several clients for each
# player at once, their uploads dated a few seconds apart; meanwhile each instance in turn is killed
# (kill -9) and restarted, nginx is reloaded and restarted, and PostgreSQL is stopped hard and started
# again. Afterwards every acknowledged row must be in the database exactly once. Prints requests,
# acknowledged, found, duplicates, lost and the longest time the clients saw errors, with the times at
# which each part was down.
#
#   bench/soak/run.sh                          # needs nginx (apt install nginx-light) and PostgreSQL (apt install postgresql)
#   SOAK_MODE=throughput bench/soak/run.sh     # no faults: req/s and latency direct, one behind nginx, two behind nginx
#   SOAK_MODE=throughput SOAK_NGINX=both SOAK_ROUNDS=3 ...  # also through the first documented block, rounds alternated
#
# Settings (environment): SOAK_SECONDS (60), SOAK_PLAYERS (8), SOAK_CLIENTS (32),
# SOAK_PORT_BASE (random: proxy, +1 +2 instances, +3 PostgreSQL).
set -euo pipefail

repo="$(cd "$(dirname "$0")/../.." && pwd)"
seconds="${SOAK_SECONDS:-60}"
players="${SOAK_PLAYERS:-8}"
clients="${SOAK_CLIENTS:-32}"
mode="${SOAK_MODE:-soak}"
in_use() { ss -ltn 2>/dev/null | awk '{print $4}' | grep -qE "[:.]$1\$"; }
for _ in $(seq 1 20); do
    base="${SOAK_PORT_BASE:-$((20000 + RANDOM % 30000))}"
    proxy_port=$base a_port=$((base + 1)) b_port=$((base + 2)) pg_port=$((base + 3))
    busy=0
    for port in $proxy_port $a_port $b_port $pg_port; do in_use "$port" && busy=1; done
    [[ $busy == 0 ]] && break
    [[ -n "${SOAK_PORT_BASE:-}" ]] && { echo "soak: a port from $base is in use" >&2; exit 2; }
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
dotnet "$bench_dll" soak-setup --connection "$connection" --workers "$players" --codes "$work/codes.txt"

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
write_nginx() { # upstream servers...
    local servers=""
    for port in "$@"; do servers+="        server 127.0.0.1:$port max_fails=1 fail_timeout=2s;"$'\n'; done
    if [[ "${SOAK_NGINX:-tuned}" == plain ]]; then
        # The block as first documented, with nginx's defaults around it (access log on): for comparison.
        cat >"$work/nginx.conf" <<CONF
worker_processes auto;
pid $work/nginx.pid;
error_log $work/nginx-error.log warn;
events { worker_connections 1024; }
http {
    access_log $work/access.log;
    client_body_temp_path $work/nginx/body;
    proxy_temp_path $work/nginx/proxy;
    fastcgi_temp_path $work/nginx/fastcgi;
    uwsgi_temp_path $work/nginx/uwsgi;
    scgi_temp_path $work/nginx/scgi;
    upstream kivo {
$servers        keepalive 32;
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
        return
    fi
    cat >"$work/nginx.conf" <<CONF
worker_processes auto;
pid $work/nginx.pid;
error_log $work/nginx-error.log warn;
events { worker_connections 4096; }
http {
    access_log off;
    server_tokens off;
    client_body_temp_path $work/nginx/body;
    proxy_temp_path $work/nginx/proxy;
    fastcgi_temp_path $work/nginx/fastcgi;
    uwsgi_temp_path $work/nginx/uwsgi;
    scgi_temp_path $work/nginx/scgi;
    keepalive_requests 100000;
    upstream kivo {
$servers        keepalive 128;
        keepalive_requests 100000;
        keepalive_timeout 60s;
    }
    server {
        listen 127.0.0.1:$proxy_port reuseport;
        client_max_body_size 64k;
        client_body_buffer_size 64k;
        location / {
            proxy_pass http://kivo;
            proxy_http_version 1.1;
            proxy_set_header Connection "";
            proxy_set_header Host \$host;
            proxy_set_header X-Forwarded-For \$proxy_add_x_forwarded_for;
            proxy_set_header X-Forwarded-Proto \$scheme;
            proxy_next_upstream error timeout;
            proxy_connect_timeout 2s;
            proxy_buffers 8 16k;
            proxy_buffer_size 16k;
        }
    }
}
CONF
}
nginx_up() { nginx -p "$work" -c "$work/nginx.conf"; for _ in $(seq 1 50); do curl -fs "http://127.0.0.1:$proxy_port/" >/dev/null 2>&1 && return 0; sleep 0.1; done; }
nginx_down() { [[ -f "$work/nginx.pid" ]] && nginx -p "$work" -c "$work/nginx.conf" -s quit 2>/dev/null; for _ in $(seq 1 50); do [[ -f "$work/nginx.pid" ]] || return 0; sleep 0.1; done; }

if [[ "$mode" == throughput ]]; then
    # Rounds alternate the set-ups, so that a busy machine's swings fall on all of them alike; the
    # summary gives each set-up's median.
    rounds="${SOAK_ROUNDS:-1}"
    variants="${SOAK_NGINX:-tuned}"; [[ "$variants" == both ]] && variants="plain tuned"
    run() { # label url
        local out
        out="$(dotnet "$bench_dll" soak-load --url "$2" --codes "$work/codes.txt" --clients "$clients" --seconds "$seconds" --pause-ms 0)"
        echo "$out" | awk -v l="$1" '/^throughput:/ { gsub(",", ""); print l "\t" $2 "\t" $9 }' | tee -a "$work/throughput.tsv"
    }
    run "warm-up" "http://127.0.0.1:$a_port/" >/dev/null
    for r in $(seq 1 "$rounds"); do
        run "direct" "http://127.0.0.1:$a_port/"
        for v in $variants; do
            SOAK_NGINX=$v write_nginx "$a_port"; nginx_up
            run "$v nginx, one instance" "http://127.0.0.1:$proxy_port/"
            nginx_down
            SOAK_NGINX=$v write_nginx "$a_port" "$b_port"; nginx_up
            run "$v nginx, two instances" "http://127.0.0.1:$proxy_port/"
            nginx_down
        done
    done
    echo "soak: median of $rounds round(s), $clients clients, ${seconds} s each (req/s, p99 ms):"
    median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
    cut -f1 "$work/throughput.tsv" | grep -v '^warm-up' | awk '!seen[$0]++' | while IFS= read -r label; do
        rps="$(awk -F'\t' -v l="$label" '$1 == l { print $2 }' "$work/throughput.tsv" | median)"
        p99="$(awk -F'\t' -v l="$label" '$1 == l { print $3 }' "$work/throughput.tsv" | median)"
        printf '  %-28s %6s req/s   p99 %6s ms\n' "$label" "$rps" "$p99"
    done
    exit 0
fi

write_nginx "$a_port" "$b_port"
nginx_up

t0=$(date +%s.%N)
at() { awk -v a="$(date +%s.%N)" -v b="$t0" 'BEGIN { printf "%.1f", a - b }'; }
dotnet "$bench_dll" soak-load --url "http://127.0.0.1:$proxy_port/" --connection "$connection" --codes "$work/codes.txt" \
    --clients "$clients" --seconds "$seconds" >"$work/load.out" 2>&1 &
load=$!
pids+=("$load")

timeline=()
restart_instance() { # name port
    local pid; pid="$(cat "$work/instance-$1.pid")"
    kill -9 "$pid"; wait "$pid" 2>/dev/null || true
    timeline+=("instance $1 killed (kill -9) at $(at) s")
    sleep $((seconds / 12))
    start_instance "$1" "$2"
    [[ $1 == b ]] && pids+=("$(cat "$work/instance-b.pid")")
    wait_ready "$2"
    timeline+=("instance $1 restarted and ready at $(at) s")
}
sleep $((seconds / 8))
restart_instance a "$a_port"
sleep $((seconds / 12))
restart_instance b "$b_port"
sleep $((seconds / 12))
nginx -p "$work" -c "$work/nginx.conf" -s reload
timeline+=("nginx reloaded at $(at) s")
sleep $((seconds / 12))
nginx_down
timeline+=("nginx stopped at $(at) s")
nginx_up
timeline+=("nginx started at $(at) s")
sleep $((seconds / 12))
as_pg "$pg_bin/pg_ctl -D $work/pg -m immediate stop" >/dev/null
timeline+=("PostgreSQL stopped (immediate) at $(at) s")
sleep $((seconds / 6))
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
