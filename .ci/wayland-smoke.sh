#!/usr/bin/env bash
# The Linux build in a Wayland-only session (weston headless, only WAYLAND_DISPLAY set, no X at all):
# it starts, draws the menu (a screenshot that is not one colour) and quits 0.
#   .ci/wayland-smoke.sh path/to/linefall
set -euo pipefail
game="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
work="$(mktemp -d)"
trap 'kill "$weston" 2>/dev/null || true; rm -rf "$work"' EXIT
mkdir -m 700 "$work/run"
XDG_RUNTIME_DIR="$work/run" weston --backend=headless-backend.so --socket=wayland-linefall --width=1280 --height=1024 >"$work/weston.log" 2>&1 &
weston=$!
for _ in $(seq 100); do [ -S "$work/run/wayland-linefall" ] && break; sleep 0.1; done
status=0
env -u DISPLAY XDG_RUNTIME_DIR="$work/run" WAYLAND_DISPLAY=wayland-linefall LINEFALL_DATA_DIR="$work/data" \
    LINEFALL_SMOKE_SECONDS=3 LINEFALL_SCREENSHOT="$work/menu.png" timeout 120 "$game" >"$work/game.log" 2>&1 || status=$?
colours="$( [ -f "$work/menu.png" ] && identify -format '%k' "$work/menu.png" || echo 0)"
if [ "$status" -ne 0 ] || [ "$colours" -le 1 ]; then
    echo "Wayland smoke run failed: exit $status, screenshot of $colours colour(s). The game printed:" >&2
    cat "$work/game.log" >&2
    exit 1
fi
echo "Wayland: the game started, drew the menu ($colours colours) and quit 0."
