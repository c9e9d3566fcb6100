#!/usr/bin/env bash
# Installs the Debian 12 packages the game and its tests need, when they are missing.
# Sourced by play.sh and test.sh; does nothing on a machine that already has them.
set -euo pipefail

need=()
have() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }
for p in "$@"; do have "$p" || need+=("$p"); done

if [ ${#need[@]} -gt 0 ]; then
  sudo=""
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
      echo "Missing packages: ${need[*]}. Install them as root: apt-get install -y ${need[*]}" >&2; exit 1
    fi
  fi
  echo "Installing: ${need[*]}" >&2
  $sudo apt-get update -qq >&2 || true
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y --no-install-recommends "${need[@]}" >&2
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed (dotnet on PATH); it is not a Debian package: install it from Microsoft's packages." >&2
  exit 1
fi
