#!/usr/bin/env bash
# Renders the program's icon "icon/threefiveseven": one pale pebble of the board, lit from the top
# left, with a soft shadow, on a transparent 256x256 tile. The window shows it, and the installer
# puts it among the desktop's icons. Needs ImageMagick 6 (convert). Writes into the game's assets.
set -euo pipefail

CONVERT="${CONVERT:-/usr/bin/convert}"
OUT="$(cd "$(dirname "$0")/.." && pwd)/src/ThreeFiveSeven/assets/icon"
mkdir -p "$OUT"

# Layers from the bottom: the shadow (a dark blurred ellipse, shifted down), the pebble's body in
# the board's stone colour shaded from a light top-left to a darker rim, and a small soft highlight.
# Dates and other changing chunks are left out so that the file is the same at every run.
"$CONVERT" -size 256x256 xc:none \
    \( -size 256x256 xc:none -fill '#00000090' -draw 'ellipse 128,150 104,80 0,360' -blur 0x8 \) -composite \
    \( -size 256x256 -define gradient:center=100,92 -define gradient:radii=170,150 radial-gradient:'#fbf7ee'-'#a59d8e' \
       \( -size 256x256 xc:black -fill white -draw 'ellipse 128,126 104,86 0,360' \) \
       -alpha off -compose CopyOpacity -composite \) -compose Over -composite \
    \( -size 256x256 xc:none -fill '#00000030' -draw 'ellipse 128,126 104,86 0,360' \
       -fill none -stroke '#6e675b' -strokewidth 3 -draw 'ellipse 128,126 103,85 0,360' \
       \( -size 256x256 xc:black -fill white -draw 'ellipse 128,126 104,86 0,360' -fill black -draw 'ellipse 120,112 100,80 0,360' -blur 0x6 \) \
       -alpha off -compose CopyOpacity -composite \) -compose Over -composite \
    \( -size 256x256 xc:none -fill '#ffffffb0' -draw 'ellipse 92,92 30,18 -30,330' -blur 0x6 \) -compose Over -composite \
    -strip -define png:exclude-chunks=date,time,tIME PNG32:"$OUT/threefiveseven.png"
echo "icon written to $OUT/threefiveseven.png"
