#!/usr/bin/env bash
# Installs the game for one user: publishes the single-file Linux build and puts it under a prefix
# (~/.local unless told otherwise):
#   PREFIX/lib/threefiveseven/       the executable and its assets
#   PREFIX/bin/threefiveseven        a link to the executable
#   PREFIX/share/applications/       threefiveseven.desktop, for the desktop's menu
#   PREFIX/share/icons/hicolor/256x256/apps/threefiveseven.png
# Usage: tools/install.sh [--prefix DIR] [--uninstall]
# Needs the .NET 10 SDK to publish; nothing else, and no root.
set -euo pipefail

prefix="${HOME}/.local"
uninstall=false
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=true; shift ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "install.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
    esac
done
[ -n "$prefix" ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }
prefix="$(mkdir -p "$prefix" && cd "$prefix" && pwd)"

name=threefiveseven
lib="$prefix/lib/$name"
bin="$prefix/bin/$name"
desktop="$prefix/share/applications/$name.desktop"
icon="$prefix/share/icons/hicolor/256x256/apps/$name.png"

refresh_menus() {
    # Optional helpers of the desktop; without them the menu finds the entry on its next scan.
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
}

if $uninstall; then
    rm -f "$bin" "$desktop" "$icon"
    rm -rf "$lib"
    refresh_menus
    echo "3-5-7 removed from $prefix (settings and records stay in the game's data folder)"
    exit 0
fi

repo="$(cd "$(dirname "$0")/.." && pwd)"
publish="$(mktemp -d)"
trap 'rm -rf "$publish"' EXIT
dotnet publish "$repo/src/ThreeFiveSeven.Desktop" -p:PublishProfile=linux-x64 -p:PublishDir="$publish/" -nologo -v quiet

rm -rf "$lib"
mkdir -p "$lib" "$(dirname "$bin")" "$(dirname "$desktop")" "$(dirname "$icon")"
cp -R "$publish/." "$lib/"
ln -sfn "$lib/ThreeFiveSeven.Desktop" "$bin"
cp "$repo/src/ThreeFiveSeven/assets/icon/$name.png" "$icon"

# The menu entry names the files by their full paths, so it works under any prefix.
sed -e "s|@EXEC@|$bin|" -e "s|@ICON@|$icon|" "$repo/src/ThreeFiveSeven.Desktop/linux/$name.desktop" > "$desktop"
refresh_menus

size=$(du -h "$lib/ThreeFiveSeven.Desktop" | cut -f1)
echo "3-5-7 installed: $bin ($size); menu entry $desktop"
case ":$PATH:" in
    *":$prefix/bin:"*) ;;
    *) echo "note: $prefix/bin is not on PATH; start it as $bin" ;;
esac
