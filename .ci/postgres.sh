#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster on loopback for the score server tests, installing Debian's
# postgresql first when it is missing. Everything it says goes to stderr except one line on stdout:
#   export PULPRUSH_TEST_POSTGRES='Host=127.0.0.1;Port=...;Username=pulprush;Password=...;Database=pulprush_test'
# Use it as:  eval "$(bash .ci/postgres.sh)"
# The password is drawn once per cluster and kept beside the cluster's configuration, readable by root only, so
# runs that overlap (several work trees on one machine) keep working; nothing is kept in the repository.
set -euo pipefail

port=${PULPRUSH_PG_PORT:-55432}
cluster=pulprush_ci

if ! compgen -G '/usr/lib/postgresql/*/bin/postgres' >/dev/null; then
  echo "Installing postgresql..." >&2
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >&2
  apt-get install -y -qq postgresql >&2
fi
version=$(ls /usr/lib/postgresql | sort -V | tail -n 1)

if ! pg_lsclusters -h | awk '{print $1" "$2}' | grep -qx "$version $cluster"; then
  pg_createcluster "$version" "$cluster" -p "$port" -- --auth-local=peer --auth-host=scram-sha-256 >&2
fi
conf=/etc/postgresql/$version/$cluster/postgresql.conf
# The server tests run several servers at once, each with its own pool: Debian's 100 connections run out.
sed -i -E "s/^#?listen_addresses\s*=.*/listen_addresses = '127.0.0.1'/; s/^#?port\s*=.*/port = $port/; s/^#?max_connections\s*=.*/max_connections = 300/" "$conf"
# The role also logs in with its password over the cluster's Unix socket (a database on the same machine needs
# no TCP), ahead of Debian's peer rule for local connections.
hba=/etc/postgresql/$version/$cluster/pg_hba.conf
if ! grep -Eq '^local\s+all\s+pulprush\s+scram-sha-256' "$hba"; then
  sed -i '0,/^local\s\+all\s\+all/s//local   all             pulprush                                scram-sha-256\n&/' "$hba"
  reload=1
fi
if ! pg_lsclusters -h | awk -v v="$version" -v c="$cluster" '$1==v && $2==c {print $4}' | grep -qx online; then
  pg_ctlcluster "$version" "$cluster" start >&2
elif [ "$(runuser -u postgres -- psql -p "$port" -tAc 'show max_connections')" -lt 300 ]; then
  pg_ctlcluster "$version" "$cluster" restart >&2
elif [ -n "${reload:-}" ]; then
  pg_ctlcluster "$version" "$cluster" reload >&2
fi

pass_file=/etc/postgresql/$version/$cluster/pulprush_test.pass
if [ ! -s "$pass_file" ]; then
  (umask 077; head -c 24 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 24 > "$pass_file")
fi
password=$(cat "$pass_file")
runuser -u postgres -- psql -q -p "$port" -v ON_ERROR_STOP=1 -v pass="$password" >&2 <<'SQL'
SELECT 'CREATE ROLE pulprush LOGIN' WHERE NOT EXISTS (SELECT FROM pg_roles WHERE rolname = 'pulprush') \gexec
ALTER ROLE pulprush PASSWORD :'pass';
SELECT 'CREATE DATABASE pulprush_test OWNER pulprush' WHERE NOT EXISTS (SELECT FROM pg_database WHERE datname = 'pulprush_test') \gexec
SQL

echo "export PULPRUSH_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=pulprush;Password=$password;Database=pulprush_test'"
