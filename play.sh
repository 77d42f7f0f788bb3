#!/usr/bin/env bash
# Sets up what is missing, builds, and starts the game. With no server named it runs against the embedded local server.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
./scripts/setup.sh
dotnet build src/Inkblade -c Release -nologo -v quiet
exec src/Inkblade/bin/Release/net10.0/Inkblade "$@"
