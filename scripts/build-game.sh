#!/usr/bin/env bash
# Builds the game as players run it, into out/game. On 64-bit Intel Linux its own assemblies are compiled ahead of
# time (ReadyToRun), so start-up does not wait for the JIT; where that compiler package cannot be had, or on other
# machines, it is the plain Release build (the same game, a slower start).
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/game
if [ "$(uname -s)-$(uname -m)" = "Linux-x86_64" ] &&
  dotnet publish src/Inkblade -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$out" -nologo -v quiet; then
  exit 0
fi
echo "build-game: no ahead-of-time compiled build here; building the plain one" >&2
rm -rf "$out"
dotnet publish src/Inkblade -c Release -o "$out" -nologo -v quiet
