#!/usr/bin/env bash
# How many starts reach their first frame when the X server is slow: an Xvfb of its own sharing two
# CPUs with two busy loops, and the game started on the same CPUs. Such a server resets itself
# whenever its last client leaves, so a start that lets go of the display between its check and its
# window is dropped now and then (and raylib crashes); every start should get through.
#   bench/busy-display.sh [GAME]        STARTS=20 CPUS=2,3 by default
set -euo pipefail
cd "$(dirname "$0")/.."
STARTS=${STARTS:-20}
CPUS=${CPUS:-2,3}
GAME=${1:-}
if [ -z "$GAME" ]; then
  dotnet build -c Release src/Holdout.Desktop -v q -nologo >/dev/null
  GAME=src/Holdout.Desktop/bin/Release/net10.0/Holdout.Desktop.dll
fi
case "$GAME" in *.dll) RUN="dotnet $GAME" ;; *) RUN="$GAME" ;; esac

work=$(mktemp -d)
display=:$((400 + RANDOM % 100))
taskset -c "$CPUS" Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
pids=($!)
for _ in 1 2; do taskset -c "$CPUS" sh -c 'while :; do :; done' & pids+=($!); done
trap 'kill "${pids[@]}" 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=$display

$RUN --data-dir "$work/saved" --scene 04_Level --frames 30 >/dev/null 2>&1 || true
splash=0 level=0
for i in $(seq "$STARTS"); do
  if HOLDOUT_TRACE_STARTUP=1 taskset -c "$CPUS" $RUN --data-dir "$work/fresh-$i" --frames 1 2>/dev/null | grep -q 'first frame presented'; then splash=$((splash + 1)); fi
  if HOLDOUT_TRACE_STARTUP=1 taskset -c "$CPUS" $RUN --data-dir "$work/saved" --scene 04_Level --frames 1 2>/dev/null | grep -q 'first frame presented'; then level=$((level + 1)); fi
done
echo "game: $GAME"
echo "reached the first frame on a busy display: splash $splash of $STARTS, level $level of $STARTS"
