#!/usr/bin/env bash
# Builds the game for players, one archive per system, named by the game's version:
#   linux-x64   hangar-hop-VERSION-linux-x64.tar.gz: the game in one self-contained file (the .NET runtime, raylib
#               and the fonts inside), its icons, a menu entry (.desktop), install.sh and a short readme
#   win-x64     hangar-hop-VERSION-win-x64.zip: the folder build (HangarHop.exe with the runtime beside it; the
#               single-file form does not start under Wine, so the folder is what is shipped and tested)
#   osx-arm64, osx-x64   hangar-hop-VERSION-osx-*.zip: "Hangar Hop.app", the one-file game in a bundle with its icon
# Each archive's folder is left unpacked beside it. The Linux game is checked to start from an empty folder.
# Usage: tools/publish.sh [--out FOLDER] [TARGET ...]   (default: artifacts, every target)
# The Linux game needs the desktop's usual libraries (Debian 12: libgl1 libx11-6 libasound2 libpulse0 libicu72).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh ca-certificates libicu72 zip

out=artifacts
targets=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="${2:?--out needs a folder}"; shift 2 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) targets+=("$1"); shift ;;
    *) echo "HangarHop: publish.sh takes --out FOLDER and the targets linux-x64, win-x64, osx-arm64, osx-x64; not '$1'." >&2; exit 2 ;;
  esac
done
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Runs a step quietly; on failure shows its whole log and stops.
quiet() {
  local what=$1; shift
  local status=0
  "$@" >"$work/step.log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    cat "$work/step.log" >&2
    echo "HangarHop: $what failed (status $status); its whole log is above." >&2
    exit "$status"
  fi
}

version=$(dotnet msbuild src/Game/Game.csproj -nologo -getProperty:Version)
# The icons are painted by the game itself, so a build for this machine comes first.
bash tools/build.sh src/Game/Game.csproj
quiet "painting the icons" dotnet src/Game/bin/Release/net10.0/HangarHop.dll --write-icons "$work/icons"

publish() { # TARGET FOLDER [more dotnet publish arguments]
  quiet "publishing $1" dotnet publish src/Game/Game.csproj -c Release -r "$1" --self-contained true -nologo -o "$2" "${@:3}"
}
single_file=(-p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:DebugType=embedded)
licence=src/Game/fonts/LICENSE-DejaVu.txt
readme() { sed -e "s/@VERSION@/$version/g" -e "s/@ARCH@/${2:-}/g" -e "s/@CHIP@/${3:-}/g" "$1"; }

linux() {
  local name="hangar-hop-$version-linux-x64" dir
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz"
  # The native library is unpacked beside the runtime's own cache on first start (IncludeNativeLibrariesForSelfExtract),
  # since a single file cannot hand the system's loader a library that sits inside it.
  publish linux-x64 "$work/linux" "${single_file[@]}"
  mkdir -p "$dir"
  install -m 755 "$work/linux/HangarHop" "$dir/HangarHop"
  install -m 755 packaging/linux/install.sh "$dir/install.sh"
  install -m 644 packaging/linux/hangar-hop.desktop "$dir/hangar-hop.desktop"
  readme packaging/linux/README.txt >"$dir/README.txt"
  cp "$licence" "$dir/"
  for png in "$work"/icons/hangar-hop-*.png; do
    local size=${png##*-}
    size=${size%.png}
    install -D -m 644 "$png" "$dir/icons/hicolor/${size}x${size}/apps/hangar-hop.png"
  done
  tar -C "$out" -czf "$out/$name.tar.gz" "$name"
  # Unpacked into an empty folder, the game must start on its own: nothing it needs was left outside.
  local try="$work/try-linux" status=0
  mkdir -p "$try/empty"
  tar -C "$try" -xzf "$out/$name.tar.gz"
  (cd "$try/empty" && "../$name/HangarHop" --headless --seconds 5 --data-dir "$try/data" >"$try/run.log" 2>&1) || status=$?
  if [ "$status" -ne 0 ] || ! grep -q '"gameSeconds":5' "$try/run.log"; then
    cat "$try/run.log" >&2
    echo "HangarHop: the unpacked Linux game did not run on its own (status $status); its output is above." >&2
    exit 1
  fi
  echo "Published $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1)); it runs from an empty folder."
}

windows() {
  local name="hangar-hop-$version-win-x64" dir
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.zip"
  publish win-x64 "$dir" -p:ApplicationIcon="$work/icons/hangar-hop.ico" -p:DebugType=embedded
  # Windows readers expect CR LF line ends.
  readme packaging/windows/README.txt | sed 's/$/\r/' >"$dir/README.txt"
  sed 's/$/\r/' "$licence" >"$dir/LICENSE-DejaVu.txt"
  (cd "$out" && zip -qr "$name.zip" "$name")
  echo "Published $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1)); tools/wine-check.sh tries it under Wine."
}

mac() { # RID ARCH CHIP
  local name="hangar-hop-$version-$1" dir app
  dir="$out/$name"
  app="$dir/Hangar Hop.app"
  rm -rf "$dir" "$out/$name.zip"
  publish "$1" "$work/$1" "${single_file[@]}"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  install -m 755 "$work/$1/HangarHop" "$app/Contents/MacOS/HangarHop"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Contents/Info.plist"
  install -m 644 "$work/icons/hangar-hop.icns" "$app/Contents/Resources/hangar-hop.icns"
  readme packaging/macos/README.txt "$2" "$3" >"$dir/README.txt"
  cp "$licence" "$dir/"
  # zip keeps the program's executable bit, which macOS's own unpacking honours.
  (cd "$out" && zip -qry "$name.zip" "$name")
  echo "Published $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))."
}

for t in "${targets[@]}"; do
  case "$t" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64) mac osx-arm64 "Apple silicon" "Apple silicon (M1 and later)" ;;
    osx-x64) mac osx-x64 "Intel" "Intel" ;;
  esac
done
