#!/usr/bin/env bash
# Kills the game mid-write 200 times (or the count given) and checks after each kill that the settings and event
# stores open and hold every write the game acknowledged. Prints the figures; exits non-zero on any loss.
set -uo pipefail
cd "$(dirname "$0")/../.."
export CUBBY_KILLS="${1:-200}"
log=$(mktemp)
dotnet test tests/Cubby.Tests --filter "FullyQualifiedName~CrashSafetyTests" --logger "console;verbosity=detailed" >"$log" 2>&1
status=$?
grep -E "seed [0-9]+:|after kill|Passed|Failed|error" "$log" | sort -u
rm -f "$log"
exit $status
