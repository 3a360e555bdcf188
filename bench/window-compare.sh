#!/usr/bin/env bash
# The game's window against a bare Raylib-cs window (bench/ThreeFiveSeven.BareWindow: 15 discs
# and a line of text, redrawn every frame; plain, with 4x multisampling, or through the game's
# edge filter), both Release builds run directly on one Xvfb, in paired runs (game, bare, game,
# bare ...). The game smooths its scene the way it chooses for the renderer (see its log). Prints each figure's median over the runs, with the
# smallest and largest value, and the median of the pairwise ratios game/bare.
#
#   bench/window-compare.sh [--runs N] [--game DIR] [--display :N] [--no-build]
#
#   --runs N      paired runs of every figure (default 5)
#   --game DIR    a folder holding a Release build of the game (default: build this checkout)
#   --display :N  an X display to use (default: start Xvfb on a free number, stopped at exit)
#   --no-build    use the builds already in bin/Release
#
# Needs Xvfb and GNU time (apt-get install xvfb time). CPU is user plus system time of the whole
# process; "cores" is CPU seconds per wall second between 3 s and 9 s after the start, when the
# start-up is over; peak memory is the largest resident size of the 300-frame run.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5
game_dir=
display=
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --game) game_dir=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    *) echo "unknown option $1 (see the head of $0)" >&2; exit 2 ;;
  esac
done

for tool in Xvfb /usr/bin/time; do
  command -v "$tool" >/dev/null 2>&1 || { echo "needs $tool: apt-get install xvfb time" >&2; exit 2; }
done

if [ "$build" = 1 ]; then
  dotnet build -c Release -v q -nologo bench/ThreeFiveSeven.BareWindow >/dev/null
  [ -n "$game_dir" ] || dotnet build -c Release -v q -nologo src/ThreeFiveSeven.Desktop >/dev/null
fi
game="${game_dir:-src/ThreeFiveSeven.Desktop/bin/Release/net10.0}/ThreeFiveSeven.Desktop"
bare=bench/ThreeFiveSeven.BareWindow/bin/Release/net10.0/ThreeFiveSeven.BareWindow
[ -x "$game" ] && [ -x "$bare" ] || { echo "no build at $game or $bare" >&2; exit 2; }

work=$(mktemp -d)
xvfb_pid=
cleanup() {
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "$display" ]; then
  for n in $(seq 200 299); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    # Room for the 540x960 window of both programs.
    Xvfb ":$n" -screen 0 1920x1200x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    if [ -e "/tmp/.X11-unix/X$n" ] && kill -0 "$xvfb_pid" 2>/dev/null; then display=":$n"; break; fi
    xvfb_pid=
  done
  [ -n "$display" ] || { echo "could not start Xvfb" >&2; exit 1; }
fi
export DISPLAY=$display

# A later start (no first-launch tutorial over the board) in a window of the bare one's size.
fresh_data() {
  rm -rf "$work/data"
  mkdir -p "$work/data"
  cat >"$work/data/preferences.json" <<'JSON'
{
  "IS_FIRST_LAUNCH": { "type": "bool", "value": false },
  "KEY_WINDOW_WIDTH": { "type": "int", "value": 540 },
  "KEY_WINDOW_HEIGHT": { "type": "int", "value": 960 }
}
JSON
}

# timed NAME CMD...: one run under GNU time; appends "wall cpu peak_kib" to $work/NAME.
timed() {
  local name=$1
  shift
  fresh_data
  /usr/bin/time -f '%e %U %S %M %x' -o "$work/time" "$@" >/dev/null 2>&1 </dev/null || true
  # GNU time puts a line about a failed exit first; the figures are on the last line.
  awk -v name="$name" 'END {
    if ($5 != 0) printf "warning: a %s run exited with %s\n", name, $5 > "/dev/stderr"
    printf "%s %.3f %s\n", $1, $2 + $3, $4 }' "$work/time" >>"$work/$name"
}

# cores NAME CMD...: CPU seconds per wall second from 3 s to 9 s after the start; appends to $work/NAME.
tick=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null || echo 0; }
cores() {
  local name=$1
  shift
  fresh_data
  "$@" >/dev/null 2>&1 </dev/null &
  local pid=$! c0 c1 t0 t1
  sleep 3
  t0=$(date +%s.%N)
  c0=$(cpu_ticks "$pid")
  sleep 6
  t1=$(date +%s.%N)
  c1=$(cpu_ticks "$pid")
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  awk -v a="$c0" -v b="$c1" -v t0="$t0" -v t1="$t1" -v hz="$tick" 'BEGIN { printf "%.3f\n", (b - a) / hz / (t1 - t0) }' >>"$work/$name"
}

g=(--data-dir "$work/data")
echo "game: $game; bare: $bare; display $display; $runs paired runs" >&2
for r in $(seq "$runs"); do
  echo "run $r of $runs" >&2
  timed start.game "$game" "${g[@]}" --frames 1
  timed start.bare "$bare" --frames 1
  timed idle.game "$game" "${g[@]}" --frames 300
  timed idle.bare "$bare" --frames 300
  timed idle.msaa "$bare" --frames 300 --msaa
  timed idle.filter "$bare" --frames 300 --edge-filter
  cores steady.game "$game" "${g[@]}" --frames 100000
  cores steady.bare "$bare" --frames 100000
  cores steady.msaa "$bare" --frames 100000 --msaa
  cores steady.filter "$bare" --frames 100000 --edge-filter
  cores settings.game "$game" "${g[@]}" --frames 100000 --open-settings
  cores match.game "$game" "${g[@]}" --frames 100000 --autoplay
done

# stat FILE COLUMN: "median (min to max)" of a column.
stat() {
  sort -g <(awk -v c="$2" '{ print $c }' "$1") | awk '{ v[NR] = $1 } END {
    m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
    printf "%.2f (%.2f to %.2f)", m, v[1], v[NR] }'
}
# ratio A B COLUMN: median of the pairwise ratios A/B.
ratio() {
  paste -d' ' <(awk -v c="$3" '{ print $c }' "$1") <(awk -v c="$3" '{ print $c }' "$2") |
    awk '$2 > 0 { print $1 / $2 }' | sort -g | awk '{ v[NR] = $1 } END {
      if (NR == 0) { print "-"; exit }
      m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
      printf "%.2f", m }'
}
mib() { awk '{ printf "%.1f\n", $3 / 1024 }' "$1" >"$1.mib"; }
mib "$work/idle.game"
mib "$work/idle.bare"

w=$work
printf '\n| figure | game | bare | ratio |\n|---|---|---|---|\n'
printf '| start to first frame and exit, wall s | %s | %s | %s |\n' "$(stat $w/start.game 1)" "$(stat $w/start.bare 1)" "$(ratio $w/start.game $w/start.bare 1)"
printf '| start to first frame and exit, CPU s | %s | %s | %s |\n' "$(stat $w/start.game 2)" "$(stat $w/start.bare 2)" "$(ratio $w/start.game $w/start.bare 2)"
printf '| idle start screen, 300 frames, CPU s | %s | %s | %s |\n' "$(stat $w/idle.game 2)" "$(stat $w/idle.bare 2)" "$(ratio $w/idle.game $w/idle.bare 2)"
printf '| idle start screen, 300 frames, CPU s, bare with 4x MSAA | | %s | %s |\n' "$(stat $w/idle.msaa 2)" "$(ratio $w/idle.game $w/idle.msaa 2)"
printf '| idle start screen, 300 frames, CPU s, bare with the edge filter | | %s | %s |\n' "$(stat $w/idle.filter 2)" "$(ratio $w/idle.game $w/idle.filter 2)"
printf '| idle start screen, steady state, cores | %s | %s | %s |\n' "$(stat $w/steady.game 1)" "$(stat $w/steady.bare 1)" "$(ratio $w/steady.game $w/steady.bare 1)"
printf '| idle start screen, steady state, cores, bare with 4x MSAA | | %s | %s |\n' "$(stat $w/steady.msaa 1)" "$(ratio $w/steady.game $w/steady.msaa 1)"
printf '| idle start screen, steady state, cores, bare with the edge filter | | %s | %s |\n' "$(stat $w/steady.filter 1)" "$(ratio $w/steady.game $w/steady.filter 1)"
printf '| settings popup open, idle, cores | %s | %s | %s |\n' "$(stat $w/settings.game 1)" "$(stat $w/steady.bare 1)" "$(ratio $w/settings.game $w/steady.bare 1)"
printf '| a match in progress (--autoplay), cores | %s | %s | %s |\n' "$(stat $w/match.game 1)" "$(stat $w/steady.bare 1)" "$(ratio $w/match.game $w/steady.bare 1)"
printf '| peak memory, MiB | %s | %s | %s |\n' "$(stat $w/idle.game.mib 1)" "$(stat $w/idle.bare.mib 1)" "$(ratio $w/idle.game.mib $w/idle.bare.mib 1)"
echo
echo "median (smallest to largest) of $runs runs; ratio: median of the pairwise ratios game/bare"
