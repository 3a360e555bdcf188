#!/usr/bin/env bash
# The game against a bare Raylib-cs window (bench/ThreeFiveSeven.BareWindow: 15 discs and a line
# of text, redrawn every frame, drawn plainly), on one Xvfb, in paired runs (shipped, Release,
# bare, shipped, Release, bare ...) at each window size. The shipped build is the one
# tools/install.sh installs (dotnet publish with the linux-x64 profile); the Release build is
# `dotnet build -c Release`, run from its folder. Prints, for each figure, each program's median
# with its smallest and largest value, and the ratio of each build to the bare window: the
# smallest, median and largest of the pairwise ratios (run k of the game against run k of the
# bare window, so that a machine whose speed drifts still compares like with like).
#
#   bench/window-compare.sh [--runs N] [--sizes "WxH ..."] [--figures "LIST"]
#                           [--shipped DIR] [--release DIR] [--also NAME=DIR ...]
#                           [--settle S] [--display :N] [--no-build]
#
#   --runs N       paired runs of every figure (default 5)
#   --sizes LIST   window sizes, each measured alike (default "540x960 1920x1080")
#   --figures LIST of start, idle, steady, settings, match (default all of them)
#   --shipped DIR  a folder holding a published build (default: publish this checkout with
#                  the profile, as tools/install.sh does)
#   --release DIR  a folder holding a Release build (default: build this checkout)
#   --also N=DIR   one more build to measure beside them, named N (a publish with other
#                  settings, say); may be given more than once
#   --settle S     seconds after the start before cores are counted, for 6 s (default 3; a
#                  large window's opening glide, drawn whole, may last longer)
#   --display :N   an X display to use (default: start Xvfb on a free number, stopped at exit)
#   --no-build     use the builds already made (bin/Release, bin/publish/linux-x64)
#
# The figures:
#   start     start to the first frame and exit (--frames 1): wall and CPU seconds
#   idle      the start screen for 300 frames: CPU seconds, and the peak resident memory
#   steady    the start screen for 6 s from 3 s after the start (--settle): cores (CPU seconds a second)
#   settings  the same with the settings popup open (the bare window as it is)
#   match     the same during a match (--autoplay; the bare window as it is)
# CPU is user plus system time of the whole process. The load of the machine is printed at
# the start and the end: other work on it slows every program, the ratios least.
# Needs Xvfb and GNU time (apt-get install xvfb time).
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5
settle=3
sizes="540x960 1920x1080"
figures="start idle steady settings match"
shipped_dir=
release_dir=
also=()
display=
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --sizes) sizes=$2; shift 2 ;;
    --figures) figures=$2; shift 2 ;;
    --settle) settle=$2; shift 2 ;;
    --shipped) shipped_dir=$2; shift 2 ;;
    --release) release_dir=$2; shift 2 ;;
    --also) also+=("$2"); shift 2 ;;
    --display) display=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    *) echo "unknown option $1 (see the head of $0)" >&2; exit 2 ;;
  esac
done

for tool in Xvfb /usr/bin/time; do
  command -v "$tool" >/dev/null 2>&1 || { echo "needs $tool: apt-get install xvfb time" >&2; exit 2; }
done

work=$(mktemp -d)
xvfb_pid=
cleanup() {
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

if [ "$build" = 1 ]; then
  dotnet build -c Release -v q -nologo bench/ThreeFiveSeven.BareWindow >/dev/null
  [ -n "$release_dir" ] || dotnet build -c Release -v q -nologo src/ThreeFiveSeven.Desktop >/dev/null
  if [ -z "$shipped_dir" ]; then
    shipped_dir=$work/shipped
    dotnet publish src/ThreeFiveSeven.Desktop -p:PublishProfile=linux-x64 -p:PublishDir="$shipped_dir/" -nologo -v q >/dev/null
  fi
fi
builds=(shipped release)
declare -A dir=(
  [shipped]=${shipped_dir:-src/ThreeFiveSeven.Desktop/bin/publish/linux-x64}
  [release]=${release_dir:-src/ThreeFiveSeven.Desktop/bin/Release/net10.0}
)
for a in "${also[@]}"; do
  builds+=("${a%%=*}")
  dir[${a%%=*}]=${a#*=}
done
bare=bench/ThreeFiveSeven.BareWindow/bin/Release/net10.0/ThreeFiveSeven.BareWindow
for b in "${builds[@]}"; do
  [ -x "${dir[$b]}/ThreeFiveSeven.Desktop" ] || { echo "no $b build in ${dir[$b]}" >&2; exit 2; }
done
[ -x "$bare" ] || { echo "no build at $bare" >&2; exit 2; }

# A screen that holds the largest window.
screen_w=0
screen_h=0
for s in $sizes; do
  w=${s%x*} h=${s#*x}
  [ "$w" -gt "$screen_w" ] && screen_w=$w
  [ "$h" -gt "$screen_h" ] && screen_h=$h
done
if [ -z "$display" ]; then
  for n in $(seq 200 299); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    Xvfb ":$n" -screen 0 "$((screen_w + 64))x$((screen_h + 64))x24" -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    if [ -e "/tmp/.X11-unix/X$n" ] && kill -0 "$xvfb_pid" 2>/dev/null; then display=":$n"; break; fi
    xvfb_pid=
  done
  [ -n "$display" ] || { echo "could not start Xvfb" >&2; exit 1; }
fi
export DISPLAY=$display

# A later start (no first-launch tutorial over the board) in a window of the size measured, at
# the place an earlier run left it: a window that neither moved nor changed its size has nothing
# to save at the exit, as at a player's later start (a first start saves its place, about 5-10 ms
# of writing and syncing a file here).
fresh_data() {
  rm -rf "$work/data"
  mkdir -p "$work/data"
  cat >"$work/data/preferences.json" <<JSON
{
  "IS_FIRST_LAUNCH": { "type": "bool", "value": false },
  "KEY_WINDOW_WIDTH": { "type": "int", "value": ${1%x*} },
  "KEY_WINDOW_HEIGHT": { "type": "int", "value": ${1#*x} },
  "KEY_WINDOW_X": { "type": "int", "value": 32 },
  "KEY_WINDOW_Y": { "type": "int", "value": 32 },
  "KEY_WINDOW_FULLSCREEN": { "type": "bool", "value": false }
}
JSON
}

# timed FILE SIZE CMD...: one run under GNU time; appends "wall cpu peak_kib" to FILE.
timed() {
  local file=$1 size=$2
  shift 2
  fresh_data "$size"
  /usr/bin/time -f '%e %U %S %M %x' -o "$work/time" "$@" >/dev/null 2>&1 </dev/null || true
  # GNU time puts a line about a failed exit first; the figures are on the last line.
  awk -v name="$file" 'END {
    if ($5 != 0) printf "warning: a run for %s exited with %s\n", name, $5 > "/dev/stderr"
    printf "%s %.3f %s\n", $1, $2 + $3, $4 }' "$work/time" >>"$file"
}

# cores FILE SIZE CMD...: CPU seconds per wall second for 6 s from $settle s after the start; appends to FILE.
tick=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null || echo 0; }
cores() {
  local file=$1 size=$2
  shift 2
  fresh_data "$size"
  "$@" >/dev/null 2>&1 </dev/null &
  local pid=$! c0 c1 t0 t1
  sleep "$settle"
  t0=$(date +%s.%N)
  c0=$(cpu_ticks "$pid")
  sleep 6
  t1=$(date +%s.%N)
  c1=$(cpu_ticks "$pid")
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  awk -v a="$c0" -v b="$c1" -v t0="$t0" -v t1="$t1" -v hz="$tick" 'BEGIN { printf "%.3f\n", (b - a) / hz / (t1 - t0) }' >>"$file"
}

has() { case " $figures " in *" $1 "*) return 0 ;; *) return 1 ;; esac; }
g=(--data-dir "$work/data")
echo "builds: ${builds[*]}; bare: $bare; display $display; sizes $sizes; $runs paired runs" >&2
load_before=$(uptime)
for r in $(seq "$runs"); do
  echo "run $r of $runs: $(uptime | sed 's/.*load/load/')" >&2
  for size in $sizes; do
    o=$work/$size
    for b in "${builds[@]}"; do
      game=${dir[$b]}/ThreeFiveSeven.Desktop
      has start && timed "$o.start.$b" "$size" "$game" "${g[@]}" --frames 1
      has idle && timed "$o.idle.$b" "$size" "$game" "${g[@]}" --frames 300
    done
    has start && timed "$o.start.bare" "$size" "$bare" --size "$size" --frames 1
    has idle && timed "$o.idle.bare" "$size" "$bare" --size "$size" --frames 300
    game=${dir[shipped]}/ThreeFiveSeven.Desktop
    has steady && cores "$o.steady.shipped" "$size" "$game" "${g[@]}" --frames 100000
    has steady && cores "$o.steady.bare" "$size" "$bare" --size "$size" --frames 100000
    has settings && cores "$o.settings.shipped" "$size" "$game" "${g[@]}" --frames 100000 --open-settings
    has match && cores "$o.match.shipped" "$size" "$game" "${g[@]}" --frames 100000 --autoplay
    if has settings || has match; then
      has steady || cores "$o.steady.bare" "$size" "$bare" --size "$size" --frames 100000
    fi
  done
done
load_after=$(uptime)

# stat FILE COLUMN: "median (min to max)" of a column.
stat() {
  [ -s "$1" ] || { printf -- '-'; return; }
  awk -v c="$2" '{ print $c }' "$1" | sort -g | awk '{ v[NR] = $1 } END {
    m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
    printf "%.2f (%.2f to %.2f)", m, v[1], v[NR] }'
}
# ratio A B COLUMN: "min / median / max" of the pairwise ratios A/B.
ratio() {
  [ -s "$1" ] && [ -s "$2" ] || { printf -- '-'; return; }
  paste -d' ' <(awk -v c="$3" '{ print $c }' "$1") <(awk -v c="$3" '{ print $c }' "$2") |
    awk '$2 > 0 { print $1 / $2 }' | sort -g | awk '{ v[NR] = $1 } END {
      if (NR == 0) { printf "-"; exit }
      m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
      printf "%.2f / %.2f / %.2f", v[1], m, v[NR] }'
}
# mib FROM TO: the peak memory of the runs in MiB, in the third column.
mib() { [ -s "$1" ] && awk '{ printf "0 0 %.1f\n", $3 / 1024 }' "$1" >"$2" || :; }

# row TITLE BASE KIND COLUMN: one line a build, against the bare window's figure.
row() {
  local title=$1 base=$2 kind=$3 col=$4 b
  for b in "${builds[@]}"; do
    [ -s "$base.$kind.$b" ] || continue
    printf '| %s, %s | %s | %s | %s |\n' "$title" "$b" "$(stat "$base.$kind.$b" "$col")" "$(stat "$base.$kind.bare" "$col")" "$(ratio "$base.$kind.$b" "$base.$kind.bare" "$col")"
  done
}

printf '\nload before: %s\nload after:  %s\n' "$load_before" "$load_after"
for size in $sizes; do
  o=$work/$size
  for b in "${builds[@]}" bare; do mib "$o.idle.$b" "$o.memory.$b"; done
  printf '\n%s\n\n| figure | game | bare | ratio (min / median / max) |\n|---|---|---|---|\n' "$size"
  row "start to first frame and exit, wall s" "$o" start 1
  row "start to first frame and exit, CPU s" "$o" start 2
  row "peak memory, first 300 frames, MiB" "$o" memory 3
  row "idle start screen, first 300 frames, CPU s" "$o" idle 2
  row "idle start screen, steady, cores" "$o" steady 1
  # The popup and the match against the bare window's still screen, the yardstick of them all.
  for kind in settings match; do
    [ -s "$o.$kind.shipped" ] || continue
    cp "$o.steady.bare" "$o.$kind.bare"
  done
  row "settings popup open, idle, cores" "$o" settings 1
  row "a match in progress (--autoplay), cores" "$o" match 1
done
echo
echo "game and bare: median (smallest to largest) of $runs runs; ratio: the smallest, median and largest of the pairwise ratios game/bare"
