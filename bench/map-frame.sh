#!/usr/bin/env bash
# What one drawn frame costs with the map open (the dearest screen), drawing every poll
# (HOLDOUT_REDRAW=always) on two CPUs, as a small machine without a GPU would run it.
#   bench/map-frame.sh [GAME_DLL]      needs Xvfb and xdotool
#   VIEW=level|fridge|map (map by default) picks the screen; SHOT=file.png keeps a screenshot of it,
#   to check that the click opened what was meant, and GRAB=file.png what the window itself showed.
#   POINTER=moving keeps the pointer sweeping over the screen (buttons lighting up as it passes), the
#   dearest case for the kept picture of what stands still; by default it rests in a corner.
# Prints the CPU per drawn frame (whole process: the game, and the software renderer's threads).
set -euo pipefail
cd "$(dirname "$0")/.."
GAME=${1:-}
VIEW=${VIEW:-map}
if [ -z "$GAME" ]; then
  dotnet build -c Release src/Holdout.Desktop -v q -nologo >/dev/null
  GAME=src/Holdout.Desktop/bin/Release/net10.0/Holdout.Desktop.dll
fi
case "$VIEW" in
  map) at=("450 550") ;;                # the map picture in the living room
  fridge) at=("1030 250" "971 402") ;;   # the fridge in the kitchen, then Open
  level) at=() ;;
  *) echo "VIEW is level, fridge or map, not '$VIEW'" >&2; exit 2 ;;
esac
work=$(mktemp -d)
display=:$((300 + RANDOM % 100))
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb; rm -rf "$work"' EXIT
sleep 0.7
shot=()
if [ -n "${SHOT:-}" ]; then shot=(--screenshot "$(realpath -m "$SHOT")"); fi
HOLDOUT_REDRAW=always HOLDOUT_TRACE_FRAMES=1 DISPLAY=$display /usr/bin/time -f "%U %S %e" -o "$work/time" \
  taskset -c 0,1 dotnet "$GAME" --data-dir "$work/data" --scene 04_Level --frames 900 "${shot[@]}" >"$work/out" 2>&1 &
game=$!
sleep 2.5
# A press held long enough for a poll to see it, after the pointer has come to rest on the button;
# then the pointer rests in a corner.
for place in "${at[@]}"; do
  DISPLAY=$display xdotool mousemove $place sleep 0.3 mousedown 1 sleep 0.2 mouseup 1 sleep 0.3
done
DISPLAY=$display xdotool mousemove 1270 710
if [ "${POINTER:-}" = moving ]; then
  ( while kill -0 $game 2>/dev/null; do
      for p in "200 250" "400 230" "620 250" "420 400" "660 440" "180 520" "410 560" "1000 300" "640 360"; do
        DISPLAY=$display xdotool mousemove $p sleep 0.15 2>/dev/null || exit 0
      done
    done ) &
fi
if [ -n "${GRAB:-}" ]; then
  sleep 2
  DISPLAY=$display import -window root "$(realpath -m "$GRAB")"
fi
wait $game
read -r user sys wall <"$work/time"
drawn=$(sed -n 's/^frames: [0-9]* polls, \([0-9]*\) drawn.*/\1/p' "$work/out")
drawn=${drawn:-900}
echo "game: $GAME"; grep "^frames:" "$work/out" || true
echo "$VIEW, 2 CPUs: $(echo "scale=1; 1000 * ($user + $sys) / $drawn" | bc) ms of CPU per drawn frame, $(echo "scale=0; $drawn / $wall" | bc) frames a second ($drawn frames in $wall s, start included)"
