#!/usr/bin/env bash
# Builds and starts the game-services server, on SQLite in its data folder unless told otherwise:
#   tools/server.sh [--port N] [--data DIR] [--host ADDRESS] [--postgres CONNECTION] [--workers N]
# (port 5080, folder ~/.local/share/hangar-hop-server and address 127.0.0.1 by default; --help lists the options).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh ca-certificates libicu72
bash tools/build.sh server/Server.csproj
exec dotnet server/bin/Release/net10.0/HangarHop.Server.dll "$@"
