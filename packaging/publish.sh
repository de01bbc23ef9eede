#!/usr/bin/env bash
# Publishes a self-contained build of the game for one system:
#   packaging/publish.sh RID [OUTPUT]      RID: linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64
# The build runs on a machine without .NET. Output (default artifacts/):
#   linux-*   linefall-VERSION-RID/ with the `linefall` command, and linefall-VERSION-RID.tar.gz
#   win-x64   linefall-VERSION-win-x64/ with Linefall.exe (icon and version resource inside), and .zip
#   osx-*     linefall-VERSION-RID/Linefall.app, and linefall-VERSION-RID.zip
# Native AOT (the project's own publish setting) needs the target's linker, so only the machine's
# own system gets it; the others are ReadyToRun builds. Every native library comes from a package;
# a build that lacks one of those the game needs fails here.
set -euo pipefail
cd "$(dirname "$0")/.."
rid="${1:?usage: packaging/publish.sh RID [OUTPUT]}"
out="$(mkdir -p "${2:-artifacts}" && cd "${2:-artifacts}" && pwd)"
project=src/Linefall.Desktop/Linefall.Desktop.csproj

# SDL3 for the window, input and sound; Skia and HarfBuzz for drawing and text.
case "$rid" in
    linux-x64|linux-arm64) natives=(libSDL3.so libSkiaSharp.so libHarfBuzzSharp.so) ;;
    win-x64) natives=(SDL3.dll libSkiaSharp.dll libHarfBuzzSharp.dll) ;;
    osx-arm64|osx-x64) natives=(libSDL3.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib) ;;
    *) echo "publish.sh: unknown runtime '$rid' (linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64)" >&2; exit 2 ;;
esac

version="$(dotnet msbuild "$project" -getProperty:Version)"
name="linefall-$version-$rid"
host_rid="$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n1)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

icons="$out/icons"
if [ ! -f "$icons/linefall.icns" ]; then
    if ! forge="$(dotnet run --project tools/IconForge -c Release -- "$icons" 2>&1)"; then
        echo "$forge" >&2
        exit 1
    fi
fi

props=(-p:PublishDocumentationFile=false)
if [ "$rid" != "$host_rid" ]; then
    props+=(-p:PublishAot=false -p:PublishReadyToRun=true)
fi
if [ "$rid" = win-x64 ]; then
    # The SDK writes the icon and the version resource into the .exe, on Linux too.
    props+=("-p:LinefallIcon=$icons/linefall.ico")
fi

stage="$out/$name"
rm -rf "$stage" "$out/$name".tar.gz "$out/$name".zip
files="$stage"
case "$rid" in osx-*) files="$stage/Linefall.app/Contents/MacOS" ;; esac
dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$files" "${props[@]}" -nologo -v:q
# Debug symbols and API docs are for developers, not players; nor is the runtime's LTTng trace
# provider, which would need liblttng-ust (the runtime goes on without it).
find "$files" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' -o -name libcoreclrtraceptprovider.so \) -delete
if [ "${rid%%-*}" = linux ]; then
    # The packages' libraries carry their symbols; a player needs none of them.
    case "$rid" in
        "$host_rid") strip=strip ;;
        linux-arm64) strip=aarch64-linux-gnu-strip ;;
        *) strip=none ;;
    esac
    if command -v "$strip" >/dev/null; then
        "$strip" --strip-unneeded "$files"/*.so
    else
        echo "publish.sh: no $strip here (binutils-aarch64-linux-gnu): the $rid libraries keep their symbols" >&2
    fi
fi

missing=()
for lib in "${natives[@]}"; do
    [ -f "$files/$lib" ] || missing+=("$lib")
done
if [ ${#missing[@]} -gt 0 ]; then
    echo "publish.sh: the $rid build lacks ${missing[*]}: its package ships none for this system" >&2
    exit 1
fi

case "$rid" in
    linux-*)
        mv "$files/Linefall.Desktop" "$files/linefall"
        tar -C "$out" -czf "$out/$name.tar.gz" "$name"
        ;;
    win-x64)
        mv "$files/Linefall.Desktop.exe" "$files/Linefall.exe"
        (cd "$out" && zip -qr9 "$name.zip" "$name")
        ;;
    osx-*)
        mv "$files/Linefall.Desktop" "$files/Linefall"
        mkdir -p "$stage/Linefall.app/Contents/Resources"
        cp "$icons/linefall.icns" "$stage/Linefall.app/Contents/Resources/Linefall.icns"
        sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$stage/Linefall.app/Contents/Info.plist"
        printf 'APPL????' > "$stage/Linefall.app/Contents/PkgInfo"
        (cd "$stage" && zip -qry9 "$out/$name.zip" Linefall.app)
        ;;
esac
echo "$rid: $(du -sh "$stage" | cut -f1) unpacked, $(du -h "$out/$name".* | cut -f1) packed, in $stage"
