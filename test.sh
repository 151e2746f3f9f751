#!/usr/bin/env bash
# Runs every test of Solvane, the window tests under a virtual X server.
set -euo pipefail
cd "$(dirname "$0")"
. scripts/setup-common.sh
ensure_packages fonts-ipafont-gothic fontconfig xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri
ensure_dotnet

# No sound device is needed: OpenAL Soft's null driver stands in.
export ALSOFT_DRIVERS=null
export SOLVANE_TEST_DISPLAY=1

log=$(mktemp)
trap 'stop_throwaway_postgres; rm -f "$log"' EXIT
start_throwaway_postgres
set +e
xvfb-run -a -s "-screen 0 1280x800x24" \
  dotnet test Solvane.slnx -c Debug -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# The server's store and handler tests once more, on PostgreSQL (skipped with the reason when it cannot be had).
[ -n "${SOLVANE_PG_SKIP:-}" ] && echo "solvane: PostgreSQL cases skipped: $SOLVANE_PG_SKIP" >&2
SOLVANE_TEST_STORE=postgres dotnet test tests/Solvane.Server.Tests -c Debug --no-build -nologo 2>&1 | tee -a "$log"
pg_status=${PIPESTATUS[0]}
[ "$status" -eq 0 ] && status=$pg_status
set -e

# One closing line over every test assembly.
awk '
  /(Passed|Failed)!/ {
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:") { gsub(",", "", $(i+1)); failed += $(i+1) }
      if ($i == "Passed:") { gsub(",", "", $(i+1)); passed += $(i+1) }
      if ($i == "Skipped:") { gsub(",", "", $(i+1)); skipped += $(i+1) }
    }
  }
  END { printf "Tests: %d passed, %d failed, %d skipped\n", passed, failed, skipped }
' "$log"
exit "$status"
