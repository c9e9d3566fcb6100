#!/usr/bin/env bash
# Checks that the .NET 10 SDK is there, then installs the Debian 12 packages named as arguments that are missing.
# Run first by play.sh, test.sh and publish.sh. Says one line when it installs something; apt-get's own output
# goes to a log file, whose end is shown when a step fails. Exits non-zero, with the reason, when it cannot go on.
set -euo pipefail
cd "$(dirname "$0")/.."

get_sdk="install the .NET 10 SDK (on Debian 12: Microsoft's package dotnet-sdk-10.0, see https://learn.microsoft.com/dotnet/core/install/linux-debian) and put dotnet on PATH"
if ! command -v dotnet >/dev/null 2>&1; then
  if [ -x "$HOME/.dotnet/dotnet" ]; then
    echo "HangarHop: the .NET SDK in $HOME/.dotnet is not on PATH: run export PATH=\"\$HOME/.dotnet:\$PATH\" and try again." >&2
  else
    echo "HangarHop: the .NET 10 SDK is needed and there is no 'dotnet' on PATH: $get_sdk." >&2
  fi
  exit 1
fi
# Asked inside the repository, so that global.json decides which SDK counts; without ICU, which may be among
# the packages still to install, so that its absence does not pass for a missing SDK.
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! DOTNET_SYSTEM_GLOBALIZATION_INVARIANT=1 dotnet --version >/dev/null 2>&1; then
  have=$(DOTNET_SYSTEM_GLOBALIZATION_INVARIANT=1 dotnet --list-sdks 2>/dev/null | cut -d' ' -f1 | paste -sd' ' -)
  echo "HangarHop: the .NET 10 SDK is needed and dotnet has ${have:-no SDK}: $get_sdk." >&2
  exit 1
fi

need=()
for p in "$@"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || need+=("$p")
done
[ ${#need[@]} -eq 0 ] && exit 0

if ! command -v apt-get >/dev/null 2>&1; then
  echo "HangarHop: these Debian packages are needed and there is no apt-get to install them: ${need[*]}." >&2
  exit 1
fi
sudo=""
if [ "$(id -u)" -ne 0 ]; then
  if ! command -v sudo >/dev/null 2>&1; then
    echo "HangarHop: these packages are needed: ${need[*]}. Install them as root: apt-get install ${need[*]}" >&2
    exit 1
  fi
  sudo="sudo"
fi

log="${TMPDIR:-/tmp}/hangar-hop-packages.log"
echo "Installing ${need[*]} (apt-get's output goes to $log)" >&2
failed() {
  echo "HangarHop: $1 failed with status $2; the end of $log:" >&2
  tail -n 25 "$log" >&2
  exit 1
}
status=0
$sudo apt-get update >"$log" 2>&1 || status=$?
[ "$status" -eq 0 ] || failed "apt-get update" "$status"
$sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}" >>"$log" 2>&1 || status=$?
[ "$status" -eq 0 ] || failed "apt-get install ${need[*]}" "$status"
