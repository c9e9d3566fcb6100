#!/usr/bin/env bash
# The Windows build, tried under Wine (Debian's wine64) on this Linux machine:
#  1. publishes the win-x64 archive as players get it (tools/publish.sh win-x64) and unpacks it;
#  2. flies the same scripted run (the hangar, then a whole flight by the autopilot) on Linux and under Wine, both in
#     Portuguese (decimal commas), and requires the same summary (only the wall time and the bytes allocated may
#     differ; Wine ends lines with CR LF);
#     a player's tapped flight lost on the grass is flown on both too, and each system then flies the other's
#     recordings (--verify), which must end exactly as recorded;
#  3. runs the Windows checks (tools/windows-checks: the file safety, the data folder lock, the default data folder
#     and the language from the interface culture, here Portuguese) under Wine;
#  4. opens the game's window under Wine on a virtual display, writes a screenshot and checks it holds a picture,
#     with the data in the default folder, %LOCALAPPDATA%\Hangar Hop;
#  5. clicks the hangar's scenery arrow twice with xdotool (a press and release far shorter than a frame) and requires
#     both clicks heard: each a press and a release in the run's recorded input, and the scenery two steps on.
# Everything it makes stays in a scratch folder (the Wine prefix too) that is removed at the end. When Wine cannot
# be installed it says so in one line and skips. Quiet when all is well: one closing line with the time taken.
set -euo pipefail
cd "$(dirname "$0")/.."
start=$(date +%s)

if ! dpkg-query -W -f='${Status}' wine64 2>/dev/null | grep -q "install ok installed"; then
  if ! bash tools/deps.sh wine64 >/dev/null 2>&1; then
    echo "Wine check: skipped, the Debian package wine64 cannot be installed here."
    exit 0
  fi
fi
# The virtual display, the ICU the Linux run needs, and the locale sources for the language check.
bash tools/deps.sh ca-certificates libicu72 xvfb xauth locales zip unzip xdotool
wine=/usr/lib/wine/wine64

work=$(mktemp -d)
cleanup() {
  WINEPREFIX="$work/prefix" /usr/lib/wine/wineserver -k >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT
fail() {
  echo "Wine check: $1" >&2
  [ -n "${2:-}" ] && [ -f "$2" ] && tail -n 40 "$2" >&2
  exit 1
}
# No browser engine for Wine to offer to install (the game needs none); mscoree stays, Wine loads .NET images through it.
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mshtml="

bash tools/publish.sh --out "$work/art" win-x64 >/dev/null
zip=$(ls "$work"/art/hangar-hop-*-win-x64.zip)
mkdir -p "$work/prefix/drive_c"
# The prefix is made by the first run; unpacked into its C: drive, the game is C:\game\HangarHop.exe.
unzip -q "$zip" -d "$work/unzip"
mv "$work"/unzip/hangar-hop-*-win-x64 "$work/game"

# Portuguese where the locale can be made: Wine takes the interface language from LANG when the system knows it,
# and a decimal comma is where a number read or written by the culture would show.
mkdir -p "$work/locale"
language=()
if localedef -i pt_BR -f UTF-8 "$work/locale/pt_BR.UTF-8" >/dev/null 2>&1; then
  language=(--language pt)
  export LOCPATH="$work/locale" LANG=pt_BR.UTF-8 LC_ALL=
fi

# 2. The same run on both systems.
cat >"$work/flight.txt" <<'EOF'
# In the hangar, the next scenery; the autopilot then takes off (at 1 s), flies the whole course and lands.
0.5 click _nextCenario
EOF
run=(--headless --seed 11 --autopilot --input "$work/flight.txt" --seconds 90)
dotnet src/Game/bin/Release/net10.0/HangarHop.dll "${run[@]}" --data-dir "$work/linux-data" >"$work/linux.json" 2>"$work/linux.log" \
  || fail "the Linux run failed:" "$work/linux.log"
"$wine" "$work/game/HangarHop.exe" "${run[@]/#$work\/flight.txt/Z:$work/flight.txt}" --data-dir 'C:\flight-data' >"$work/wine.json" 2>"$work/wine.log" \
  || fail "the run under Wine failed:" "$work/wine.log"
outcome() { tr -d '\r' <"$1" | sed -E 's/"(wallMs|allocatedBytes)":[0-9.]+,//g'; }
[ "$(wc -l <"$work/linux.json")" -eq 1 ] || fail "the Linux run printed $(wc -l <"$work/linux.json") lines, not one summary:" "$work/linux.json"
if [ "$(outcome "$work/linux.json")" != "$(outcome "$work/wine.json")" ]; then
  echo "Linux: $(outcome "$work/linux.json")" >&2
  echo "Wine:  $(outcome "$work/wine.json")" >&2
  fail "the flight under Wine differs from the same flight on Linux."
fi
grep -q '"result":"won"' "$work/linux.json" || fail "the compared run no longer ends in a landing: $(cat "$work/linux.json")"

# A player's flight that comes down onto the grass and is lost there, tapping the throttle 0.4 s on and 0.4 s off:
# the ground, the turns and the recorded path must come out the same on both systems, not only an autopilot's.
{ echo "0.5 key down space"; echo "6 key up space"
  for k in $(seq 0 50); do LC_ALL=C awk -v k="$k" 'BEGIN { printf "%.2f key down space\n%.2f key up space\n", 6.5 + 0.8 * k, 6.9 + 0.8 * k }'; done
} >"$work/taps.txt"
taps=(--headless --scene GamePlay --seed 1 --level 10 --seconds 40 --ads off)
dotnet src/Game/bin/Release/net10.0/HangarHop.dll "${taps[@]}" --input "$work/taps.txt" --data-dir "$work/linux-taps" >"$work/linux-taps.json" 2>>"$work/linux.log" \
  || fail "the Linux player's run failed:" "$work/linux.log"
"$wine" "$work/game/HangarHop.exe" "${taps[@]}" --input "Z:$work/taps.txt" --data-dir 'C:\taps-data' >"$work/wine-taps.json" 2>>"$work/wine.log" \
  || fail "the player's run under Wine failed:" "$work/wine.log"
grep -q '"cause":"terrain"' "$work/linux-taps.json" || fail "the player's run no longer comes down onto the grass: $(cat "$work/linux-taps.json")"

# Each system's recordings of those flights, flown again by the other (--verify): a player's replay or a server's
# verdict must not depend on where the flight was made.
n=0
for folder in linux-data linux-taps prefix/drive_c/flight-data prefix/drive_c/taps-data; do
  recording=$(ls "$work/$folder"/replays/*.replay 2>/dev/null | head -n 1)
  [ -n "$recording" ] || fail "the run kept in '$folder' left no recording."
  n=$((n + 1))
  if [ "${folder#prefix}" = "$folder" ]; then
    "$wine" "$work/game/HangarHop.exe" --verify "Z:$recording" --data-dir 'C:\verify-data' >"$work/verify-$n.json" 2>"$work/verify-$n.log" || true
  else
    dotnet src/Game/bin/Release/net10.0/HangarHop.dll --verify "$recording" --data-dir "$work/verify-data" >"$work/verify-$n.json" 2>"$work/verify-$n.log" || true
  fi
  grep -q '"replayMatches":true' "$work/verify-$n.json" \
    || fail "the recording in '$folder', flown on the other system, did not end as recorded: $(tr -d '\r' <"$work/verify-$n.json")" "$work/verify-$n.log"
done

# 3. The Windows checks (in Portuguese, as above).
quiet_publish() {
  dotnet publish tools/windows-checks/WindowsChecks.csproj -c Release -r win-x64 --self-contained true -nologo \
    -p:PublishReadyToRun=false -o "$work/checks" >"$work/checks-publish.log" 2>&1 || fail "publishing the Windows checks failed:" "$work/checks-publish.log"
}
quiet_publish
mkdir -p "$work/prefix/drive_c/checks"
"$wine" "$work/checks/HangarHop.WindowsChecks.exe" 'C:\checks' "${language[@]}" \
  >"$work/checks.log" 2>&1 || fail "the Windows checks failed under Wine:" "$work/checks.log"
checks=$(tr -d '\r' <"$work/checks.log" | grep -c '^ok: ' || true)
[ ${#language[@]} -gt 0 ] || checks="$checks (the language not checked: no pt_BR locale source)"

# 4. A real window under Wine on a virtual display, with the data in the default folder. Wine's server, started by
# the runs above without a display, is stopped first: the next one must start with the virtual display's. The
# display is larger than the window: with no window manager, Wine puts the window's frame on the screen too, and
# a window as tall as the screen loses its top rows off the edge.
/usr/lib/wine/wineserver -k >/dev/null 2>&1 || true
/usr/lib/wine/wineserver -w >/dev/null 2>&1 || true
shot="$work/prefix/drive_c/flight.png"
timeout 180 xvfb-run -a -s "-screen 0 1600x900x24" "$wine" "$work/game/HangarHop.exe" --scene GamePlay --autopilot --seed 1 \
  --seconds 4 --screenshot 'C:\flight.png' >"$work/window.log" 2>&1 || fail "the windowed run under Wine failed:" "$work/window.log"
dotnet src/Game/bin/Release/net10.0/HangarHop.dll --check-image "$shot" >"$work/check-image.log" 2>&1 \
  || fail "the screenshot under Wine is not a picture:" "$work/check-image.log"
[ -n "${WINE_SCREENSHOT_KEEP:-}" ] && cp "$shot" "$WINE_SCREENSHOT_KEEP"
log=$(ls "$work"/prefix/drive_c/users/*/AppData/Local/"Hangar Hop"/hangar-hop.log 2>/dev/null | head -n 1)
[ -n "$log" ] || fail "the windowed run left no log in %LOCALAPPDATA%\\Hangar Hop."

# 5. Quick clicks: in a hangar window (1280x720 inside its frame), the scenery chooser's right arrow clicked twice by
# xdotool, each press and release within the same frame. The run records what it heard as an input script.
/usr/lib/wine/wineserver -k >/dev/null 2>&1 || true
/usr/lib/wine/wineserver -w >/dev/null 2>&1 || true
cat >"$work/clicks.sh" <<'EOF'
set -u
"$1" "$2" --seconds 16 --window 1280x720 --record 'C:\clicks.txt' --ads off --data-dir 'C:\clicks-data' >"$3" 2>&1 &
game=$!
for _ in $(seq 1 120); do
  window=$(xdotool search --name "Hangar Hop" 2>/dev/null | head -n 1)
  [ -n "$window" ] && break
  sleep 0.5
done
[ -n "${window:-}" ] || { kill "$game"; exit 1; }
sleep 4
eval "$(xdotool getwindowgeometry --shell "$window")"
# The arrow's centre in the 1280x720 picture (HangarLayout's scenery chooser).
xdotool mousemove $((X + 779 * WIDTH / 1280)) $((Y + 658 * HEIGHT / 720))
sleep 1
xdotool click 1
sleep 1.5
xdotool click 1
wait "$game"
EOF
timeout 180 xvfb-run -a -s "-screen 0 1600x900x24" bash "$work/clicks.sh" "$wine" "$work/game/HangarHop.exe" "$work/clicks.log" \
  || fail "the clicking run under Wine failed:" "$work/clicks.log"
recorded="$work/prefix/drive_c/clicks.txt"
[ -f "$recorded" ] || fail "the clicking run recorded no input:" "$work/clicks.log"
# Each click a press and a release at the same time (within one frame), two clicks in all.
pairs=$(tr -d '\r' <"$recorded" | awk '$2 == "pointer" && $3 == "down" { t = $1 } $2 == "pointer" && $3 == "up" && $1 == t { n++ } END { print n + 0 }')
[ "$pairs" -eq 2 ] || fail "of two quick clicks under Wine, $pairs were heard as a press and a release; the recorded input:" "$recorded"
grep -aq '"CenarioSelecionado":2' "$work/prefix/drive_c/clicks-data/preferences.dat" \
  || fail "two quick clicks on the scenery arrow under Wine did not move the scenery two steps on; the recorded input:" "$recorded"

echo "Wine check: the Windows build flew the Linux run's flight exactly, each build verified the other's recordings (an autopilot's and a player's), passed $checks Windows checks, drew its window and heard two quick clicks ($(( $(date +%s) - start )) s)."
