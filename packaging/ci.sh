#!/usr/bin/env bash
# What CI builds and checks of the packages:   packaging/ci.sh [OUTPUT]
# Every system's build, the Debian packages for amd64 and arm64, and the packages' checks.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-artifacts}"
for rid in linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64; do
    packaging/publish.sh "$rid" "$out"
done
for rid in linux-x64 linux-arm64; do
    packaging/deb.sh "$out" "$rid"
done
for deb in "$out"/linefall_*_amd64.deb "$out"/linefall_*_arm64.deb; do
    packaging/check-deb.sh "$deb"
done
