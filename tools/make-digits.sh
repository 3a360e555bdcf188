#!/usr/bin/env bash
# Renders the digit pictures "numbers/0".."numbers/9" and "numbers/-": white rounded digits with a
# soft dark outline on a transparent 64x96 tile. Needs ImageMagick 6 (convert) and the Nanum
# Square Round font (Debian: fonts-nanum). Run from anywhere; writes into the game's assets.
set -euo pipefail

FONT="${FONT:-/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf}"
CONVERT="${CONVERT:-/usr/bin/convert}"
OUT="$(cd "$(dirname "$0")/.." && pwd)/src/ThreeFiveSeven/assets/numbers"
mkdir -p "$OUT"

render() {
    local text="$1" name="$2"
    # Shadow layer: the glyph stroked thick in dark grey and blurred, then the white glyph on top.
    # Dates and other changing chunks are left out so that the files are the same at every run.
    "$CONVERT" -size 64x96 xc:none -font "$FONT" -pointsize 84 -gravity center \
        \( -size 64x96 xc:none -font "$FONT" -pointsize 84 -gravity center \
           -fill '#1c2129' -stroke '#1c2129' -strokewidth 7 -annotate +0+3 "$text" -blur 0x2 \) \
        -composite \
        -fill white -stroke none -annotate +0+3 "$text" \
        -strip -define png:exclude-chunks=date,time,tIME PNG32:"$OUT/$name.png"
}

for d in 0 1 2 3 4 5 6 7 8 9; do
    render "$d" "$d"
done
# A leading space keeps the minus from being read as an option; the tile is centred anyway.
render " -" "-"
echo "digits written to $OUT"
