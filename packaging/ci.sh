#!/usr/bin/env bash
# What CI builds and checks of the packages:   packaging/ci.sh [OUTPUT]
# Every system's build that can be made here, the Debian package, and the package's checks.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-artifacts}"
for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
    packaging/publish.sh "$rid" "$out"
done
if [ -d packaging/natives/linux-arm64 ]; then
    packaging/publish.sh linux-arm64 "$out"
else
    echo "linux-arm64: skipped, Raylib-cs ships no libraylib for it (see README)"
fi
packaging/deb.sh "$out"
packaging/check-deb.sh "$out"/linefall_*_amd64.deb
