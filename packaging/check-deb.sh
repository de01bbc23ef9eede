#!/usr/bin/env bash
# Checks the Debian package as CI does: the menu entry, the metainfo, lintian where it is
# installed, then unpacks it into a temporary root and runs the installed command in smoke mode
# under Xvfb (exit 0).   packaging/check-deb.sh PACKAGE.deb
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
command="$root/install/usr/games/linefall"
"$command" --version
mkdir "$root/data"
LINEFALL_SMOKE_SECONDS=2 LINEFALL_SCREENSHOT="$root/smoke.png" \
    xvfb-run -a -s "-screen 0 1280x1024x24" "$command" --data-dir "$root/data"
test -s "$root/smoke.png"
test -s "$root/data/store.json"
echo "smoke run exit 0, screenshot and store written"
