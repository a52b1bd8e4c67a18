#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the server tests.
#   source .ci/postgres.sh && pg_throwaway_start   -> exports VAJEH_TEST_PG, or says why it cannot
#   pg_throwaway_stop                              -> stops the cluster and removes its folder
# Debian's postgresql package is installed when missing and apt-get is there. PostgreSQL refuses to run as root,
# so the cluster belongs to the package's "postgres" user (or "nobody" when that user is missing).

pg_throwaway_start() {
    if ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
        if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
            apt-get update -qq >/dev/null
            DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null 2>&1 || true
        fi
    fi
    local bin
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
    if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
        echo "PostgreSQL is not installed and cannot be installed here; the server's PostgreSQL tests will be skipped." >&2
        return 0
    fi

    local owner=""
    if [ "$(id -u)" = "0" ]; then
        if id postgres >/dev/null 2>&1; then owner=postgres; else owner=nobody; fi
    fi
    # From the cluster's own folder: the owner may not be allowed into the current one.
    run_as() { (cd "$PG_DIR" && if [ -n "$owner" ]; then runuser -u "$owner" -- "$@"; else "$@"; fi); }

    PG_DIR=$(mktemp -d /tmp/vajeh-pg.XXXXXX)
    if [ -n "$owner" ]; then chown "$owner" "$PG_DIR"; fi
    local port=55432
    while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done

    if ! run_as "$bin/initdb" -D "$PG_DIR/data" -U vajeh -A trust -E UTF8 --no-locale >"$PG_DIR/initdb.log" 2>&1; then
        echo "initdb failed (see below); the server's PostgreSQL tests will be skipped." >&2
        tail -n 5 "$PG_DIR/initdb.log" >&2
        rm -rf "$PG_DIR"; PG_DIR=""
        return 0
    fi
    if ! run_as "$bin/pg_ctl" -D "$PG_DIR/data" -l "$PG_DIR/server.log" -w -t 30 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $PG_DIR -c fsync=off -c max_connections=200" start >/dev/null; then
        echo "PostgreSQL did not start (see below); the server's PostgreSQL tests will be skipped." >&2
        tail -n 5 "$PG_DIR/server.log" >&2
        rm -rf "$PG_DIR"; PG_DIR=""
        return 0
    fi
    PG_BIN=$bin
    PG_OWNER=$owner
    export VAJEH_TEST_PG="Host=127.0.0.1;Port=$port;Username=vajeh;Database=postgres"
    echo "PostgreSQL started for the server tests on port $port."
}

pg_throwaway_stop() {
    if [ -n "${PG_DIR:-}" ] && [ -d "$PG_DIR/data" ]; then
        if [ -n "${PG_OWNER:-}" ]; then
            (cd "$PG_DIR" && runuser -u "$PG_OWNER" -- "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m fast stop >/dev/null 2>&1) || true
        else
            (cd "$PG_DIR" && "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m fast stop >/dev/null 2>&1) || true
        fi
        rm -rf "$PG_DIR"
    fi
}
