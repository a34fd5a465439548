#!/usr/bin/env bash
# Builds the release archives, one per platform, into artifacts/release/:
#   kivo-matematicas-VERSION-linux-x64.tar.gz   native executable (Native AOT), content, menu entry,
#                                               icon and install.sh
#   kivo-matematicas-VERSION-win-x64.zip        self-contained (the .NET runtime inside), content
#   kivo-matematicas-VERSION-osx-arm64.tar.gz   self-contained, content
# Native AOT compiles only for the system it runs on, so the Windows and macOS archives carry the
# runtime instead.
#   packaging/release.sh [VERSION]      (default: the game's version, 1.0.0)
#   PLATFORMS="linux-x64" packaging/release.sh   only some of them
set -euo pipefail
cd "$(dirname "$0")/.."
version="${1:-$(sed -n 's/.*kDefaultVersion = "\(.*\)";.*/\1/p' src/Kivo.Matematicas/core/AppManager.cs)}"
platforms="${PLATFORMS:-linux-x64 win-x64 osx-arm64}"
out="$PWD/artifacts/release"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
mkdir -p "$out"

for rid in $platforms; do
    name="kivo-matematicas-$version-$rid"
    root="$stage/$name"
    echo "release: $name"
    if [[ "$rid" == linux-x64 ]]; then
        dotnet publish -v q -nologo src/Kivo.Matematicas.Desktop -p:PublishProfile=native-linux-x64 \
            -p:PublishDir="$root/game/" -p:Version="$version"
        cp packaging/linux/kivo-matematicas.desktop packaging/linux/kivo-matematicas.png \
           packaging/linux/kivo-matematicas.svg packaging/linux/install.sh "$root/"
    else
        dotnet publish -v q -nologo src/Kivo.Matematicas.Desktop -c Release -r "$rid" --self-contained \
            -p:DebugType=none -p:Version="$version" -o "$root/game/"
    fi
    # Symbols stay out of the archive.
    find "$root" \( -name '*.pdb' -o -name '*.dbg' \) -delete
    rm -f "$out/$name".*
    if [[ "$rid" == win-* ]]; then
        (cd "$stage" && zip -qr "$out/$name.zip" "$name")
        echo "  $out/$name.zip"
    else
        tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
        echo "  $out/$name.tar.gz"
    fi
done
