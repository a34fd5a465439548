#!/usr/bin/env bash
# A region-size store against a small one on the same PostgreSQL, with and without prepared statements:
#   bench/region/run.sh [scale] [seconds]
# Needs a PostgreSQL the current user can create databases on (KIVO_TEST_POSTGRES, as `. .ci/postgres.sh`
# exports). Makes the databases kivo_region (scale, default 1 = a whole region) and kivo_small (400 pupils),
# keeps them for the next run (drop them with dropdb), and prints one line per measured run.
set -euo pipefail
cd "$(dirname "$0")/../.."
scale="${1:-1}"
seconds="${2:-20}"
: "${KIVO_TEST_POSTGRES:?source .ci/postgres.sh first}"
pg() { dotnet run -c Release --project bench/Kivo.Service.Benchmarks --no-build -- "$@"; }
dotnet build -c Release -v q -nologo bench/Kivo.Service.Benchmarks >/dev/null
psql_url() { # libpq key=value form of the .NET connection string
    echo "$1" | tr ';' '\n' | sed -e 's/^Host=/host=/I' -e 's/^Port=/port=/I' -e 's/^Username=/user=/I' \
        -e 's/^Password=/password=/I' -e 's/^Database=/dbname=/I' | tr '\n' ' '
}
for db in "${REGION_DB:-kivo_region}":"$scale" kivo_small:0.00134; do
    name="${db%%:*}"; s="${db##*:}"
    cs="$(echo "$KIVO_TEST_POSTGRES" | sed -E "s/Database=[^;]*/Database=$name/")"
    if ! psql "$(psql_url "$KIVO_TEST_POSTGRES")" -tAc "SELECT 1 FROM pg_database WHERE datname='$name'" | grep -q 1; then
        psql "$(psql_url "$KIVO_TEST_POSTGRES")" -qc "CREATE DATABASE $name"
        dotnet run --project src/Kivo.Service -- admin migrate --connection "$cs" >/dev/null
        start=$(date +%s)
        psql "$(psql_url "$cs")" -q -v scale="$s" -f bench/region/fill.sql
        echo "filled $name (scale $s) in $(( $(date +%s) - start )) s; size $(psql "$(psql_url "$cs")" -tAc "SELECT pg_size_pretty(pg_database_size('$name'))")"
    fi
done
[[ "${FILL_ONLY:-0}" == 1 ]] && exit 0
# Interleaved, so that a busy moment of the machine weighs on both sides of each comparison.
for mix in save read page; do
    for name in kivo_small "${REGION_DB:-kivo_region}"; do
        cs="$(echo "$KIVO_TEST_POSTGRES" | sed -E "s/Database=[^;]*/Database=$name/")"
        for prepare in 64 0; do
            pg region-load --connection "$cs" --mix "$mix" --prepare "$prepare" --seconds "$seconds" --clients 64
        done
    done
done
