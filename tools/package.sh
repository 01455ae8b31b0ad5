#!/bin/sh
# Builds the release archives a player downloads: a self-contained build per platform (the .NET runtime and the
# native libraries included, so no SDK is needed), with the assets, the licences, a short README and, on Linux, a
# desktop entry and an icon.
#
#   tools/package.sh [RID...]      RIDs: linux-x64, win-x64 (both by default); writes dist/pawbreak-VERSION-RID.*
#   PAWBREAK_VERSION=1.2.0 tools/package.sh linux-x64 win-x64     (PAWBREAK_DIST=DIR writes elsewhere)
set -eu

root=$(cd "$(dirname "$0")/.." && pwd)
version=${PAWBREAK_VERSION:-$(git -C "$root" describe --tags --always 2>/dev/null || echo dev)}
dist=${PAWBREAK_DIST:-$root/dist}
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
[ $# -gt 0 ] || set -- linux-x64 win-x64

for rid in "$@"; do
    case "$rid" in
        linux-x64 | win-x64) ;;
        *) echo "package.sh: unknown platform '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;;
    esac
done

mkdir -p "$dist"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon is drawn by the game itself (a hidden command), once for every archive.
dotnet run --project "$root/src/Pawbreak" -c Release --no-launch-profile -- write-icon "$work/pawbreak.png"

# Copies the licence of NuGet package $1 (version $2) into $3: its own licence file, else the licence expression
# its package description names. (Plain sh has no local variables: the names here are used nowhere else.)
package_licence() {
    id=$1 ver=$2 into=$3
    lower=$(echo "$id" | tr '[:upper:]' '[:lower:]')
    dir="$packages/$lower/$ver"
    for file in LICENSE.txt LICENSE.TXT LICENSE.md LICENSE; do
        if [ -f "$dir/$file" ]; then
            cp "$dir/$file" "$into/$id.LICENSE.txt"
            return
        fi
    done
    expression=$(sed -n 's:.*<license type="expression">\(.*\)</license>.*:\1:p' "$dir/$lower.nuspec" | head -n 1)
    url=$(sed -n 's|.*<projectUrl>\(.*\)</projectUrl>.*|\1|p' "$dir/$lower.nuspec" | head -n 1)
    printf '%s %s is licensed under the %s licence: https://spdx.org/licenses/%s.html\nProject: %s\n' \
        "$id" "$ver" "$expression" "$expression" "$url" > "$into/$id.LICENSE.txt"
}

# The version of package $1 the build resolved, from its assets file.
resolved_version() {
    sed -n "s|.*\"$1/\([^\"]*\)\": {.*|\1|p" "$2" | head -n 1
}

for rid in "$@"; do
    name="pawbreak-$version-$rid"
    stage="$work/$name/Pawbreak"
    echo "Packaging $name"
    dotnet publish "$root/src/Pawbreak" -c Release -r "$rid" --self-contained true \
        -p:DebugType=none -p:DebugSymbols=false -o "$stage"
    find "$stage" -name '*.pdb' -delete

    licences="$stage/licenses"
    mkdir -p "$licences"
    assets="$root/src/Pawbreak/obj/project.assets.json"
    runtime=$(sed -n 's|.*"version": "\([^"]*\)".*|\1|p' "$stage/Pawbreak.runtimeconfig.json" | head -n 1)
    runtime_dir="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
    cp "$runtime_dir/LICENSE.TXT" "$licences/dotnet-runtime.LICENSE.txt"
    cp "$runtime_dir/THIRD-PARTY-NOTICES.TXT" "$licences/dotnet-runtime.THIRD-PARTY-NOTICES.txt"
    for id in Raylib-cs SkiaSharp HarfBuzzSharp NLayer; do
        package_licence "$id" "$(resolved_version "$id" "$assets")" "$licences"
    done
    cp "$root/assets/Fonts/OFL.txt" "$licences/NotoSans-fonts.OFL.txt"

    cp "$work/pawbreak.png" "$stage/pawbreak.png"
    if [ "$rid" = linux-x64 ]; then
        sed "s/@VERSION@/$version/" "$root/tools/package/README-linux.txt" > "$stage/README.txt"
        cp "$root/tools/package/pawbreak.desktop" "$root/tools/package/install-desktop-entry.sh" "$stage/"
        chmod +x "$stage/Pawbreak" "$stage/install-desktop-entry.sh"
        tar -C "$work/$name" -czf "$dist/$name.tar.gz" Pawbreak
        echo "Wrote $dist/$name.tar.gz"
    else
        sed "s/@VERSION@/$version/" "$root/tools/package/README-windows.txt" | sed 's/$/\r/' > "$stage/README.txt"
        rm -f "$dist/$name.zip"
        (cd "$work/$name" && zip -qr "$dist/$name.zip" Pawbreak)
        echo "Wrote $dist/$name.zip"
    fi
done
