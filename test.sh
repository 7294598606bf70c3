#!/usr/bin/env bash
# Runs every test: the engine's and the game's (including a short desktop run under a virtual screen when
# xvfb-run is installed). Extra arguments go to `dotnet test` (CI passes --no-build -c Release).
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet test FishingGame.slnx "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# One summary line over both test projects.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "$passed passed, $failed failed"
exit "$status"
