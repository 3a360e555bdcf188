#!/usr/bin/env bash
# Each event's frames, one event at a time: the game (Release build) runs under its own Xvfb with
# --stats and --control, xdotool presses the keys a player would, and a `mark` on the control
# channel before each event gives its frames a label. Prints, for every event and window size,
# the worst frame and the median of the frames that drew something (busy time: input, world,
# drawing and showing), with how many times it was done. A frame over 33 ms is a hitch.
#
#   bench/hitches.sh [--sizes "WxH ..."] [--times N] [--events "LIST"] [--display :N] [--no-build]
#
#   --sizes LIST   window sizes (default "540x960 1000x1000 1280x720 1920x1080 3840x2160")
#   --times N      how often each event is done in a run (default 10)
#   --events LIST  of settings, statistics, tutorial, puzzles, confirm, language, resize, match
#                  (default all of them), done in the order given: puzzles before confirm, which
#                  leaves a match under way
#   --display :N   the X display to start Xvfb on (default: a free number from 360 on)
#   --no-build     use the Release build already made
#   --game FILE    run this build of the game instead: another checkout's bin/Release DLL, or a
#                  published executable (the shipped build, as tools/install.sh publishes it)
#   --check-redraw N  also compare the frame with a whole redraw every N frames (--check-redraw-every)
#                  and list the checks that differ, with their event; the frame times then
#                  include the checks' and are no measure
#
# The events:
#   settings, statistics, tutorial  open (Escape, S, F1) and close (Escape) on the first screen
#   puzzles    P opens the puzzles over the first screen; Escape closes them
#   confirm    in a match, Retry (Tab, Enter) opens the give-up popup; Escape closes it; at
#              the end the popup's Start again (Tab, Enter) starts a new match
#   language   in the settings, the language panel, then Korean and English by turns
#   resize     the window to the next size of the list and back (xdotool windowsize)
#   match      a new process plays matches by itself (--autoplay) for 20 s: "match" is its
#              frames, the first end of a match included (its slow frames are in the log)
# The machine's load is printed at the start and the end: other work slows every frame.
# Needs Xvfb and xdotool (apt-get install xvfb xdotool).
set -euo pipefail
cd "$(dirname "$0")/.."

sizes="540x960 1000x1000 1280x720 1920x1080 3840x2160"
times=10
events="settings statistics tutorial puzzles confirm language resize match"
display=
build=1
check=
game=src/ThreeFiveSeven.Desktop/bin/Release/net10.0/ThreeFiveSeven.Desktop.dll
while [ $# -gt 0 ]; do
  case "$1" in
    --sizes) sizes=$2; shift 2 ;;
    --times) times=$2; shift 2 ;;
    --events) events=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    --game) game=$2; build=0; shift 2 ;;
    --check-redraw) check=$2; shift 2 ;;
    *) echo "unknown option $1 (see the head of $0)" >&2; exit 2 ;;
  esac
done

for tool in Xvfb xdotool; do
  command -v "$tool" >/dev/null 2>&1 || { echo "needs $tool: apt-get install xvfb xdotool" >&2; exit 2; }
done

work=$(mktemp -d)
xvfb_pid=
game_pid=
cleanup() {
  [ -z "$game_pid" ] || kill "$game_pid" 2>/dev/null || true
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

[ "$build" = 0 ] || dotnet build -c Release -v q -nologo src/ThreeFiveSeven.Desktop >/dev/null

# One screen that holds the largest window.
max_w=0; max_h=0
for size in $sizes; do
  w=${size%x*}; h=${size#*x}
  [ "$w" -le "$max_w" ] || max_w=$w
  [ "$h" -le "$max_h" ] || max_h=$h
done
if [ -z "$display" ]; then
  n=360
  while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
  display=:$n
fi
Xvfb "$display" -screen 0 "$((max_w + 40))x$((max_h + 40))x24" -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
export DISPLAY=$display
x() { xdotool "$@"; }

echo "load at the start: $(cut -d' ' -f1-3 /proc/loadavg); $(nproc) cores; LP_NUM_THREADS ${LP_NUM_THREADS:-unset (the game chooses)}"

answers=0
send() { printf '%s\n' "$1" >&7; }
# Sends a command and waits for its answer (every command is answered on one line).
ask() {
  answers=$((answers + 1))
  send "$1"
  local waited=0
  while [ "$(grep -c . "$work/out" 2>/dev/null || true)" -lt "$answers" ]; do
    sleep 0.02
    waited=$((waited + 1))
    [ "$waited" -lt 3000 ] || { echo "no answer to '$1'" >&2; exit 1; }
  done
}
# Lets the game take in what was sent, then run on for S seconds.
rest() {
  ask sync
  sleep "$1"
  ask sync
}
mark() { ask "mark $1"; }

start() { # size, extra options
  local w=${1%x*} h=${1#*x}; shift
  data=$work/data-$RANDOM
  mkdir -p "$data"
  printf '{"IS_FIRST_LAUNCH":{"type":"bool","value":false},"KEY_WINDOW_WIDTH":{"type":"int","value":%d},"KEY_WINDOW_HEIGHT":{"type":"int","value":%d}}\n' "$w" "$h" >"$data/preferences.json"
  rm -f "$work/in" "$work/out"; mkfifo "$work/in"
  exec 7<>"$work/in"
  answers=0
  run=(dotnet "$game"); [[ "$game" == *.dll ]] || run=("$game")
  "${run[@]}" --data-dir "$data" --control --stats ${check:+--check-redraw-every "$check"} "$@" <"$work/in" >"$work/out" 2>"$work/err" &
  game_pid=$!
  ask sync
  window=$(x search --sync --name '^3-5-7$' | head -1)
  x windowfocus --sync "$window" 2>/dev/null || true
  # The opening glide is drawn whole; it is not an event here.
  mark opening
  rest 3
}

finish() { # size
  mark end
  send quit
  wait "$game_pid" || true
  game_pid=
  exec 7>&-
  grep '^mark ' "$work/out" | grep -v '^mark \(opening\|end\|idle\)' | sed "s/^mark /$1 /" >>"$work/marks"
  # The slow frames of the events, each with its event's label.
  awk -v size="$1" '
    FNR == NR { if ($1 == "mark" && $3 == "frames") { split($4, r, "[-,]"); n++; lab[n] = $2; lo[n] = r[1]; hi[n] = r[2] }; next }
    /\] slow frame: / { f = substr($1, 2, length($1) - 2) + 0
      for (i = 1; i <= n; i++) if (f >= lo[i] && f <= hi[i] && lab[i] !~ /^(opening|end|idle):$/) print size, lab[i], "frame " f ":", $4, "ms, drawing", $7, "ms", $9 }
  ' "$work/out" "$data/dev.log" >>"$work/slow"
  if [ -n "$check" ]; then
    awk -v size="$1" '
      FNR == NR { if ($1 == "mark" && $3 == "frames") { split($4, r, "[-,]"); n++; lab[n] = $2; lo[n] = r[1]; hi[n] = r[2] }; next }
      /\] redraw check: / { checks++; if ($4 != "0") { bad++; print size, $0 } }
      END { printf "%s: %d redraw checks, %d differing\n", size, checks, bad > "/dev/stderr" }
    ' "$work/out" "$data/dev.log" >>"$work/redraw"
  fi
}

open_close() { # label, keys to open
  local label=$1; shift
  for _ in $(seq "$times"); do
    mark "$label-open"; x key --delay 40 "$@"; rest 1
    mark "$label-close"; x key Escape; rest 1
  done
}

: >"$work/marks"; : >"$work/slow"; : >"$work/redraw"
list=($sizes)
for i in "${!list[@]}"; do
  size=${list[$i]}
  other=${list[$(((i + 1) % ${#list[@]}))]}
  start "$size"
  for event in $events; do
    case $event in
      settings) open_close settings Escape ;;
      statistics) open_close statistics s ;;
      tutorial) open_close tutorial F1 ;;
      puzzles) open_close puzzles p ;;
      confirm)
        mark idle; x key Return; rest 2
        open_close confirm Tab Return
        # Given up at the end: a new match starts.
        mark idle; x key Tab Return; rest 1; x key Tab Return; rest 2 ;;
      language)
        mark idle; x key Escape; rest 1
        x key --delay 40 Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Return; rest 1
        x key --delay 40 Tab Tab; rest 0.5
        for k in $(seq "$times"); do
          mark "language-$([ $((k % 2)) = 1 ] && echo korean || echo english)"
          [ $((k % 2)) = 1 ] && x key Return || x key shift+Tab Return
          rest 1
          [ $((k % 2)) = 1 ] && x key shift+Tab || x key Tab
          rest 0.3
        done
        mark idle; x key Escape; rest 0.5; x key Escape; rest 1 ;;
      resize)
        for _ in $(seq "$times"); do
          mark "resize-to-$other"; x windowsize "$window" "${other%x*}" "${other#*x}"; rest 1.5
          mark "resize-to-$size"; x windowsize "$window" "${size%x*}" "${size#*x}"; rest 1.5
        done ;;
    esac
  done
  finish "$size"
  if [[ " $events " == *" match "* ]]; then
    start "$size" --autoplay
    mark match; rest 20
    finish "$size"
  fi
done

echo "load at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
# size label: frames, the median of the drawn ones and the worst, over every time it was done.
awk '
  function sort(a, n,   i, j, t) { for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j > 0 && a[j] + 0 > t + 0; j--) a[j + 1] = a[j]; a[j + 1] = t } }
  { size = $1; label = $2; sub(":", "", label)
    key = size " " label
    if (!(key in seen)) { seen[key] = 1; order[++n] = key }
    count[key]++
    for (i = 1; i <= NF; i++) {
      if ($i == "median" && $(i + 1) != "-") med[key] = med[key] " " $(i + 1)
      if ($i == "worst" && $(i + 1) + 0 > worst[key] + 0) { worst[key] = $(i + 1); what[key] = $(i + 5); sub(/\)$/, "", what[key]) }
    }
  }
  END {
    printf "%-10s %-22s %5s %12s %12s  %s\n", "size", "event", "times", "median ms", "worst ms", "worst frame"
    for (k = 1; k <= n; k++) {
      key = order[k]; split(key, p, " ")
      m = split(med[key], v, " "); sort(v, m)
      printf "%-10s %-22s %5d %12s %12s  %s\n", p[1], p[2], count[key], m ? v[int((m + 1) / 2)] : "-", worst[key], what[key]
    }
  }' "$work/marks"
echo "frames of the events over 33 ms: $(grep -c . "$work/slow" || true)"
head -60 "$work/slow"
if [ -n "$check" ]; then
  echo "redraw checks that differ: $(grep -c . "$work/redraw" || true)"
  head -40 "$work/redraw"
fi
