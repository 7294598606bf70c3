#!/usr/bin/env bash
# Runs every test: the engine's and the game's, including a short run of the desktop program under a virtual screen.
# Where the desktop build of the same configuration or xvfb-run is missing, those tests are reported as skipped, with
# the reason; with CI set they fail instead. Extra arguments go to `dotnet test` (CI passes --no-build -c Release).
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet test FishingGame.slnx "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# One summary line over both test projects.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
# Skipped tests lacked the desktop build, a virtual screen or the fonts (run with CI=true to see each one fail with the reason).
if [ "$skipped" -gt 0 ]; then
  echo "skipped (the desktop build of this configuration, xvfb-run or the fonts are missing; CI=true makes these fail):"
  grep -E '^\s+Skipped ' "$log" | sed -E 's/^ +Skipped /  /; s/ \[[^]]*\]$//'
fi
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
