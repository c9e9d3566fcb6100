#!/usr/bin/env bash
# Builds the game as one self-contained file for 64-bit Linux: the .NET runtime, raylib's native library and the
# game's fonts are inside, so the file runs alone on a machine without .NET. It still needs the desktop's own
# libraries, as any game does: OpenGL, X11, ALSA or PulseAudio, and ICU (Debian 12: libgl1 libx11-6 libasound2
# libpulse0 libicu72).
# Usage: tools/publish.sh [FOLDER]   (default artifacts/linux-x64); the file is FOLDER/HangarHop.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh ca-certificates libicu72

out="${1:-artifacts/linux-x64}"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The native library is unpacked beside the runtime's own cache on first start (IncludeNativeLibrariesForSelfExtract),
# since a single file cannot hand the system's loader a library that sits inside it.
status=0
dotnet publish src/Game/Game.csproj -c Release -r linux-x64 --self-contained true -nologo \
  -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:DebugType=embedded \
  -o "$out" >"$work/publish.log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  cat "$work/publish.log" >&2
  echo "HangarHop: publishing failed (status $status); its whole log is above." >&2
  exit "$status"
fi

# The file alone in an empty folder must start: a short headless run proves nothing it needs was left outside.
cp "$out/HangarHop" "$work/HangarHop"
status=0
(cd "$work" && ./HangarHop --headless --seconds 1 --data-dir "$work/data" >"$work/run.log" 2>&1) || status=$?
if [ "$status" -ne 0 ]; then
  cat "$work/run.log" >&2
  echo "HangarHop: the published file did not run on its own (status $status); its output is above." >&2
  exit 1
fi
echo "Published $out/HangarHop ($(du -h "$out/HangarHop" | cut -f1)): copy it anywhere and run it; --help lists its options."
