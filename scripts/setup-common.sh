# Shared by run.sh and test.sh: installs what a fresh Debian or Ubuntu machine lacks, saying what it installs.
# Usage: ensure_packages PACKAGE... (installs only the missing ones, with sudo when not root)

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

APT_UPDATED=0
ensure_packages() {
  local missing=()
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "solvane: please install these packages with your system's package manager: ${missing[*]}" >&2
    return 1
  fi
  echo "solvane: installing ${missing[*]}" >&2
  if [ "$APT_UPDATED" -eq 0 ]; then as_root apt-get update -qq >&2; APT_UPDATED=1; fi
  as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}

ensure_dotnet() {
  if command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then return 0; fi
  echo "solvane: the .NET 10 SDK is missing; trying the distribution's package dotnet-sdk-10.0" >&2
  if ensure_packages dotnet-sdk-10.0 2>/dev/null; then return 0; fi
  echo "solvane: please install the .NET 10 SDK (https://dotnet.microsoft.com/download) and run this again" >&2
  exit 1
}

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# A throwaway PostgreSQL cluster for the tests: Debian's package (installed when missing), a cluster in a
# temporary folder on a free loopback port, run as an unprivileged user (PostgreSQL refuses root).
# On success exports SOLVANE_PG (the connection string); on failure exports SOLVANE_PG_SKIP (why), so
# the PostgreSQL cases report as skipped with the reason. stop_throwaway_postgres removes it again.
PG_DIR=""
PG_BIN=""
PG_USER=""
start_throwaway_postgres() {
  unset SOLVANE_PG
  export SOLVANE_PG_SKIP=""
  if ! ensure_packages postgresql >/dev/null 2>&1; then
    SOLVANE_PG_SKIP="the postgresql package could not be installed"; return 0
  fi
  PG_BIN=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  if [ -z "$PG_BIN" ] || [ ! -x "$PG_BIN/initdb" ]; then SOLVANE_PG_SKIP="no initdb under /usr/lib/postgresql"; return 0; fi
  if [ "$(id -u)" -eq 0 ]; then
    PG_USER=postgres
    id -u "$PG_USER" >/dev/null 2>&1 || useradd --system --no-create-home --shell /usr/sbin/nologin "$PG_USER" \
      || { SOLVANE_PG_SKIP="no unprivileged user to run PostgreSQL"; return 0; }
  else
    PG_USER=$(id -un)
  fi
  PG_DIR=$(mktemp -d /tmp/solvane-pg.XXXXXX)
  chmod 700 "$PG_DIR"
  [ "$(id -u)" -eq 0 ] && chown "$PG_USER" "$PG_DIR"
  local password port
  password=$(head -c 18 /dev/urandom | od -An -tx1 | tr -d ' \n')
  printf '%s\n' "$password" > "$PG_DIR/pw"
  [ "$(id -u)" -eq 0 ] && chown "$PG_USER" "$PG_DIR/pw"
  pg_as() { if [ "$(id -u)" -eq 0 ]; then runuser -u "$PG_USER" -- "$@"; else "$@"; fi; }
  if ! pg_as "$PG_BIN/initdb" -D "$PG_DIR/data" -U solvane --pwfile="$PG_DIR/pw" --auth=scram-sha-256 -E UTF8 --locale=C.UTF-8 \
      >"$PG_DIR/initdb.log" 2>&1; then
    SOLVANE_PG_SKIP="initdb failed: $(tail -1 "$PG_DIR/initdb.log")"; stop_throwaway_postgres; return 0
  fi
  rm -f "$PG_DIR/pw"
  for _ in 1 2 3 4 5 6 7 8; do
    port=$(( 20000 + (RANDOM * 32768 + RANDOM) % 40000 ))
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null && continue
    if pg_as "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -l "$PG_DIR/server.log" -w -t 60 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $PG_DIR -c max_connections=500 -c fsync=on" start >/dev/null 2>&1; then
      export SOLVANE_PG="Host=127.0.0.1;Port=$port;Username=solvane;Password=$password;Database=postgres"
      export SOLVANE_PG_SKIP=""
      echo "solvane: throwaway PostgreSQL on 127.0.0.1:$port ($PG_DIR)" >&2
      return 0
    fi
  done
  SOLVANE_PG_SKIP="the throwaway cluster did not start: $(tail -1 "$PG_DIR/server.log" 2>/dev/null)"
  stop_throwaway_postgres
}

stop_throwaway_postgres() {
  [ -n "$PG_DIR" ] || return 0
  if [ -f "$PG_DIR/data/postmaster.pid" ]; then
    if [ "$(id -u)" -eq 0 ]; then runuser -u "$PG_USER" -- "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m immediate -w stop >/dev/null 2>&1 || true
    else "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m immediate -w stop >/dev/null 2>&1 || true; fi
  fi
  rm -rf "$PG_DIR"
  PG_DIR=""
}
