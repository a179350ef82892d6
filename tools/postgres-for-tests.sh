#!/usr/bin/env bash
# A throwaway PostgreSQL for the server's tests: a cluster in a temporary folder, owned by the postgres user (the
# server refuses to run as root), listening on the loopback only. Source it: it exports CROWNCIRCUIT_TEST_POSTGRES and
# stops the cluster when the calling shell exits. Installs PostgreSQL with apt where it is missing and the machine allows.
pg_for_tests() {
    local port=${1:-$((55000 + RANDOM % 4000))}
    local bin
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
    if [ -z "$bin" ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "ci: installing PostgreSQL for the server tests"
        apt-get update -qq >/dev/null 2>&1 || true
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null 2>&1 || echo "ci: PostgreSQL could not be installed"
        bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
    fi
    if [ -z "$bin" ]; then
        echo "ci: no PostgreSQL on this machine"
        return 1
    fi
    local run=(env)
    if [ "$(id -u)" = 0 ]; then
        id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
        run=(runuser -u postgres --)
    fi
    PG_TEST_DIR=$(mktemp -d /tmp/crowncircuit-pg.XXXXXX)
    chmod 755 "$PG_TEST_DIR"
    [ "$(id -u)" = 0 ] && chown postgres "$PG_TEST_DIR"
    "${run[@]}" "$bin/initdb" -D "$PG_TEST_DIR/data" -U postgres --auth=trust -E UTF8 >/dev/null || return 1
    "${run[@]}" "$bin/pg_ctl" -D "$PG_TEST_DIR/data" -l "$PG_TEST_DIR/log" -w \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $PG_TEST_DIR -c fsync=on" start >/dev/null || { cat "$PG_TEST_DIR/log"; return 1; }
    PG_TEST_STOP="${run[*]} $bin/pg_ctl -D $PG_TEST_DIR/data -m fast stop"
    trap pg_stop_for_tests EXIT
    export CROWNCIRCUIT_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
    echo "ci: PostgreSQL for the tests at 127.0.0.1:$port"
}

# Stops the cluster and removes its folder (also run at exit; call it from a trap of your own if you set one).
pg_stop_for_tests() {
    if [ -n "${PG_TEST_STOP:-}" ]; then
        eval "$PG_TEST_STOP" >/dev/null 2>&1 || true
        rm -rf "$PG_TEST_DIR"
        PG_TEST_STOP=
    fi
}
