#!/usr/bin/env bash
# Builds the Debian package from a published Linux build:
#   packaging/deb.sh [OUTPUT] [RID]   RID linux-x64 (amd64, the default) or linux-arm64 (arm64);
#                                     OUTPUT default artifacts/, where the build is published first if needed
# The Depends come from dpkg-shlibdeps, which reads the libraries of the package's architecture: an
# arm64 package built on amd64 needs them installed (see .ci/run).
# It installs the game under /usr/lib/linefall with the `linefall` command in /usr/games, the menu
# entry, the icon in the hicolor theme, the AppStream metainfo and the copyright file.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mkdir -p "${1:-artifacts}" && cd "${1:-artifacts}" && pwd)"
rid="${2:-linux-x64}"
case "$rid" in
    linux-x64) arch=amd64 ;;
    linux-arm64) arch=arm64 ;;
    *) echo "deb.sh: no Debian architecture for '$rid' (linux-x64 linux-arm64)" >&2; exit 2 ;;
esac
version="$(dotnet msbuild src/Linefall.Desktop/Linefall.Desktop.csproj -getProperty:Version)"
build="$out/linefall-$version-$rid"
[ -x "$build/linefall" ] || packaging/publish.sh "$rid" "$out" >/dev/null
icons="$out/icons"
date="$(sed -n 's/^## \[[0-9][^]]*\] - \([0-9-]*\)$/\1/p' CHANGELOG.md | head -n1)"
app=com.linefall.game

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
root="$work/linefall"
install -d "$root/usr/lib/linefall" "$root/usr/games" "$root/DEBIAN"
cp -R "$build/." "$root/usr/lib/linefall/"
find "$root/usr/lib/linefall" -type d -exec chmod 0755 {} +
find "$root/usr/lib/linefall" -type f -exec chmod 0644 {} +
chmod 0755 "$root/usr/lib/linefall/linefall"
ln -s ../lib/linefall/linefall "$root/usr/games/linefall"

install -Dm644 "packaging/linux/$app.desktop" "$root/usr/share/applications/$app.desktop"
for size in 16 22 24 32 48 64 128 256 512; do
    install -Dm644 "$icons/linefall-$size.png" "$root/usr/share/icons/hicolor/${size}x$size/apps/linefall.png"
done
install -Dm644 "$icons/linefall.svg" "$root/usr/share/icons/hicolor/scalable/apps/linefall.svg"
install -d "$root/usr/share/metainfo"
awk -f packaging/linux/releases.awk CHANGELOG.md > "$work/releases.xml"
sed -e "/@RELEASES@/{r $work/releases.xml" -e 'd}' "packaging/linux/$app.metainfo.xml" > "$root/usr/share/metainfo/$app.metainfo.xml"
chmod 0644 "$root/usr/share/metainfo/$app.metainfo.xml"

doc="$root/usr/share/doc/linefall"
install -Dm644 packaging/linux/copyright "$doc/copyright"
# An override for a file this architecture's build does not hold would itself be flagged.
install -d "$root/usr/share/lintian/overrides"
while IFS= read -r line; do
    file="$(sed -n 's/.*\[\([^]*]*\)\]$/\1/p' <<< "$line")"
    [ -z "$file" ] || [ -e "$root/$file" ] && printf '%s\n' "$line"
done < packaging/linux/lintian-overrides > "$root/usr/share/lintian/overrides/linefall"
chmod 0644 "$root/usr/share/lintian/overrides/linefall"
gzip -9n < CHANGELOG.md > "$doc/changelog.gz"
printf 'linefall (%s) unstable; urgency=medium\n\n  * Release %s; see changelog.gz.\n\n -- The Linefall developers <support@linefall.example>  %s\n' \
    "$version" "$version" "$(date -u -d "$date 12:00" -R)" | gzip -9n > "$doc/changelog.Debian.gz"
install -d "$root/usr/share/man/man6"
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" packaging/linux/linefall.6 | gzip -9n > "$root/usr/share/man/man6/linefall.6.gz"
chmod 0644 "$doc"/*.gz "$root/usr/share/man/man6/linefall.6.gz"

# The libraries the binaries link, as Debian packages; SDL opens the X11 and Wayland libraries
# itself at run time, so those are named by hand, and the GL and sound ones it can do without.
mkdir -p "$work/src/debian"
printf 'Source: linefall\n\nPackage: linefall\nArchitecture: %s\n' "$arch" > "$work/src/debian/control"
if ! shlibs="$(cd "$work/src" && DEB_HOST_ARCH="$arch" dpkg-shlibdeps -O --ignore-missing-info -l"$root/usr/lib/linefall" \
    -e"$root/usr/lib/linefall/linefall" "$root"/usr/lib/linefall/*.so 2>"$work/shlibdeps.txt")"; then
    cat "$work/shlibdeps.txt" >&2
    echo "deb.sh: dpkg-shlibdeps needs the $arch libraries the build links; on another architecture:" >&2
    echo "  dpkg --add-architecture $arch && apt-get update && apt-get install libc6:$arch libstdc++6:$arch libgcc-s1:$arch libfontconfig1:$arch" >&2
    exit 1
fi
linked="$(sed -n 's/^shlibs:Depends=//p' <<< "$shlibs")"
cat > "$root/DEBIAN/control" <<CONTROL
Package: linefall
Version: $version
Architecture: $arch
Maintainer: The Linefall developers <support@linefall.example>
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: ${linked:+$linked, }libx11-6, libxext6, libxcursor1, libxi6, libxrandr2, libxfixes3, libxss1, libwayland-client0, libwayland-cursor0, libwayland-egl1, libxkbcommon0, libicu72 | libicu74 | libicu76
Recommends: fonts-noto-cjk, libgl1, libegl1, libdecor-0-0, libpulse0 | libasound2 | libasound2t64
Section: games
Priority: optional
Homepage: https://linefall.example/
Description: puzzle game of lines on a 7 x 7 board
 Pick a piece and send it to an empty cell it can reach over empty
 neighbouring cells; four or more of one colour in a row, a column or a
 diagonal clear and score. When a move clears nothing, the next set of
 pieces drops onto the board; the game is over when the board is full.
 .
 Boosters, a guided first game, daily rewards, sixteen languages, and
 mouse, keyboard and gamepad play.
CONTROL

(cd "$root" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 0644 "$root/DEBIAN/md5sums"

deb="$out/linefall_${version}_$arch.deb"
fakeroot dpkg-deb --build -Zxz "$root" "$deb" >/dev/null
echo "deb: $(du -h "$deb" | cut -f1) in $deb"
