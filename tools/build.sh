#!/usr/bin/env bash
# Builds a project or solution in Release, quietly: nothing on success, the whole build log on failure.
# Usage: tools/build.sh PATH [more dotnet build arguments]
set -euo pipefail
cd "$(dirname "$0")/.."

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet build "$1" -c Release -nologo "${@:2}" >"$log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  cat "$log" >&2
  echo "HangarHop: the build of $1 failed (status $status); its whole log is above." >&2
  exit "$status"
fi
