#!/usr/bin/env bash
# Runs every test of Solvane in the Debug build and again in the Release build, the window tests under a
# virtual X server; then the capture tests (SOLVANE_CAPTURES=1, in both builds) and the road scripts' window plays,
# each in a test process of its own since a process holds one window, four side by side. Their pictures stay beside
# the test assembly, as the run's artefacts: tests/Solvane.EndToEnd.Tests/bin/{Release,Debug}/net10.0/captures/.
set -euo pipefail
cd "$(dirname "$0")"
. scripts/setup-common.sh
ensure_packages fonts-ipafont-gothic fontconfig xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri
ensure_dotnet

# No sound device is needed: OpenAL Soft's null driver stands in.
export ALSOFT_DRIVERS=null
export SOLVANE_TEST_DISPLAY=1
screen="-screen 0 1280x800x24"
# How many capture processes run side by side, each on its own virtual display.
capture_jobs=${SOLVANE_CAPTURE_JOBS:-4}
[ "$capture_jobs" -ge 1 ] && [ "$capture_jobs" -le 4 ] || capture_jobs=4

log=$(mktemp)
parts=$(mktemp -d)
trap 'stop_throwaway_postgres; rm -rf "$log" "$parts"' EXIT
start_throwaway_postgres
status=0
# Runs a command into the log; a failure is kept and the run goes on.
run() {
  "$@" 2>&1 | tee -a "$log"
  local s=${PIPESTATUS[0]}
  [ "$s" -eq 0 ] || status=$s
}

set +e
# The road scripts' window plays run beside the capture tests below, a test process each, not in this pass.
road_windows=Solvane.EndToEnd.Tests.Scripts.ScriptWindowTests
for config in Debug Release; do
  echo "solvane: the $config build's tests" | tee -a "$log"
  run xvfb-run -a -s "$screen" dotnet test Solvane.slnx -c "$config" -nologo --filter "FullyQualifiedName!~$road_windows"
done
# The server's store and handler tests once more, on PostgreSQL (skipped with the reason when it cannot be had).
[ -n "${SOLVANE_PG_SKIP:-}" ] && echo "solvane: PostgreSQL cases skipped: $SOLVANE_PG_SKIP" >&2
run env SOLVANE_TEST_STORE=postgres dotnet test tests/Solvane.Server.Tests -c Debug --no-build -nologo

# The capture tests, a process each: the classes named *CaptureTests hold them. They run in both builds (their
# players are made through the server's store or the pack's starter case); those that exist only with the debug
# tools (their own pages, the in-live panel's forced end) only in the Debug build.
echo "solvane: the capture tests" | tee -a "$log"
list_captures() {
  dotnet test tests/Solvane.EndToEnd.Tests -c "$1" --no-build -nologo --list-tests 2>/dev/null \
    | sed -n 's/^ *\(Solvane\.EndToEnd\.Tests\.[A-Za-z0-9_.]*CaptureTests\.[A-Za-z0-9_]*\).*$/\1/p' | sort -u
}
# The list: a line a test process, "CONFIG NAME FILTER".
{
  list_captures Release | sed 's/^\(.*\)$/Release \1 FullyQualifiedName=\1/'
  list_captures Debug | sed 's/^\(.*\)$/Debug \1 FullyQualifiedName=\1/'
  # the road scripts ScriptWindowTests plays in the window, in the Release build, one process each
  sed -n 's/^ *\[InlineData("\([a-z0-9-]*\.txt\)")\]$/\1/p' tests/Solvane.EndToEnd.Tests/Scripts/ScriptWindowTests.cs \
    | sed "s/^\(.*\)$/Release $road_windows.\1 FullyQualifiedName~$road_windows\&DisplayName~\1/"
} > "$parts/list"
capture_failed=0
# A window test plays on the machine's clock, and the server's day turns at local midnight (a new day's bonuses
# take the game back home, off the script's road): a test that could still be running then starts just after it.
clear_of_midnight() {
  local left
  left=$(( $(date -d 'tomorrow 00:00' +%s) - $(date +%s) ))
  if [ "$left" -lt 360 ]; then sleep $(( left + 10 )); fi
}
# Each slot works through its share of the list in turn, on a virtual display of its own (away from those of
# other runs on the machine), so that a long test holds up only its own slot.
capture_slot() {
  local slot=$1 i=0 config name filter display
  display=$(( 100 + ($$ % 200) * 4 + slot ))
  while read -r config name filter; do
    if [ $(( i % capture_jobs )) -eq "$slot" ]; then
      clear_of_midnight
      SOLVANE_CAPTURES=1 xvfb-run -n "$display" -s "$screen" dotnet test tests/Solvane.EndToEnd.Tests -c "$config" --no-build -nologo \
        --filter "$filter" > "$parts/$config.$name.log" 2>&1 < /dev/null
      echo $? > "$parts/$config.$name.rc"
    fi
    i=$((i + 1))
  done < "$parts/list"
}
for (( s = 0; s < capture_jobs; s++ )); do capture_slot "$s" & done
wait
while read -r config name filter; do
  cat "$parts/$config.$name.log" >> "$log"
  rc=$(cat "$parts/$config.$name.rc")
  if [ "$rc" -ne 0 ]; then capture_failed=$((capture_failed + 1)); status=$rc; echo "solvane: $name ($config) failed:"; tail -40 "$parts/$config.$name.log"; fi
done < "$parts/list"
echo "solvane: $(wc -l < "$parts/list") window test processes (capture tests and road scripts), $capture_failed failed; their pictures are in tests/Solvane.EndToEnd.Tests/bin/{Release,Debug}/net10.0/captures/"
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
# The failed tests by name, last, where the tail of the run's output shows them.
grep -E '^ +Failed [A-Za-z]' "$log" | sed 's/^ */solvane: failed: /' | sort -u || true
exit "$status"
