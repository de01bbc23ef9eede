#!/usr/bin/env bash
# Checks the Debian package as CI does: the menu entry, the metainfo, lintian where it is
# installed, then unpacks it into a temporary root and runs the installed command in smoke mode
# under Xvfb (exit 0).   packaging/check-deb.sh PACKAGE.deb
# A package of another architecture runs under qemu's user-mode emulator (qemu-user-static) with
# that architecture's libraries from Debian's multiarch packages; without them its run is left out.
set -euo pipefail
deb="$(cd "$(dirname "${1:?usage: packaging/check-deb.sh PACKAGE.deb}")" && pwd)/$(basename "$1")"
root="$(mktemp -d)"
trap 'rm -rf "$root"' EXIT
dpkg-deb -x "$deb" "$root/install"

echo "== desktop-file-validate"
desktop-file-validate "$root"/install/usr/share/applications/*.desktop
echo "ok"
echo "== appstreamcli validate --no-net"
appstreamcli validate --no-net --explain "$root"/install/usr/share/metainfo/*.metainfo.xml
if command -v lintian >/dev/null; then
    echo "== lintian"
    # Errors fail the check; warnings and notes are printed for the record.
    lintian --tag-display-limit 0 "$deb" | tee "$root/lintian.txt" || true
    if grep -q '^E:' "$root/lintian.txt"; then
        echo "lintian found errors" >&2
        exit 1
    fi
fi

echo "== installed command, smoke run"
command=("$root/install/usr/games/linefall")
arch="$(dpkg-deb -f "$deb" Architecture)"
if [ "$arch" != "$(dpkg --print-architecture)" ]; then
    case "$arch" in arm64) cpu=aarch64 ;; *) cpu="$arch" ;; esac
    if ! command -v "qemu-$cpu-static" >/dev/null || [ ! -e "/usr/lib/$cpu-linux-gnu/libstdc++.so.6" ]; then
        echo "not run: a $arch package needs qemu-user-static and the $arch libraries (see .ci/run)"
        exit 0
    fi
    command=("qemu-$cpu-static" "${command[@]}")
fi
"${command[@]}" --version
if [ "${cpu:-}" ] && [ ! -e "/usr/lib/$cpu-linux-gnu/libX11.so.6" ]; then
    echo "window not run: no $arch X11 library (libx11-6:$arch)"
    exit 0
fi
mkdir "$root/data"
LINEFALL_SMOKE_SECONDS=2 LINEFALL_SCREENSHOT="$root/smoke.png" \
    xvfb-run -a -s "-screen 0 1280x1024x24" "${command[@]}" --data-dir "$root/data"
test -s "$root/smoke.png"
# The menu was drawn: a picture of more than one colour.
[ "$(identify -format %k "$root/smoke.png")" -gt 1 ]
test -s "$root/data/store.json"
echo "smoke run exit 0, the menu drawn and the store written"
