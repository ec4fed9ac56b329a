#!/usr/bin/env bash
# Starts a private PostgreSQL for the server tests and prints its connection string on the last line.
#   export TOKARU_TEST_POSTGRES="$(bash .ci/postgres.sh | tail -n 1)"
# The cluster lives in a temporary folder, listens on 127.0.0.1 only, on a free port. Stop it with
#   su postgres -c "pg_ctl -D <folder> stop"   (the folder is printed above the connection string)
set -euo pipefail

if ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
    echo "Installing PostgreSQL from the Debian packages" >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >&2
    apt-get install -y -qq postgresql >&2
fi
bindir="$(dirname "$(ls -d /usr/lib/postgresql/*/bin/initdb | sort -V | tail -n 1)")"

# initdb refuses to run as root, so the cluster belongs to the postgres user.
id postgres >/dev/null 2>&1 || useradd --system --home-dir /var/lib/postgresql postgres
datadir="$(mktemp -d -t tokaru-pg.XXXXXX)"
chown postgres "$datadir"
chmod 700 "$datadir"

port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')"
password="$(head -c 18 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')"
pwfile="$datadir.pw"
printf '%s' "$password" > "$pwfile"
chown postgres "$pwfile"

su postgres -s /bin/sh -c "'$bindir/initdb' -D '$datadir/data' -U tokaru --pwfile='$pwfile' -A scram-sha-256 -E UTF8 >/dev/null"
rm -f "$pwfile"
su postgres -s /bin/sh -c "'$bindir/pg_ctl' -D '$datadir/data' -l '$datadir/server.log' -w \
    -o \"-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories='$datadir' -c max_connections=200 -c fsync=off\" start >/dev/null"
PGPASSWORD="$password" "$bindir/psql" -h 127.0.0.1 -p "$port" -U tokaru -d postgres -qc "CREATE DATABASE tokaru_test;" >/dev/null

echo "PostgreSQL data folder: $datadir/data" >&2
echo "Host=127.0.0.1;Port=$port;Database=tokaru_test;Username=tokaru;Password=$password"
