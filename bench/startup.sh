#!/usr/bin/env bash
# Times the desktop program from its start to its first frame and exit (`--screenshot --frames 1`), the game beside the
# sprites demo, in one run: the two commands take turns, each run with a fresh data folder. Needs a display (under
# `xvfb-run -a` without a desktop) and the Release build (dotnet build FishingGame.slnx -c Release).
#   bench/startup.sh [RUNS]    (20 runs of each by default, after 3 of each to warm the disk cache)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-20}
dll=src/Game.Desktop/bin/Release/net10.0/Game.Desktop.dll
if [ ! -f "$dll" ]; then
  echo "error: $dll is missing; build first: dotnet build FishingGame.slnx -c Release" >&2
  exit 2
fi

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# One start of the program with "$@" after its data folder; prints the milliseconds it took.
once() {
  local data
  data=$(mktemp -d "$scratch/data.XXXXXX")
  local start end
  start=$(date +%s%N)
  dotnet "$dll" --data-dir "$data" --screenshot "$scratch/shot.png" --frames 1 "$@" >/dev/null 2>&1 || {
    echo "error: the run failed: dotnet $dll --data-dir $data --screenshot $scratch/shot.png --frames 1 $*" >&2
    exit 1
  }
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

for _ in 1 2 3; do
  once >/dev/null
  once --demo sprites >/dev/null
done

game=()
demo=()
for _ in $(seq "$runs"); do
  game+=("$(once)")
  demo+=("$(once --demo sprites)")
done

# Mean and median of the numbers given.
stats() { printf '%s\n' "$@" | sort -n | awk '{v[NR]=$1; s+=$1} END {m=(NR%2)?v[(NR+1)/2]:(v[NR/2]+v[NR/2+1])/2; printf "%d ms (median %d ms)", s/NR, m}'; }
mean() { printf '%s\n' "$@" | awk '{s+=$1} END {print s/NR}'; }

echo "start to first frame and exit, $runs runs of each, taking turns:"
echo "  game           $(stats "${game[@]}")"
echo "  sprites demo   $(stats "${demo[@]}")"
awk -v g="$(mean "${game[@]}")" -v d="$(mean "${demo[@]}")" 'BEGIN {printf "  game / demo    %.2f\n", g / d}'
