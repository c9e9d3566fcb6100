#!/usr/bin/env bash
# The windowed smoke test: flies the game's own flight scene (the autopilot at the controls) in a real window
# on a virtual display for four seconds,
# writes the last frame to PNG and checks that it holds a picture (not missing, blank or one colour).
# Uses the Release build (tools/test.sh builds it first).
set -euo pipefail
cd "$(dirname "$0")/.."

game=src/Game/bin/Release/net10.0/HangarHop.dll
if [ ! -f "$game" ]; then echo "screenshot check: $game is missing; build Release first (dotnet build HangarHop.slnx -c Release)" >&2; exit 1; fi
if ! command -v xvfb-run >/dev/null 2>&1; then echo "screenshot check: xvfb-run is missing (apt-get install xvfb xauth)" >&2; exit 1; fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
shot="$work/flight.png"

set +e
timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$game" --scene GamePlay --autopilot --seed 1 --seconds 4 --screenshot "$shot" --data-dir "$work/data" >"$work/run.log" 2>&1
status=$?
set -e
if [ "$status" -ne 0 ]; then
  echo "screenshot check: the windowed run failed with status $status" >&2
  grep -v '^ALSA lib' "$work/run.log" | tail -n 20 >&2
  exit 1
fi
dotnet "$game" --check-image "$shot"
if [ -n "${SCREENSHOT_KEEP:-}" ]; then cp "$shot" "$SCREENSHOT_KEEP"; fi
