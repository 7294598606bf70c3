#!/usr/bin/env bash
# Mutation testing of one folder of the code: dotnet-stryker plants small faults (a flipped comparison, a removed
# call, a changed constant) in the files under FOLDER, one at a time, and runs the tests that cover each. A fault that
# no test notices ("survived") is a place to look at when a module's tests are written, not a score to reach.
#
#   tools/mutation.sh FOLDER [--tests NAME]... [extra dotnet-stryker options]
#   tools/mutation.sh src/Game/core
#   tools/mutation.sh src/Engine/Storage --tests Engine.Tests --test-case-filter "FullyQualifiedName!~SaveCrashTests"
#
# The tool comes from .config/dotnet-tools.json (`dotnet tool restore`). The project is the one whose folder holds
# FOLDER; the tests are the test projects named with --tests, or else every test project under tests/ that references
# it. Reports (HTML, JSON and a plain-text table) go to mutation-reports/NAME/ at the top of the tree. It takes
# minutes (the whole project runs instrumented), so it does not run in CI. Do not build the tree while it runs: it
# puts its mutated assembly into the test projects' output folders.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ $# -lt 1 ] || [ ! -d "$1" ]; then
  echo "usage: tools/mutation.sh FOLDER [dotnet-stryker options]   (FOLDER: a folder of src/, e.g. src/Engine/Storage)" >&2
  exit 2
fi
folder=$(realpath --relative-to=. "$1")
shift
named=()
while [ $# -ge 2 ] && [ "$1" = "--tests" ]; do
  named+=("$2")
  shift 2
done

# The project: the nearest folder at or above FOLDER that holds a .csproj.
dir=$folder
while [ "$dir" != "." ] && ! compgen -G "$dir/*.csproj" >/dev/null; do
  dir=$(dirname "$dir")
done
project=$(compgen -G "$dir/*.csproj" | head -n 1 || true)
if [ -z "$project" ]; then
  echo "no project holds $folder" >&2
  exit 2
fi
project_name=$(basename "$project")

# The test projects named, or those that reference it.
test_args=()
for tests in tests/*/*.csproj; do
  if [ ${#named[@]} -gt 0 ]; then
    for n in "${named[@]}"; do
      [ "$(basename "$tests" .csproj)" = "$n" ] && test_args+=(--test-project "$(realpath "$tests")")
    done
  elif grep -q "$project_name" "$tests" && grep -q '<IsTestProject>true' "$tests"; then
    test_args+=(--test-project "$(realpath "$tests")")
  fi
done
if [ ${#test_args[@]} -eq 0 ]; then
  echo "no test project under tests/ references $project_name" >&2
  exit 2
fi

# Files are matched relative to the project's folder.
inside=$(realpath --relative-to="$dir" "$folder")
if [ "$inside" = "." ]; then
  pattern="**/*.cs"
else
  pattern="$inside/**/*.cs"
fi

name=$(echo "$folder" | tr '/' '-')
out="$(pwd)/mutation-reports/$name"
mkdir -p "$out"

dotnet tool restore >/dev/null
echo "mutating $pattern of $project_name, tested by ${#test_args[@]} test project(s); reports in $out"
cd "$dir"
dotnet stryker \
  --project "$project_name" \
  "${test_args[@]}" \
  --mutate "$pattern" \
  --configuration Release \
  --reporter ClearText --reporter Html --reporter Json --reporter Progress \
  --output "$out" \
  --skip-version-check \
  "$@"
