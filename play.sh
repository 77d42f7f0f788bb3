#!/usr/bin/env bash
# Sets up what is missing, builds, and starts the game. With no server named it runs against the embedded local server.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
./scripts/setup.sh
./scripts/build-game.sh
exec out/game/Inkblade "$@"
