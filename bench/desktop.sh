#!/usr/bin/env bash
# The desktop figures, side by side with a blank Raylib-cs window at 60 frames a second, in one run
# on one virtual display: CPU of the level left alone, process start to first frame (splash without
# a save, level with a save), and bytes allocated per frame in the window. The floor is the blank
# window polling input 60 times a second and drawing nothing after its first frame.
#   bench/desktop.sh [GAME]        IDLE_SECONDS=60 STARTS=9 CPUS=0,1 by default
# GAME is a Holdout.Desktop.dll (run under dotnet) or a published program, so that an older build
# or a packaged one is measured the same way (the bytes need HOLDOUT_TRACE_FRAMES). Without GAME
# the starts are measured for both the plain build (the README's play command, compiled as it goes)
# and the packaged one (tools/publish.sh), each beside a blank window built the same way; starts
# run on the CPUS only (two, as on a small machine), the idle figures on the whole machine.
set -euo pipefail
cd "$(dirname "$0")/.."
IDLE_SECONDS=${IDLE_SECONDS:-60}
STARTS=${STARTS:-9}
CPUS=${CPUS:-0,1}
GAME=${1:-}
dotnet build -c Release bench/Holdout.BlankWindow -v q -nologo >/dev/null
BLANK=bench/Holdout.BlankWindow/bin/Release/net10.0/Holdout.BlankWindow.dll

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Each build to measure: a name, the game and its blank peer. A build output runs under dotnet; a
# published build is its own program, and so is its peer then.
published() {
  tools/publish.sh bench/Holdout.BlankWindow linux-x64 "$work/blank-build" >/dev/null
  echo "$work/blank-build/Holdout.BlankWindow"
}
if [ -z "$GAME" ]; then
  dotnet build -c Release src/Holdout.Desktop -v q -nologo >/dev/null
  GAME=src/Holdout.Desktop/bin/Release/net10.0/Holdout.Desktop.dll
  tools/publish.sh src/Holdout.Desktop linux-x64 "$work/game-build" >/dev/null
  builds=("plain|dotnet $GAME|dotnet $BLANK" "packaged|$work/game-build/Holdout.Desktop|$(published)")
else
  case "$GAME" in
    *.dll) builds=("given|dotnet $GAME|dotnet $BLANK") ;;
    *) builds=("given|$GAME|$(published)") ;;
  esac
fi
IFS='|' read -r _ RUN BLANK_RUN <<<"${builds[0]}"
ticks=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# CPU share of one core over IDLE_SECONDS, after a few seconds to settle.
idle_cpu() {
  "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep 4
  local a; a=$(cpu_ticks $pid)
  sleep "$IDLE_SECONDS"
  local b; b=$(cpu_ticks $pid)
  kill $pid; wait $pid 2>/dev/null || true
  echo "scale=1; 100 * ($b - $a) / $ticks / $IDLE_SECONDS" | bc
}

# A start that dies before its first frame leaves no line; the figures say how many did.
first_frame_ms() { { HOLDOUT_TRACE_STARTUP=1 taskset -c "$CPUS" "$@" 2>/dev/null || true; } | sed -n 's/^startup: first frame presented \([0-9]*\) ms.*/\1/p'; }
median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
range() { sort -n | sed -n '1p;$p' | paste -sd-; }

ratio() { echo "scale=2; $1 / $2" | bc; }

saved="$work/saved"
$RUN --data-dir "$saved" --scene 04_Level --frames 30 >/dev/null 2>&1
test -f "$saved/data.dat" || { echo "the level left no save" >&2; exit 1; }

# Interleaved, so a busy moment on the machine hits every build and scene alike.
for b in "${builds[@]}"; do
  IFS='|' read -r name _ _ <<<"$b"
  : >"$work/$name.blank"; : >"$work/$name.splash"; : >"$work/$name.level"
done
for i in $(seq "$STARTS"); do
  for b in "${builds[@]}"; do
    IFS='|' read -r name game blank <<<"$b"
    first_frame_ms $blank 1 >>"$work/$name.blank"
    first_frame_ms $game --data-dir "$work/fresh-$name-$i" --frames 1 >>"$work/$name.splash"
    first_frame_ms $game --data-dir "$saved" --scene 04_Level --frames 1 >>"$work/$name.level"
  done
done

frames=$(HOLDOUT_TRACE_FRAMES=1 $RUN --data-dir "$saved" --scene 04_Level --frames 1320 2>/dev/null | grep '^frames:' || echo "frames: (this build does not count them)")

blank_cpu=$(idle_cpu $BLANK_RUN)
floor_cpu=$(idle_cpu $BLANK_RUN floor)
level_cpu=$(idle_cpu $RUN --data-dir "$saved" --scene 04_Level)

echo "game: $GAME"
printf '%-44s %8s %8s %7s\n' "" "Holdout" "blank" "ratio"
printf '%-44s %7s%% %7s%% %6sx\n' "CPU, level left alone ${IDLE_SECONDS} s" "$level_cpu" "$blank_cpu" "$(ratio "$level_cpu" "$blank_cpu")"
printf '%-44s %7s%% %7s%% %6sx\n' "CPU, level left alone, against the floor" "$level_cpu" "$floor_cpu" "$(ratio "$level_cpu" "$floor_cpu")"
for b in "${builds[@]}"; do
  IFS='|' read -r name _ _ <<<"$b"
  blank_start=$(median <"$work/$name.blank")
  for scene in splash level; do
    start=$(median <"$work/$name.$scene")
    printf '%-44s %5s ms %5s ms %6sx   (ranges %s, %s ms; %s of %s started)\n' "first frame, $scene, $name (median)" "$start" "$blank_start" \
      "$(ratio "$start" "$blank_start")" "$(range <"$work/$name.$scene")" "$(range <"$work/$name.blank")" "$(wc -l <"$work/$name.$scene")" "$STARTS"
  done
done
echo "$frames"
