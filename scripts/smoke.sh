#!/usr/bin/env bash
# The windowed smoke: the real executable in a window under a virtual display starts from cold against the
# embedded local server, waits for the login screen and writes a screenshot of it.
# Fails when the login screen does not come, when no PNG was written, when it is not the 720 x 1280 surface or
# when it is a single colour.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${SMOKE_OUT:-artifacts/smoke}"
mkdir -p "$out"
shot="$(pwd)/$out/window.png"
rm -rf "$shot" "$out/data"
exe="${SMOKE_EXE:-src/Inkblade/bin/Release/net10.0/Inkblade}"
if [ ! -x "$exe" ]; then echo "smoke: $exe is not built" >&2; exit 1; fi
cat > "$out/smoke.script" <<SCRIPT
wait-for UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame 45
expect-text UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame 进入游戏
wait-frames 15
screenshot $shot
quit
SCRIPT
# The run must not read or write the developer's keyring.
INKBLADE_NO_KEYRING=1 xvfb-run -a -s "-screen 0 1024x1280x24" "$exe" --script "$out/smoke.script" --timeout 90 --data-dir "$out/data" ${SMOKE_ARGS:-}
[ -s "$shot" ] || { echo "smoke: no screenshot written" >&2; exit 1; }
"$exe" --check-png "$shot"
echo "smoke: the login screen came up; $shot"
