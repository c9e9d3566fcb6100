#!/usr/bin/env bash
# Builds and runs the game. Any arguments go to the game (for example --headless --seconds 30).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh libicu72 libgl1 libx11-6 libasound2 libpulse0 fonts-dejavu-core
exec dotnet run --project src/Game -c Release -- "$@"
