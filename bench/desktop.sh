#!/usr/bin/env bash
# The desktop figures, side by side with a blank Raylib-cs window at 60 frames a second, in one run
# on one virtual display: CPU of the level left alone, process start to first frame (splash without
# a save, level with a save), and bytes allocated per frame in the window. The floor is the blank
# window polling input 60 times a second and drawing nothing after its first frame.
#   bench/desktop.sh [GAME]        IDLE_SECONDS=60 STARTS=9 by default
# GAME is a Holdout.Desktop.dll (run under dotnet) or a published program, so that an older build
# or a packaged one is measured the same way (the bytes need HOLDOUT_TRACE_FRAMES).
set -euo pipefail
cd "$(dirname "$0")/.."
IDLE_SECONDS=${IDLE_SECONDS:-60}
STARTS=${STARTS:-9}
GAME=${1:-}
if [ -z "$GAME" ]; then
  dotnet build -c Release src/Holdout.Desktop -v q -nologo >/dev/null
  GAME=src/Holdout.Desktop/bin/Release/net10.0/Holdout.Desktop.dll
fi
dotnet build -c Release bench/Holdout.BlankWindow -v q -nologo >/dev/null
BLANK=bench/Holdout.BlankWindow/bin/Release/net10.0/Holdout.BlankWindow.dll

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$GAME"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A build output runs under dotnet; a published build is its own program, and so is its peer then.
case "$GAME" in
  *.dll) RUN="dotnet $GAME"; BLANK_RUN="dotnet $BLANK" ;;
  *) RUN="$GAME"
     dotnet publish -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true -v q -nologo \
       -o "$work/blank-build" bench/Holdout.BlankWindow >/dev/null
     BLANK_RUN="$work/blank-build/Holdout.BlankWindow" ;;
esac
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

first_frame_ms() { HOLDOUT_TRACE_STARTUP=1 "$@" 2>/dev/null | sed -n 's/^startup: first frame presented \([0-9]*\) ms.*/\1/p'; }
median() { sort -n | sed -n "$(( (STARTS + 1) / 2 ))p"; }

ratio() { echo "scale=2; $1 / $2" | bc; }

saved="$work/saved"
$RUN --data-dir "$saved" --scene 04_Level --frames 30 >/dev/null 2>&1
test -f "$saved/data.dat" || { echo "the level left no save" >&2; exit 1; }

# Interleaved, so a busy moment on the machine hits all three alike.
: >"$work/blank"; : >"$work/splash"; : >"$work/level"
for i in $(seq "$STARTS"); do
  first_frame_ms $BLANK_RUN 1 >>"$work/blank"
  first_frame_ms $RUN --data-dir "$work/fresh-$i" --frames 1 >>"$work/splash"
  first_frame_ms $RUN --data-dir "$saved" --scene 04_Level --frames 1 >>"$work/level"
done
blank_start=$(median <"$work/blank")
splash_start=$(median <"$work/splash")
level_start=$(median <"$work/level")

frames=$(HOLDOUT_TRACE_FRAMES=1 $RUN --data-dir "$saved" --scene 04_Level --frames 1320 2>/dev/null | grep '^frames:' || echo "frames: (this build does not count them)")

blank_cpu=$(idle_cpu $BLANK_RUN)
floor_cpu=$(idle_cpu $BLANK_RUN floor)
level_cpu=$(idle_cpu $RUN --data-dir "$saved" --scene 04_Level)

echo "game: $GAME"
printf '%-44s %8s %8s %7s\n' "" "Holdout" "blank" "ratio"
printf '%-44s %7s%% %7s%% %6sx\n' "CPU, level left alone ${IDLE_SECONDS} s" "$level_cpu" "$blank_cpu" "$(ratio "$level_cpu" "$blank_cpu")"
printf '%-44s %7s%% %7s%% %6sx\n' "CPU, level left alone, against the floor" "$level_cpu" "$floor_cpu" "$(ratio "$level_cpu" "$floor_cpu")"
printf '%-44s %5s ms %5s ms %6sx\n' "first frame, splash, no save (median of $STARTS)" "$splash_start" "$blank_start" "$(ratio "$splash_start" "$blank_start")"
printf '%-44s %5s ms %5s ms %6sx\n' "first frame, level, with a save" "$level_start" "$blank_start" "$(ratio "$level_start" "$blank_start")"
echo "$frames"
