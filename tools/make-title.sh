#!/usr/bin/env bash
# Renders the title pictures "title/en" and "title/ko": the big "3-5-7" over the game's name in
# each language, white with a soft dark outline on a transparent 900x360 tile. Needs ImageMagick 6
# (convert) and the Nanum Square Round font (Debian: fonts-nanum-extra). Writes into the assets.
set -euo pipefail

FONT="${FONT:-/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf}"
CONVERT="${CONVERT:-/usr/bin/convert}"
OUT="$(cd "$(dirname "$0")/.." && pwd)/src/ThreeFiveSeven/assets/title"
mkdir -p "$OUT"

render() {
    local name="$1" subtitle="$2"
    "$CONVERT" -size 900x360 xc:none -font "$FONT" -gravity north \
        \( -size 900x360 xc:none -font "$FONT" -gravity north \
           -fill '#1c2129' -stroke '#1c2129' -strokewidth 14 \
           -pointsize 210 -annotate +0+10 "3-5-7" \
           -strokewidth 10 -pointsize 84 -annotate +0+250 "$subtitle" -blur 0x4 \) \
        -composite \
        -fill '#ffd34a' -stroke none -pointsize 210 -annotate +0+10 "3-5-7" \
        -fill white -pointsize 84 -annotate +0+250 "$subtitle" \
        -strip -define png:exclude-chunks=date,time,tIME PNG32:"$OUT/$name.png"
}

render en "STONE GAME"
render ko "돌 가져가기"
echo "title pictures written to $OUT"
