#!/usr/bin/env bash
# Draws the program's icon: one pale pebble of the board, lit from the top left, with a soft shadow,
# on a transparent square. The drawing is the SVG below (gradients only, no filters, so that every
# icon renderer draws it alike); the PNGs are rendered from it:
#   src/ThreeFiveSeven.Desktop/linux/icons/hicolor/scalable/apps/ID.svg     the desktop's icon, any size
#   src/ThreeFiveSeven.Desktop/linux/icons/hicolor/NxN/apps/ID.png          48, 64, 128 and 256 px
#   src/ThreeFiveSeven/assets/icon/threefiveseven.png                       the window's own, 256 px
# Needs rsvg-convert (Debian: librsvg2-bin). The same rsvg-convert writes the same bytes at every run.
set -euo pipefail

RSVG="${RSVG:-rsvg-convert}"
ID=io.github.threefiveseven.ThreeFiveSeven
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
ICONS="$ROOT/src/ThreeFiveSeven.Desktop/linux/icons/hicolor"

mkdir -p "$ICONS/scalable/apps"
svg="$ICONS/scalable/apps/$ID.svg"
cat > "$svg" <<'SVG'
<?xml version="1.0" encoding="UTF-8"?>
<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">
  <title>3-5-7</title>
  <defs>
    <!-- The shadow: dark under the pebble, fading out over its edge as a blur would. -->
    <radialGradient id="shadow" cx="128" cy="150" r="116" gradientUnits="userSpaceOnUse"
                    gradientTransform="translate(0 150) scale(1 0.77) translate(0 -150)">
      <stop offset="0" stop-color="#000" stop-opacity="0.56"/>
      <stop offset="0.76" stop-color="#000" stop-opacity="0.5"/>
      <stop offset="0.9" stop-color="#000" stop-opacity="0.16"/>
      <stop offset="1" stop-color="#000" stop-opacity="0"/>
    </radialGradient>
    <!-- The body in the board's stone colour, light at the top left, darker towards the rim. -->
    <radialGradient id="body" cx="100" cy="92" r="170" gradientUnits="userSpaceOnUse"
                    gradientTransform="translate(0 92) scale(1 0.88) translate(0 -92)">
      <stop offset="0" stop-color="#fbf7ee"/>
      <stop offset="1" stop-color="#a59d8e"/>
    </radialGradient>
    <!-- The turned-away side, bottom right, in shade. -->
    <radialGradient id="shade" cx="116" cy="108" r="112" gradientUnits="userSpaceOnUse"
                    gradientTransform="translate(0 108) scale(1 0.84) translate(0 -108)">
      <stop offset="0.82" stop-color="#000" stop-opacity="0"/>
      <stop offset="1" stop-color="#000" stop-opacity="0.3"/>
    </radialGradient>
    <linearGradient id="rim" x1="60" y1="60" x2="200" y2="200" gradientUnits="userSpaceOnUse">
      <stop offset="0.45" stop-color="#6e675b" stop-opacity="0"/>
      <stop offset="1" stop-color="#6e675b"/>
    </linearGradient>
    <!-- The window's light on the top, soft at its edge. -->
    <radialGradient id="light">
      <stop offset="0" stop-color="#fff" stop-opacity="0.7"/>
      <stop offset="0.5" stop-color="#fff" stop-opacity="0.55"/>
      <stop offset="1" stop-color="#fff" stop-opacity="0"/>
    </radialGradient>
  </defs>
  <ellipse cx="128" cy="150" rx="116" ry="90" fill="url(#shadow)"/>
  <ellipse cx="128" cy="126" rx="104" ry="86" fill="url(#body)"/>
  <ellipse cx="128" cy="126" rx="104" ry="86" fill="url(#shade)"/>
  <ellipse cx="128" cy="126" rx="103" ry="85" fill="none" stroke="url(#rim)" stroke-width="3"/>
  <ellipse cx="92" cy="92" rx="40" ry="26" fill="url(#light)" transform="rotate(-30 92 92)"/>
</svg>
SVG

for size in 48 64 128 256; do
    mkdir -p "$ICONS/${size}x$size/apps"
    "$RSVG" --width "$size" --height "$size" --format png --output "$ICONS/${size}x$size/apps/$ID.png" "$svg"
done
mkdir -p "$ROOT/src/ThreeFiveSeven/assets/icon"
cp "$ICONS/256x256/apps/$ID.png" "$ROOT/src/ThreeFiveSeven/assets/icon/threefiveseven.png"
echo "icon drawn: $svg and its PNGs at 48, 64, 128 and 256 px"
