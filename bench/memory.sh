#!/usr/bin/env bash
# Resident memory of the game beside a blank Raylib-cs window in the same run, on two CPUs: the
# level with a save, the map open, and the level again after the map has closed (its pictures
# freed), each split by kind (bench/smaps.py). Runs are interleaved, ROUNDS of each.
#   bench/memory.sh [GAME]        ROUNDS=3 SETTLE=15 by default; needs Xvfb and xdotool
# GAME is a Holdout.Desktop.dll (run under dotnet) or a program; by default the program of the
# Release build, which the README's play command runs.
# Extra environment for the game only can be given as GAME_ENV="NAME=value ...".
set -euo pipefail
cd "$(dirname "$0")/.."
ROUNDS=${ROUNDS:-3}
SETTLE=${SETTLE:-15}
GAME=${1:-}
if [ -z "$GAME" ]; then
  dotnet build -c Release src/Holdout.Desktop -v q -nologo >/dev/null
  GAME=src/Holdout.Desktop/bin/Release/net10.0/Holdout.Desktop
fi
case "$GAME" in *.dll) RUN=(dotnet "$GAME") ;; *) RUN=("$GAME") ;; esac
dotnet build -c Release bench/Holdout.BlankWindow -v q -nologo >/dev/null
BLANK=bench/Holdout.BlankWindow/bin/Release/net10.0/Holdout.BlankWindow.dll
SMAPS=$(realpath bench/smaps.py)

work=$(mktemp -d)
# -noreset: an X server left without clients resets, and older builds, whose display check let go
# of its connection before the window opened, were dropped (and crashed) now and then.
display=:$((400 + RANDOM % 100))
Xvfb "$display" -noreset -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb; rm -rf "$work"' EXIT
sleep 0.7
export DISPLAY=$display

saved="$work/saved"
"${RUN[@]}" --data-dir "$saved" --scene 04_Level --frames 30 >/dev/null 2>&1
test -f "$saved/data.dat" || { echo "the level left no save" >&2; exit 1; }

# Starts "$@" on two CPUs, lets SCRIPT (xdotool steps) act on it, samples it after SETTLE seconds.
sample() {
  local label=$1 script=$2; shift 2
  taskset -c 0,1 "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep 2.5
  if [ -n "$script" ]; then eval "$script"; fi
  sleep "$SETTLE"
  python3 "$SMAPS" "$pid" "$label"
  kill "$pid"; wait "$pid" 2>/dev/null || true
}

# The map picture in the living room; Esc closes the top window.
open_map='xdotool mousemove 450 550 sleep 0.3 mousedown 1 sleep 0.2 mouseup 1 sleep 0.3 mousemove 1270 710'
close_map="$open_map; sleep 1; xdotool key Escape"

for i in $(seq "$ROUNDS"); do
  sample blank "" dotnet "$BLANK"
  sample level "" env ${GAME_ENV:-} "${RUN[@]}" --data-dir "$saved" --scene 04_Level
  sample map "$open_map" env ${GAME_ENV:-} "${RUN[@]}" --data-dir "$saved" --scene 04_Level
  sample closed "$close_map" env ${GAME_ENV:-} "${RUN[@]}" --data-dir "$saved" --scene 04_Level
done | tee "$work/lines"

echo "game: $GAME ${GAME_ENV:-}"
for label in blank level map closed; do
  grep "^$label:" "$work/lines" | sed 's/.*rss=\([0-9.]*\).*/\1/' | sort -n | tr '\n' ' ' | sed "s/^/$label rss MB: /"
  echo
done
blank=$(grep '^blank:' "$work/lines" | sed 's/.*rss=\([0-9.]*\).*/\1/' | sort -n | sed -n "$(( (ROUNDS + 1) / 2 ))p")
for label in level map closed; do
  v=$(grep "^$label:" "$work/lines" | sed 's/.*rss=\([0-9.]*\).*/\1/' | sort -n | sed -n "$(( (ROUNDS + 1) / 2 ))p")
  echo "$label against the blank window (medians): $(printf "%.2f" "$(echo "scale=4; $v / $blank" | bc)")x"
done
