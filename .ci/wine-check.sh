#!/usr/bin/env bash
# The Windows build under Wine on Xvfb with a window manager: it draws the menu, a move by keys reaches
# the store, a second start keeps it, both quit 0; then one run of the start-up harness on it (idle
# CPU on the menu, quick clicks). Wine's first start makes its prefix, which takes a while.
#   .ci/wine-check.sh path/to/Linefall.exe
set -euo pipefail
cd "$(dirname "$0")/.."
exe="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
export WINEPREFIX="$(mktemp -d)" WINEDEBUG=-all
trap 'rm -rf "$WINEPREFIX"' EXIT
# No Mono or Gecko installer for the fresh prefix (the game brings its own runtime).
WINEDLLOVERRIDES="mscoree=;mshtml=" timeout 600 xvfb-run -a /usr/lib/wine/wine64 wineboot -i >/dev/null 2>&1
dotnet build -c Release bench/Linefall.Startup -nologo -v:q >/dev/null
harness=(dotnet bench/Linefall.Startup/bin/Release/net10.0/Linefall.Startup.dll)
# Runs the harness on a virtual display with a window manager (the harness minimises the window).
with_window_manager() {
    local limit=$1
    shift
    timeout "$limit" xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
        openbox --sm-disable >/dev/null 2>&1 &
        wm=$!
        sleep 1
        "$@"
        status=$?
        kill $wm
        exit $status' _ "$@"
}
with_window_manager 1200 "${harness[@]}" --wine-check "$exe"
with_window_manager 900 "${harness[@]}" --runs 1 win="$exe"
