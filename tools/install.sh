#!/usr/bin/env bash
# Installs the game under a prefix (~/.local unless told otherwise): publishes the single-file
# Linux build and puts it there with a menu entry, icons, the AppStream metainfo, a manual page and
# the licences. ID below is io.github.threefiveseven.ThreeFiveSeven.
#   PREFIX/lib/threefiveseven/                  the executable, raylib's library, the assets
#   PREFIX/bin/threefiveseven                   a link to the executable
#   PREFIX/share/applications/ID.desktop        the menu entry
#   PREFIX/share/metainfo/ID.metainfo.xml       what software centres show
#   PREFIX/share/icons/hicolor/*/apps/ID.*      the icon at 48, 64, 128 and 256 px, and scalable
#   PREFIX/share/man/man6/threefiveseven.6      the manual page
#   PREFIX/share/doc/threefiveseven/            the licence and the third-party notices
# Usage: tools/install.sh [--prefix DIR] [--from DIR] [--uninstall]
#   --prefix DIR   install under DIR, whatever characters its name has
#   --from DIR     install the build already published in DIR (dotnet publish with the
#                  linux-x64 profile) instead of publishing one
#   --uninstall    remove what an install put under the prefix
# DESTDIR=STAGE writes the files under STAGE/PREFIX, for a package; they name PREFIX, not STAGE.
# An install that fails leaves the prefix as it was. Publishing needs the .NET 10 SDK; nothing
# else is needed, and no root.
set -euo pipefail

say() { printf '%s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 2; }

prefix="${HOME}/.local"
from=""
uninstall=false
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || fail "--prefix needs a folder"; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --from) [ $# -ge 2 ] || fail "--from needs a folder"; from="$2"; shift 2 ;;
        --from=*) from="${1#--from=}"; shift ;;
        --uninstall) uninstall=true; shift ;;
        -h|--help) sed -n '2,19p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) fail "unknown option '$1' (try --help)" ;;
    esac
done
[ -n "$prefix" ] || fail "--prefix needs a folder"

# Absolute, without a trailing slash ("/" becomes the empty string before "/bin"); nothing is made yet.
absolute() {
    local path="$1"
    case "$path" in /*) ;; *) path="$PWD/$path" ;; esac
    while [ "${path%/}" != "$path" ]; do path="${path%/}"; done
    printf '%s' "$path"
}
# (The x keeps a name's last newline, which $(...) would drop.)
prefix="$(absolute "$prefix"; printf x)"
prefix="${prefix%x}"
stage_root=""
if [ -n "${DESTDIR:-}" ]; then stage_root="$(absolute "$DESTDIR"; printf x)"; stage_root="${stage_root%x}"; fi
dest="$stage_root$prefix"
shown="${prefix:-/}"

name=threefiveseven
id=io.github.threefiveseven.ThreeFiveSeven
icon_sizes=(48x48 64x64 128x128 256x256)
# What an install puts under the prefix, each moved into place whole; and what installs before the
# application ID left there.
installed=(
    "lib/$name" "bin/$name" "share/applications/$id.desktop" "share/metainfo/$id.metainfo.xml"
    "share/icons/hicolor/scalable/apps/$id.svg" "share/man/man6/$name.6" "share/doc/$name"
)
for size in "${icon_sizes[@]}"; do installed+=("share/icons/hicolor/$size/apps/$id.png"); done
earlier=("share/applications/$name.desktop" "share/icons/hicolor/256x256/apps/$name.png")

exists() { [ -e "$1" ] || [ -L "$1" ]; }

refresh_icons() {
    # Only a cache the prefix already keeps is renewed; without one the desktop reads the folders.
    [ -z "$stage_root" ] || return 0
    local hicolor="$dest/share/icons/hicolor"
    if [ -f "$hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t "$hicolor" 2>/dev/null || true
    fi
}

if $uninstall; then
    [ -d "$dest" ] || { say "install.sh: $shown does not exist: nothing to remove" >&2; exit 1; }
    found=()
    for rel in "${installed[@]}" "${earlier[@]}"; do
        if exists "$dest/$rel"; then found+=("$dest/$rel"); fi
    done
    [ ${#found[@]} -gt 0 ] || { say "install.sh: 3-5-7 is not installed in $shown: nothing to remove" >&2; exit 1; }
    rm -rf -- "${found[@]}"
    refresh_icons
    say "3-5-7 removed from $shown (settings and records stay in the game's data folder)"
    exit 0
fi

# The menu entry's Exec= value that runs $1: one argument in double quotes, in which ", `, $ and \
# take a backslash; % is doubled (it starts field codes); then the escapes of a string value
# (\\ for each backslash, \n, \t, \r). Other control characters cannot be written there at all.
# GLib looks for the program that Exec= names before it turns %% back into %, so a path with a %
# is handed to sh as an argument instead of being named first.
exec_value() {
    local path="$1" out='"' c i
    for ((i = 0; i < ${#path}; i++)); do
        c="${path:i:1}"
        case "$c" in
            '"' | '`' | '$') out+='\\'"$c" ;;
            '\') out+='\\\\' ;;
            '%') out+='%%' ;;
            $'\n') out+='\n' ;;
            $'\t') out+='\t' ;;
            $'\r') out+='\r' ;;
            [[:cntrl:]]) return 1 ;;
            *) out+="$c" ;;
        esac
    done
    out+='"'
    case "$path" in *%*) out='sh -c "exec \\"\\$0\\" \\"\\$@\\"" '"$out" ;; esac
    printf '%s' "$out"
}
if command -v iconv >/dev/null 2>&1 && ! printf '%s' "$prefix" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1; then
    fail "the menu entry is UTF-8 and cannot name $shown; choose a prefix in UTF-8"
fi
exec_line="Exec=$(LC_ALL=C exec_value "$prefix/bin/$name")" ||
    fail "a menu entry cannot name a path with control characters other than tab and newline: $shown"

repo="$(cd "$(dirname "$0")/.." && pwd)"
linux="$repo/src/ThreeFiveSeven.Desktop/linux"
work="$(mktemp -d)"
stage=""
created=()
moved=()
done=false

# Whatever stops the install before its end takes back what it did: files moved into place go,
# the ones they replaced come back, folders it made are removed.
finish() {
    local status=$? i rel
    set +e
    if ! $done; then
        for ((i = ${#moved[@]} - 1; i >= 0; i--)); do
            rel="${moved[i]}"
            rm -rf -- "${dest:?}/$rel"
            if exists "$stage/.replaced/$rel"; then mv -f -- "$stage/.replaced/$rel" "$dest/$rel" || true; fi
        done
        [ -z "$stage" ] || rm -rf -- "$stage"
        for ((i = ${#created[@]} - 1; i >= 0; i--)); do rmdir -- "${created[i]}" 2>/dev/null || true; done
        [ "$status" -ne 0 ] || status=1
        say "install.sh: nothing was installed; $shown is as it was" >&2
    fi
    rm -rf -- "$work"
    exit "$status"
}
trap finish EXIT
trap 'exit 130' INT
trap 'exit 143' TERM HUP

# Makes a folder and the ones above it that are missing, remembering each for finish.
make_dir() {
    local dir="$1" missing=()
    while [ -n "$dir" ] && ! exists "$dir"; do
        missing=("$dir" "${missing[@]}")
        dir="${dir%/*}"
    done
    for dir in "${missing[@]}"; do
        mkdir -- "$dir"
        created+=("$dir")
    done
}

build="$work/build"
if [ -n "$from" ]; then
    [ -f "$from/ThreeFiveSeven.Desktop" ] || fail "$from holds no published build (ThreeFiveSeven.Desktop)"
    build="$from"
else
    dotnet publish "$repo/src/ThreeFiveSeven.Desktop" -p:PublishProfile=linux-x64 -p:PublishDir="$build/" -nologo -v quiet
fi
[ -d "$build/licenses" ] || fail "$build has no licenses/ folder: publish it with this repository's linux-x64 profile"

# Everything is laid out first in a folder beside the files' places, then moved into place.
make_dir "$dest"
stage="$(mktemp -d "$dest/.$name-install.XXXXXX")"
mkdir -p "$stage/lib" "$stage/bin" "$stage/share/applications" "$stage/share/metainfo" \
    "$stage/share/icons/hicolor/scalable/apps" "$stage/share/man/man6" "$stage/share/doc"
for size in "${icon_sizes[@]}"; do mkdir -p "$stage/share/icons/hicolor/$size/apps"; done

cp -R -- "$build/." "$stage/lib/$name"
chmod -R u=rwX,go=rX -- "$stage/lib/$name"
ln -s "../lib/$name/ThreeFiveSeven.Desktop" "$stage/bin/$name"
grep -qx 'Exec=@EXEC@' "$linux/$id.desktop" || fail "the menu entry $linux/$id.desktop has no Exec=@EXEC@ line"
while IFS= read -r line || [ -n "$line" ]; do
    if [ "$line" = "Exec=@EXEC@" ]; then printf '%s\n' "$exec_line"; else printf '%s\n' "$line"; fi
done < "$linux/$id.desktop" > "$stage/share/applications/$id.desktop"
cp -- "$linux/$id.metainfo.xml" "$stage/share/metainfo/"
cp -- "$linux/icons/hicolor/scalable/apps/$id.svg" "$stage/share/icons/hicolor/scalable/apps/"
for size in "${icon_sizes[@]}"; do
    cp -- "$linux/icons/hicolor/$size/apps/$id.png" "$stage/share/icons/hicolor/$size/apps/"
done
cp -- "$linux/$name.6" "$stage/share/man/man6/"
cp -R -- "$build/licenses" "$stage/share/doc/$name"
find "$stage/share" -type f -exec chmod 0644 {} +

for rel in "${installed[@]}"; do
    target="$dest/$rel"
    make_dir "${target%/*}"
    if exists "$target"; then
        backup="$stage/.replaced/$rel"
        mkdir -p -- "${backup%/*}"
        mv -f -- "$target" "$backup"
    fi
    moved+=("$rel")
    mv -f -- "$stage/$rel" "$target"
done
done=true

for rel in "${earlier[@]}"; do rm -f -- "$dest/$rel"; done
rm -rf -- "$stage"
refresh_icons

size=$(du -h "$dest/lib/$name/ThreeFiveSeven.Desktop" | cut -f1)
say "3-5-7 installed: $dest/bin/$name ($size); menu entry $dest/share/applications/$id.desktop"
if [ -z "$stage_root" ]; then
    case ":$PATH:" in
        *":$prefix/bin:"*) ;;
        *) say "note: $prefix/bin is not on PATH; start it as $prefix/bin/$name" ;;
    esac
fi
