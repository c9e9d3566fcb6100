#!/usr/bin/env bash
# Builds everything and runs the tests: the headless suite, then one windowed screenshot under Xvfb.
# Quiet when all is well (the test runner's summary and the totals); on a failure, everything that explains it.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh ca-certificates libicu72 libgl1 libx11-6 xvfb xauth postgresql
# Every warning fails the build, except a vulnerability list that could not be fetched (Directory.Build.props).
bash tools/build.sh HangarHop.slnx -warnaserror -warnNotAsError:NU1900

work=$(mktemp -d)
trap 'bash tools/postgres.sh stop "$work/postgres"; rm -rf "$work"' EXIT
# The server's tests run on SQLite and, on a throwaway PostgreSQL server of their own, on PostgreSQL too.
chmod 711 "$work"
HANGARHOP_TEST_POSTGRES=$(bash tools/postgres.sh start "$work/postgres" --fast)
export HANGARHOP_TEST_POSTGRES
status=0
# Normal verbosity, so that anything a test writes to the console shows here (a passing run should show none).
dotnet test tests/Tests.csproj -c Release --no-build --nologo --logger "console;verbosity=normal" \
  --logger "trx;LogFileName=tests.trx" --results-directory "$work" >"$work/test.log" 2>&1 || status=$?
# Everything but the lines for each passing test, the adapter's own copy of each failure, and file names.
grep -v -E '^(\s+Passed |\[xUnit\.net |Test run for |A total of [0-9]+ test files? matched|Results File: )' \
  "$work/test.log" | sed '/./,$!d' || true

# The totals come from the runner's result file, not from its console text.
counters=$(grep -o '<Counters [^>]*>' "$work/tests.trx" 2>/dev/null || true)
count() { sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$counters"; }
passed=$(count passed)
failed=$(( $(count failed) + $(count error) + $(count timeout) + $(count aborted) ))
skipped=$(count notExecuted)
if [ -z "$passed" ]; then
  cat "$work/test.log" >&2
  echo "HangarHop: the test run ended (status $status) without a result file; its whole output is above." >&2
  exit 1
fi

# The smoke test: a real window under Xvfb, one frame written to PNG and checked for content.
if bash tools/screenshot-check.sh; then passed=$((passed + 1)); else failed=$((failed + 1)); fi

echo "Tests: ${passed} passed, ${failed} failed$([ "${skipped:-0}" -gt 0 ] && echo ", ${skipped} skipped")"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ]; then exit 1; fi
