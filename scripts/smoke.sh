#!/usr/bin/env bash
# The windowed smoke: the real executable in a window under a virtual display, 60 frames, one screenshot.
# Fails when no PNG was written, when it is not the 720 x 1280 surface or when it is a single colour.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${SMOKE_OUT:-artifacts/smoke}"
mkdir -p "$out"
shot="$out/window.png"
rm -f "$shot"
exe=src/Inkblade/bin/Release/net10.0/Inkblade
if [ ! -x "$exe" ]; then echo "smoke: $exe is not built" >&2; exit 1; fi
xvfb-run -a -s "-screen 0 1024x1280x24" "$exe" --frames 60 --screenshot "$shot" --data-dir "$out/data" ${SMOKE_ARGS:-}
[ -s "$shot" ] || { echo "smoke: no screenshot written" >&2; exit 1; }
"$exe" --check-png "$shot"
echo "smoke: $shot looks like a screen"
