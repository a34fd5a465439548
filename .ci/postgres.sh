# Sourced by .ci/run: makes a local PostgreSQL server available to the service tests and
# exports KIVO_TEST_POSTGRES. Safe to source more than once.
kivo_pg_setup() {
    if ! command -v pg_lsclusters >/dev/null 2>&1; then
        echo "[postgres.sh] installing postgresql" >&2
        DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null \
            && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null \
            || { echo "[postgres.sh] could not install postgresql; PostgreSQL tests will be skipped" >&2; return 0; }
    fi
    local version
    version=$(pg_lsclusters -h 2>/dev/null | awk 'NR==1 {print $1}')
    if [ -z "$version" ]; then
        version=$(ls /usr/lib/postgresql 2>/dev/null | sort -n | tail -1)
        [ -n "$version" ] && pg_createcluster "$version" main >/dev/null 2>&1
    fi
    if [ -z "$version" ]; then
        echo "[postgres.sh] no PostgreSQL cluster; PostgreSQL tests will be skipped" >&2
        return 0
    fi
    pg_ctlcluster "$version" main start >/dev/null 2>&1 || true
    local i
    for i in $(seq 1 30); do
        pg_isready -q -h 127.0.0.1 -p 5432 && break
        sleep 1
    done
    local user=kivo_test pass=kivo_test db=kivo_test
    su postgres -c "psql -qtAc \"SELECT 1 FROM pg_roles WHERE rolname='$user'\"" | grep -q 1 \
        || su postgres -c "psql -qc \"CREATE ROLE $user LOGIN CREATEDB PASSWORD '$pass'\"" >/dev/null
    su postgres -c "psql -qtAc \"SELECT 1 FROM pg_database WHERE datname='$db'\"" | grep -q 1 \
        || su postgres -c "createdb -O $user $db" >/dev/null
    export KIVO_TEST_POSTGRES="Host=127.0.0.1;Port=5432;Username=$user;Password=$pass;Database=$db"
}
kivo_pg_setup
unset -f kivo_pg_setup
