#!/usr/bin/env bash
# Release figures of the built game, taken from outside the process (not a test: timings vary by machine).
#   start: whole-process time of the built app to its first frame (screenshot after 1 frame), median of 10,
#          and headless (one frame); time until the privacy dialog, or on a later start the main window
#          over the world, shows in a window dump
#   fps:   frames a second in play at 540 x 960 and, resized from outside, 1080 x 1920
#   rss:   resident memory sampled over an hour of headless game time
# Usage: tests/Game.Integration/EndToEnd/figures.sh [start|fps|rss]...  (after dotnet build; needs Xvfb, xdotool, xwd)
set -euo pipefail
cd "$(dirname "$0")/../../.."
exe=${LOOPLINE_EXE:-app/bin/Debug/net10.0/loopline}
work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; rm -rf "$work"' EXIT
export HOME=$work XDG_DATA_HOME=$work/xdg

now() { date +%s.%N; }
alive() { kill -0 "$1" 2>/dev/null || { echo "the game ended before it was measured" >&2; exit 1; }; }
median() { sort -n | awk '{a[NR]=$1} END {m=(NR%2)?a[(NR+1)/2]:(a[NR/2]+a[NR/2+1])/2; printf "%.3f", m}'; }
agreed_dir() { # a data directory where the privacy dialog was agreed
  local d=$1; mkdir -p "$d"
  "$exe" --headless --seconds 0.02 --data-dir "$d" >/dev/null 2>&1
  python3 -c "import sqlite3,sys;c=sqlite3.connect(sys.argv[1]);c.execute(\"insert or replace into settings values('agreeUserAgreement',2,1)\");c.commit()" "$d/settings.db"
}
xserver() { # starts Xvfb of the given size on a free display and exports DISPLAY
  local n=150; while [ -e /tmp/.X$n-lock ]; do n=$((n+1)); done
  Xvfb :$n -screen 0 "$1" -nolisten tcp >/dev/null 2>&1 &
  while [ ! -e /tmp/.X11-unix/X$n ]; do sleep 0.05; done
  export DISPLAY=:$n
}

start_figures() {
  xserver 1280x1024x24
  for kind in fresh agreed; do
    : >"$work/t"
    for i in $(seq 10); do
      d=$work/s-$kind-$i; [ $kind = agreed ] && agreed_dir "$d"
      t0=$(now); "$exe" --data-dir "$d" --screenshot "$work/shot.png" --after-frames 1 >/dev/null 2>&1; t1=$(now)
      echo "$t1 - $t0" | bc >>"$work/t"
    done
    echo "start to first window frame and quit ($kind data directory), median of 10: $(median <"$work/t") s"
  done
  : >"$work/t"
  for i in $(seq 10); do
    t0=$(now); "$exe" --headless --seconds 0.0167 --data-dir "$work/h-$i" >/dev/null 2>&1; t1=$(now)
    echo "$t1 - $t0" | bc >>"$work/t"
  done
  echo "headless start, one frame and quit, median of 10: $(median <"$work/t") s"
  : >"$work/t"
  for i in $(seq 10); do
    t0=$(now); "$exe" --data-dir "$work/d-$i" --seconds 30 >/dev/null 2>&1 & pid=$!
    until w=$(xdotool search --all --onlyvisible --pid $pid --name '^Loopline$' 2>/dev/null | head -1) && [ -n "$w" ]; do alive $pid; sleep 0.01; done
    # The dialog's agree button: the green pill at the lower right of the cream panel.
    until [ "$(xwd -silent -id "$w" | convert xwd:- -crop 60x20+350+712 -format '%[fx:(mean.g-mean.b>0.2 && mean.r<0.6) ? 1 : 0]' info:)" = 1 ]; do alive $pid; sleep 0.01; done
    t1=$(now); echo "$t1 - $t0" | bc >>"$work/t"; kill $pid; wait $pid 2>/dev/null || true
  done
  echo "start to the privacy dialog seen in a window dump (fresh data directory), median of 10: $(median <"$work/t") s"
  : >"$work/t"
  for i in $(seq 10); do
    d=$work/p-$i; agreed_dir "$d"
    t0=$(now); "$exe" --data-dir "$d" --seconds 30 >/dev/null 2>&1 & pid=$!
    until w=$(xdotool search --all --onlyvisible --pid $pid --name '^Loopline$' 2>/dev/null | head -1) && [ -n "$w" ]; do alive $pid; sleep 0.01; done
    # The main window's orange new-ball button at the lower left: world 1 in play.
    until [ "$(xwd -silent -id "$w" | convert xwd:- -crop 10x10+15+845 -format '%[fx:(mean.r>0.9 && mean.g>0.5 && mean.g<0.7 && mean.b<0.35) ? 1 : 0]' info:)" = 1 ]; do alive $pid; sleep 0.01; done
    t1=$(now); echo "$t1 - $t0" | bc >>"$work/t"; kill $pid; wait $pid 2>/dev/null || true
  done
  echo "start to world 1 in play under the main window (agreed data directory), median of 10: $(median <"$work/t") s"
  kill %1
}

fps_run() { # size seconds -> frames drawn
  local size=$1 secs=$2
  local d=$work/f-$size-$secs
  agreed_dir "$d"
  "$exe" --data-dir "$d" --seconds "$secs" >"$work/out" 2>/dev/null & local pid=$!
  if [ "$size" != 540x960 ]; then
    until w=$(xdotool search --all --onlyvisible --pid $pid --name '^Loopline$' 2>/dev/null | head -1) && [ -n "$w" ]; do alive $pid; sleep 0.01; done
    xdotool windowsize "$w" "${size%x*}" "${size#*x}"
  fi
  wait $pid
  grep -o 'Ran [0-9]* frames' "$work/out" | awk '{print $2}'
  grep -o 'picture was [0-9]* x [0-9]*' "$work/out" >&2
}
fps_figures() {
  xserver 1200x2000x24
  for size in 540x960 1080x1920; do
    a=$(fps_run $size 10); b=$(fps_run $size 30)
    echo "frames a second in play at ${size/x/ x } (frames of a 30 s run less a 10 s run, over 20 s): $(echo "scale=1; ($b - $a) / 20" | bc)"
  done
  kill %1
}

rss_figures() {
  d=$work/rss; agreed_dir "$d"
  t0=$(now); "$exe" --headless --seconds "${LOOPLINE_RSS_SECONDS:-3600}" --data-dir "$d" >"$work/out" 2>/dev/null & pid=$!
  while kill -0 $pid 2>/dev/null; do
    rss=$(awk '/VmRSS/ {print $2}' /proc/$pid/status 2>/dev/null || true)
    [ -n "$rss" ] && echo "$(echo "$(now) - $t0" | bc | xargs printf '%.0f') s: $((rss / 1024)) MiB"
    sleep 5
  done
  grep Ran "$work/out"; echo "real time for the run: $(echo "$(now) - $t0" | bc | xargs printf '%.0f') s"
}

for what in "${@:-start fps rss}"; do
  for w in $what; do "${w}_figures"; done
done
