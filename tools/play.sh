#!/usr/bin/env bash
# Builds and runs the game. Any arguments go to the game (for example --headless --seconds 30; --help lists them).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh ca-certificates libicu72 libgl1 libx11-6 libasound2 libpulse0
bash tools/build.sh src/Game/Game.csproj
exec dotnet src/Game/bin/Release/net10.0/HangarHop.dll "$@"
