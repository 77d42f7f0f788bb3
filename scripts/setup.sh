#!/usr/bin/env bash
# Installs what a fresh machine lacks: a font with Chinese glyphs, and a virtual display for the windowed tests.
# On Debian it uses apt-get; elsewhere it says what to install.
set -euo pipefail

need=()
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is missing; install it from your distribution or the .NET download page." >&2
  exit 1
fi

[ ${#need[@]} -eq 0 ] && exit 0

if command -v apt-get >/dev/null 2>&1; then
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  echo "setup: installing ${need[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" >/dev/null
else
  echo "setup: please install: ${need[*]} (a Chinese .ttf font, Xvfb, xauth, Mesa's software OpenGL, fontconfig)" >&2
fi
