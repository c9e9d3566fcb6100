#!/usr/bin/env bash
# Builds and runs the game. Any arguments go to the game (for example --headless --seconds 30; --help lists them).
# The game is built precompiled for this machine (ReadyToRun, still needing the installed .NET): a cold start
# compiles far less before its first frame, and a short headless run or --verify spends most of its time on the
# game instead of the compiler. Where that build cannot be made, the plain build runs.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh ca-certificates libicu72 libgl1 libx11-6 libasound2 libpulse0

game=src/Game/bin/Release/net10.0/HangarHop.dll
rid=$(dotnet --info 2>/dev/null | awk '$1 == "RID:" { print $2; exit }')
ready=src/Game/bin/Release/net10.0/precompiled-$rid
log=$(mktemp)
trap 'rm -f "$log"' EXIT
if [ -n "$rid" ] && dotnet publish src/Game/Game.csproj -c Release -r "$rid" --self-contained false -nologo \
     -p:PublishReadyToRun=true -o "$ready" >"$log" 2>&1; then
  game=$ready/HangarHop.dll
else
  # Says what is wrong when the code does not build; builds the plain game when only precompiling failed.
  bash tools/build.sh src/Game/Game.csproj
fi
rm -f "$log"
exec dotnet "$game" "$@"
