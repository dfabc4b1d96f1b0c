#!/usr/bin/env bash
# Mutation testing of one area with Stryker.NET (pinned in .config/dotnet-tools.json); not part of CI.
#   bash scripts/mutate.sh Engine/Objects                 # a folder under src/
#   bash scripts/mutate.sh Game/Scripts/Death --concurrency 2
# The area's own test project runs against each mutant; for an engine, services or ads area the game's
# tests run too, since they drive the same code through the real scenes. MUTATE_TESTS="a b" names the
# test projects (folders under tests/) instead. The report lands in artifacts/mutation/<area>/.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

if [ $# -lt 1 ] || [ ! -d "src/${1%/}" ]; then
  echo "usage: scripts/mutate.sh AREA [stryker options]   (AREA: a folder under src/, e.g. Engine/Objects)" >&2
  exit 2
fi
area=${1%/}
shift
project=${area%%/*}
inside=${area#"$project"}
inside=${inside#/}

if [ -n "${MUTATE_TESTS:-}" ]; then
  read -r -a tests <<<"$MUTATE_TESTS"
elif [ "$project" = Game ]; then
  tests=(Game.Tests)
else
  tests=("$project.Tests" Game.Tests)
fi

args=()
for test in "${tests[@]}"; do
  [ -d "tests/$test" ] || { echo "There is no test project tests/$test." >&2; exit 2; }
  args+=(--test-project "../../tests/$test/$test.csproj")
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet tool restore >/dev/null
output="$PWD/artifacts/mutation/${area//\//-}"
cd "src/$project"
dotnet tool run dotnet-stryker "${args[@]}" \
  --mutate "${inside:+$inside/}**/*.cs" \
  --output "$output" \
  --reporter html --reporter progress --reporter cleartext \
  "$@"
