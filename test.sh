#!/usr/bin/env bash
# Builds everything and runs every test: unit, end-to-end (headless) and one windowed smoke under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

./scripts/setup.sh
dotnet build Inkblade.sln -c Release -nologo -v quiet

# Layout and style as dotnet format writes them (the analyzers already ran in the build). Offline: nothing is restored.
dotnet format whitespace Inkblade.sln --verify-no-changes --no-restore
dotnet format style Inkblade.sln --verify-no-changes --no-restore

for project in tests/Inkblade.Engine.Tests tests/Inkblade.Client.Tests tests/Inkblade.EndToEnd.Tests; do
  # A failing test names its reason here, not only its name.
  dotnet test "$project" -c Release --no-build -nologo -v quiet --logger "console;verbosity=minimal"
done

# The windowed smoke runs the game as ./play.sh builds and runs it (the same code as the tests' build).
./scripts/build-game.sh
SMOKE_EXE=out/game/Inkblade ./scripts/smoke.sh
