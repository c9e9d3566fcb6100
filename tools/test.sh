#!/usr/bin/env bash
# Builds everything and runs the tests: the headless suite, then one windowed screenshot under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh libicu72 libgl1 libx11-6 xvfb xauth fonts-dejavu-core

dotnet build HangarHop.slnx -c Release -warnaserror 2>&1 | tail -n 3
log=$(mktemp)
set +e
dotnet test tests/Tests.csproj -c Release --no-build --logger "console;verbosity=normal" >"$log" 2>&1
status=$?
set -e
# Show failures in full, and the run's own totals.
grep -v -E '^\s+Passed ' "$log" | grep -v -E '^\[xUnit' | tail -n 300
passed=$(sed -n 's/^ *Passed: *\([0-9][0-9]*\) *$/\1/p' "$log" | tail -n 1)
failed=$(sed -n 's/^ *Failed: *\([0-9][0-9]*\) *$/\1/p' "$log" | tail -n 1)
failed=${failed:-0}
rm -f "$log"
if [ -z "$passed" ]; then echo "Tests: the test run printed no summary" >&2; exit 1; fi

# The smoke test: a real window under Xvfb, one frame written to PNG and checked for content.
smoke_failed=0
if [ -f tools/screenshot-check.sh ]; then
  if bash tools/screenshot-check.sh; then passed=$((passed + 1)); else failed=$((failed + 1)); smoke_failed=1; fi
fi

echo "Tests: ${passed} passed, ${failed:-0} failed"
if [ "$status" -ne 0 ] || [ "$smoke_failed" -ne 0 ] || [ "${failed:-0}" -ne 0 ]; then exit 1; fi
